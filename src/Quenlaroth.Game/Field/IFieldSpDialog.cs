namespace Quenlaroth.Game.Field;

/// <summary>The special dialogs' checks the field triggers: few objects left, and a fever just over.</summary>
public interface IFieldSpDialog
{
    void CheckPopMinTiming();
    void CheckFeverEndTiming();
}
