using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Game.Foundation;

/// <summary>
/// The wallet on screen. Whenever the money changes it counts from the value shown to the new amount,
/// moving at least one unit per frame so small changes still tick visibly.
/// </summary>
public sealed class GameMoneyText : Component
{
    public string textBefore = string.Empty;
    public string textAfter = string.Empty;
    public Label? selfText;
    public float duration = 0.5f;
    public decimal from;
    public decimal to;
    public decimal currentNum;
    public float timer;
    public bool isEnd = true;

    // What the label shows now, so a settled counter writes nothing.
    private bool written;
    private decimal writtenNum;
    private string? writtenBefore;
    private string? writtenAfter;
    // the store as of the last look: a settled counter has nothing to do until the store is written
    private IKeyValueStore? seenStore;
    private int seenRevision;

    protected override void Awake()
    {
        selfText ??= GetComponent<Label>();
        currentNum = GameMoney.Get();
        to = currentNum;
        UpdateText();
    }

    public void SetDuration(float d) => duration = d;

    // the notation the label was written in: a change of the setting writes it again
    private bool writtenScientific;

    protected override void Update()
    {
        var store = Services.Store;
        if (isEnd && written && ReferenceEquals(store, seenStore) && store.Revision == seenRevision && to == currentNum
            && writtenNum == currentNum && ReferenceEquals(writtenBefore, textBefore) && ReferenceEquals(writtenAfter, textAfter)) return;
        seenStore = store;
        seenRevision = store.Revision;
        var money = GameMoney.Get();
        if (to != money)
        {
            to = money;
            timer = 0f;
            isEnd = false;
            from = currentNum;
        }
        ExecTextChange();
        if (currentNum == to)
        {
            isEnd = true;
            timer = duration;
        }
        UpdateText();
    }

    private void ExecTextChange()
    {
        if (isEnd) return;
        timer += Time.DeltaTime;
        if (timer >= duration)
        {
            currentNum = to;
            return;
        }
        decimal shown = currentNum;
        decimal n = CountStep.Interpolate(from, to, timer, duration);
        // At least one unit of progress per frame, but never past the target: a fractional target
        // would otherwise make the forced step overshoot and swing back.
        if (to > n && shown >= n) n = SafeMath.Min(SafeMath.Add(shown, 1m), to);
        else if (to < n && shown <= n) n = SafeMath.Max(SafeMath.Sub(shown, 1m), to);
        currentNum = n;
    }

    public void UpdateText()
    {
        if (selfText == null) return;
        bool scientific = NumberNotation.IsScientific;
        if (written && writtenNum == currentNum && writtenNum.Scale == currentNum.Scale && writtenScientific == scientific
            && ReferenceEquals(writtenBefore, textBefore) && ReferenceEquals(writtenAfter, textAfter)) return;
        writtenScientific = scientific;
        selfText.Text = textBefore + NumStringConverter.NumConvertToDispString(currentNum) + textAfter;
        written = true;
        writtenNum = currentNum;
        writtenBefore = textBefore;
        writtenAfter = textAfter;
    }
}
