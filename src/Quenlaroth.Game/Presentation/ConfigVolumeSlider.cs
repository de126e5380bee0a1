using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// A volume slider of the settings panel (0 to 100 %): every move is heard at once; the value is saved
/// when the finger lets go.
/// </summary>
public sealed class ConfigVolumeSlider : Component
{
    public Config.VOLUME_TYPE volumeType;
    public Slider? slider;
    public Label? percentText;

    private readonly string[] percentTexts = BuildPercentTexts();
    private bool dirty;

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        slider ??= GetComponent<Slider>();
        if (slider == null) return;
        slider.Min = 0f;
        slider.Max = Config.MAX_VOLUME;
        slider.WholeNumbers = true;
        slider.Interactable = true;
        ShowStoredValue();
        slider.OnValueChanged += OnValueChanged;
        slider.OnReleased += Save;
    }

    public void ShowStoredValue()
    {
        if (slider == null) return;
        int stored = Config.GetVolume(volumeType);
        // the event is not wanted here: nothing changed
        slider.OnValueChanged -= OnValueChanged;
        slider.Value = stored;
        slider.OnValueChanged += OnValueChanged;
        ShowPercent(stored);
    }

    public void OnValueChanged(float value)
    {
        int percent = (int)MathF.Round(value);
        Config.SetVolume(volumeType, percent, save: false);
        dirty = true;
        AudioManager.Instance?.ApplyVolumes();
        ShowPercent(percent);
    }

    /// <summary>Writes a changed volume to disk (the finger let go, or the panel closed).</summary>
    public void Save()
    {
        if (!dirty) return;
        dirty = false;
        PrefStore.Save();
    }

    private void ShowPercent(int percent)
    {
        if (percentText != null) percentText.Text = percentTexts[Math.Clamp(percent, 0, Config.MAX_VOLUME)];
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[Config.MAX_VOLUME + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
