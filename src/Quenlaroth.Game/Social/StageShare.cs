using Quenlaroth.Engine;
using Quenlaroth.Game.SpecialDialogs;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Social;

/// <summary>The stage's way to <see cref="Share"/>: the clear screen, the gacha and the item panel share through it.</summary>
public sealed class StageShare : Component, IStageShare, ISpecialDialogShare
{
    protected override bool WantsFrameCalls => false;

    public string GetShareAfterText(bool line) => ShareTextManager.GetShareAfterText(line ? ShareTextManager.SHARE_TYPE.LINE : ShareTextManager.SHARE_TYPE.TWITTER);
    public void Line(string text) => Share.Line(text);
    public void ShareWithImage(string text) => Share.ShareWithImage(text);
    public void LineImage(string text) => Share.LineImage(text);
    public void Twitter(string text, Action<bool> onDone) => Share.Twitter(text, onDone);
}
