using Quenlaroth.Engine;

namespace Quenlaroth.Game.Story;

/// <summary>A choice panel: each button passes the label it leads to.</summary>
public sealed class StorySelectPanel : Component
{
    protected override bool WantsFrameCalls => false;

    public void OnButtonClick(string labelName)
    {
        FindObjectOfType<StoryManager>()?.JumpToLabel(labelName);
        Destroy(GameObject);
    }
}
