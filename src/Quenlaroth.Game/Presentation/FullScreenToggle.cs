using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Game.Presentation;

/// <summary>The settings panel's full-screen switch: it shows the window's mode (F11 changes it too) and switches it.</summary>
public sealed class FullScreenToggle : Component
{
    public Toggle? toggle;

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle != null) toggle.OnValueChanged += OnValueChanged;
    }

    protected override void Start() => ShowCurrentMode();

    public void ShowCurrentMode() => toggle?.SetIsOnWithoutNotify(Services.Display?.IsFullScreen == true);

    public void OnValueChanged(bool isOn)
    {
        Services.Display?.SetFullScreen(isOn);
        AudioManager.Instance?.PlaySe(ConfigToggle.TOGGLE_SE);
    }
}
