using SkiaSharp;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>One enemy being drawn: its recipe and pose, the outline width on the board, its colours and its frame.</summary>
internal sealed class EnemySketch
{
    public required EnemyRecipe R;
    public EnemyPose Pose;
    public float W; // outline width on the board
    public SKColor Line;
    public SKColor Body;
    public SKColor Accent;
    public SKColor Shade;
    public required EnemyFrame F;
}
