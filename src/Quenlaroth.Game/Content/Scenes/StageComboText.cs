using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// The combo: the running sum while balls land, then the whole sum as it comes off the HP; at the peak of
/// their pop both stay under the fever bar and between the fever and shop buttons (a long number shrinks).
/// </summary>
public sealed class StageComboText
{
    /// <summary>The largest scale of each pop: the labels' boxes are sized so the text fits its place even then.</summary>
    public const float PopPeak = 1.35f;
    public const float LastPeak = 1.3f;

    private static readonly AnimationClip Pop = new AnimationClip("combo_pop", 0.22f)
        .Scale("", (0f, new Vector3(PopPeak, PopPeak, 1f)), (0.22f, Vector3.One, "easeOutBack"));

    private static readonly AnimationClip Last = new AnimationClip("combo_last", 0.45f)
        .Scale("", (0f, new Vector3(0.2f, 0.2f, 1f)), (0.25f, new Vector3(LastPeak, LastPeak, 1f), "easeOutCubic"), (0.45f, Vector3.One, "easeOutBack"));

    private StageComboText(Label combo, Animator comboAnimator, Label last, Animator lastAnimator)
    {
        Combo = combo;
        ComboAnimator = comboAnimator;
        LastDamage = last;
        LastDamageAnimator = lastAnimator;
    }

    public Label Combo { get; }
    public Animator ComboAnimator { get; }
    public Label LastDamage { get; }
    public Animator LastDamageAnimator { get; }

    public static StageComboText Build(Transform root)
    {
        var comboLabel = UiFactory.CreateLabel(root, "DamageText", string.Empty, StageScene.ComboTextPosition, 56f, new Color(1f, 0.93f, 0.45f), new Vector2(StageScene.ComboTextWidth / PopPeak, 80));
        comboLabel.OutlineWidth = 5f;
        comboLabel.MinFontSize = 30f;
        var comboAnimator = comboLabel.GameObject.AddComponent<Animator>();
        comboAnimator.Controller = new AnimatorController().State(DamageManager.COMBO_POP_STATE, Pop);
        var lastLabel = UiFactory.CreateLabel(root, "LastDamageText", string.Empty, StageScene.ComboTextPosition, 84f, new Color(1f, 0.5f, 0.3f), new Vector2(StageScene.ComboTextWidth / LastPeak, 110));
        lastLabel.OutlineWidth = 6f;
        lastLabel.MinFontSize = 40f;
        var lastAnimator = lastLabel.GameObject.AddComponent<Animator>();
        lastAnimator.Controller = new AnimatorController().State(DamageManager.LAST_DAMAGE_STATE, Last);
        return new StageComboText(comboLabel, comboAnimator, lastLabel, lastAnimator);
    }

    public void Fill(DamageManager damage)
    {
        damage.comboText = Combo;
        damage.comboTextAnimator = ComboAnimator;
        damage.lastDamageText = LastDamage;
        damage.lastDamageTextAnimator = LastDamageAnimator;
    }
}
