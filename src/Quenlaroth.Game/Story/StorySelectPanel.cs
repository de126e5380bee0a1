using Quenlaroth.Engine;

namespace Quenlaroth.Game.Story;

/// <summary>A choice panel: each button passes the label it leads to.</summary>
public sealed class StorySelectPanel : Component
{
    /// <summary>The story player that opened the panel (set as it does).</summary>
    public StoryManager? storyManager;

    protected override bool WantsFrameCalls => false;

    public void OnButtonClick(string labelName)
    {
        storyManager?.JumpToLabel(labelName);
        Destroy(GameObject);
    }
}
