/*
 * Instantiates the listed templates while the saved flag is 0, then stores 1 so later launches
 * skip them; the component destroys itself in both cases.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Stage;

/// <summary>Creates its templates once per installation, then removes itself.</summary>
public sealed class InitOnlyCreator : Component
{
    public const string INIT_CREATE_SAVE_KEY = "INIT_CREATE_SAVE_KEY";

    public List<Template> Templates { get; } = new();
    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        if (PrefStore.GetInt(INIT_CREATE_SAVE_KEY, 0) == 0)
        {
            foreach (var template in Templates) GameObject.Instantiate(template);
            // Set after the loop, so an exception while instantiating leaves the flag unset.
            PrefStore.SetInt(INIT_CREATE_SAVE_KEY, 1);
            PrefStore.Save();
        }
        Destroy(this);
    }
}
