using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Game.Foundation;

/// <summary>A label that counts from the value it shows to a new one over a given time.</summary>
public sealed class NumTextUpdater : Component
{
    public float duration = 1f;
    public decimal from;
    public decimal to;
    public decimal value;
    public float timer;
    public Label? text;
    public bool isEnd = true;
    public string headText = string.Empty;

    protected override void Awake()
    {
        text ??= GetComponent<Label>();
    }

    public void SetHeadText(string head) => headText = head ?? string.Empty;

    /// <summary>Starts counting from the value now shown to <paramref name="target"/>.</summary>
    public void UpdateNum(decimal target, float seconds)
    {
        to = target;
        duration = seconds;
        timer = 0f;
        from = value;
        isEnd = false;
    }

    /// <summary>Shows a value at once. A running count keeps going and overwrites it on its next frame.</summary>
    public void SetNum(decimal shown)
    {
        value = shown;
        Write();
    }

    // the store's revision and notation when the label was last written: a change of the setting writes it again
    private int seenRevision = -1;
    private bool writtenScientific, hasWritten;

    protected override void Update()
    {
        if (isEnd)
        {
            int revision = Services.Store.Revision;
            if (revision == seenRevision) return;
            seenRevision = revision;
            if (hasWritten && writtenScientific != NumberNotation.IsScientific) Write();
            return;
        }
        timer += Time.DeltaTime;
        if (timer >= duration)
        {
            timer = duration;
            isEnd = true;
            value = to;
        }
        else
        {
            value = CountStep.Interpolate(from, to, timer, duration);
        }
        Write();
    }

    private void Write()
    {
        if (text == null) return;
        writtenScientific = NumberNotation.IsScientific;
        hasWritten = true;
        text.Text = headText + NumStringConverter.NumConvertToDispString(value);
    }
}
