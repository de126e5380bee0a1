using System.Collections;
using System.Numerics;
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Story;

/// <summary>
/// The first ending: the player may type the words of rebirth and speak them with Enter or the
/// confirm button. The right words clear the ending, queue the rebirth story and go on to it;
/// anything else shakes the field, which keeps the focus so the player can type again at once.
/// The words are read as a person means them: blanks around them, letter case, full- and half-width
/// forms and hiragana for katakana make no difference.
/// </summary>
public sealed class EndingPasswordManager : Component
{
    public const float INPUT_Y = -27f;

    /// <summary>The accepted words, compared whole after <see cref="Fold"/>; set on the scene object.</summary>
    public List<string> passwordList = new();
    public TextField? inputField;
    public UiPositionTween? ut;
    /// <summary>Shown briefly after a miss (optional).</summary>
    public Label? missLabel;

    private Sequence? missSequence;
    private Sequence? deselectSequence;
    private float missLabelTime = -1f;

    protected override void Start()
    {
        if (inputField != null)
        {
            ut ??= inputField.GetComponent<UiPositionTween>();
            inputField.OnValueChanged += _ => OnTextChange();
            // on the desktop Enter speaks the words, as the confirm button does; the field keeps the
            // focus (there is no on-screen keyboard to close), so a miss can be retyped at once
            inputField.OnSubmit += _ => CheckPassword();
        }
        if (missLabel != null) missLabel.Alpha = 0f;
        AudioManager.Instance?.PlayBgm("end");
    }

    protected override void Update()
    {
        if (missLabel == null || missLabelTime < 0f) return;
        missLabelTime += Time.DeltaTime;
        missLabel.Alpha = missLabelTime < 1.6f ? 1f : Math.Max(0f, 1f - (missLabelTime - 1.6f) / 0.6f);
        if (missLabelTime > 2.2f) missLabelTime = -1f;
    }

    /// <summary>Strips line breaks; one means the player pressed Enter, so editing ends.</summary>
    public void OnTextChange()
    {
        if (inputField == null) return;
        var text = inputField.Text;
        if (text.IndexOf('\r') < 0 && text.IndexOf('\n') < 0) return;
        inputField.Text = text.Replace("\r", string.Empty).Replace("\n", string.Empty);
        if (deselectSequence == null || deselectSequence.IsDone) deselectSequence = StartCoroutine(Deselect());
    }

    private IEnumerator Deselect()
    {
        yield return null;
        if (inputField == null) yield break;
        inputField.IsFocused = false;
        inputField.GameObject.SetActive(false);
        yield return null;
        inputField.GameObject.SetActive(true);
    }

    /// <summary>The confirm control: the right words lead to the rebirth story.</summary>
    public void CheckPassword()
    {
        var text = inputField?.Text ?? string.Empty;
        if (IsAccepted(text))
        {
            GoogleAnalytics.instance?.SendScreenTitle("/CorrectPassWord/");
            PrefStore.SetInt(Define.ENDING_FLAG_1, 0);
            PrefStore.SetInt(StoryManager.REBIRTH_STORY_KEY, 1);
            PrefStore.Save();
            SceneLoader.Load(SceneNames.Story);
            return;
        }
        if (missSequence == null || missSequence.IsDone) missSequence = StartCoroutine(PlayMissAnimaiton());
        if (missLabel != null) missLabelTime = 0f;
    }

    public bool IsAccepted(string text)
    {
        string typed = Fold(text);
        if (typed.Length == 0) return false;
        foreach (var p in passwordList)
            if (string.Equals(Fold(p), typed, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// The words as compared: compatibility-normalised (full-width letters and half-width kana become
    /// the usual ones, Hangul jamo join into syllables), without surrounding blanks (the ideographic
    /// space too), hiragana read as katakana, and in lower case by the invariant rules.
    /// </summary>
    public static string Fold(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        string s;
        try { s = text.Normalize(NormalizationForm.FormKC); }
        catch (ArgumentException) { s = text; } // a lone surrogate cannot be normalised; compared as typed
        s = s.Trim();
        var chars = s.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (c >= '\u3041' && c <= '\u3096') c = (char)(c + 0x60);
            chars[i] = char.ToLowerInvariant(c);
        }
        return new string(chars);
    }

    private static readonly float[] missLegs = { 0f, -50f, 50f, -25f, 25f, 0f };

    public IEnumerator PlayMissAnimaiton()
    {
        for (int i = 0; i + 1 < missLegs.Length; i++)
        {
            if (ut != null)
            {
                ut.ResetToBeginning();
                ut.duration = 0.05f;
                ut.from = new Vector3(missLegs[i], INPUT_Y, 0f);
                ut.to = new Vector3(missLegs[i + 1], INPUT_Y, 0f);
                ut.PlayForward();
            }
            yield return Wait.Seconds(0.05f);
        }
    }
}
