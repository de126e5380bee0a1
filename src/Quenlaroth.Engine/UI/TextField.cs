/*
 * Edits a string from the frame's keyboard input while focused and mirrors it into a label with a
 * blinking cursor. A press sets the focus, and Update then applies typed characters, Backspace and
 * Enter in that order before refreshing the label and placeholder. Those two are refreshed without
 * focus too, so text assigned from outside also appears.
 */
using System.Numerics;

namespace Quenlaroth.Engine.UI;

/// <summary>
/// A one-line text input. Focused by a click; while focused it takes typed text and Backspace,
/// and reports Enter through OnSubmit.
/// </summary>
public class TextField : Component, IPointerHandler
{
    public string Text { get; set; } = string.Empty;
    public int CharacterLimit { get; set; } = 32;
    public bool IsFocused { get; set; }
    public Label? TextLabel { get; set; }
    public Label? Placeholder { get; set; }
    public event Action<string>? OnValueChanged;
    public event Action<string>? OnSubmit;

    public void OnPointerDown(Vector2 screen) { IsFocused = true; }
    public void OnPointerDrag(Vector2 screen) { }
    public void OnPointerUp(Vector2 screen, bool stillOver) { }

    protected internal override void Update()
    {
        if (IsFocused)
        {
            bool changed = false;
            var typed = Input.TypedText;
            if (typed.Length > 0)
            {
                foreach (var ch in typed)
                    if (Text.Length < CharacterLimit) { Text += ch; changed = true; }
            }
            // Runs after typing, so a frame holding both removes the character just added.
            if (Input.GetKeyDown(Key.Backspace) && Text.Length > 0)
            {
                Text = Text[..^1];
                changed = true;
            }
            // Raised once per frame however many characters changed, and before OnSubmit, so a
            // submit listener gets the final text.
            if (changed) OnValueChanged?.Invoke(Text);
            if (Input.GetKeyDown(Key.Enter)) OnSubmit?.Invoke(Text);
        }
        // The cursor shows for 30 frames and hides for the next 30: frames 0 to 29 divide to 0,
        // frames 30 to 59 to 1. It is added only to the label, never to Text.
        if (TextLabel != null) TextLabel.Text = IsFocused && (Time.FrameCount / 30) % 2 == 0 ? Text + "|" : Text;
        Placeholder?.GameObject.SetActive(Text.Length == 0 && !IsFocused);
    }
}
