namespace Quenlaroth.Game.Field;

/// <summary>How likely each kind is in one pop draw (relative weights).</summary>
public sealed class PopWeightData
{
    public int ballPopWeight;
    public int coinPopWeight;
    public int itemPopWeight;

    public PopWeightData() { }

    public PopWeightData(int ball, int coin, int item)
    {
        ballPopWeight = ball;
        coinPopWeight = coin;
        itemPopWeight = item;
    }
}
