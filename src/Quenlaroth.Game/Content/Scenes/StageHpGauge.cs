/*
 * Builds the enemy's HP gauge and hands its moving pieces to the HpManager. Build lays out the
 * frame, both bars and the two numbers, then keeps only what changes during a fight. Fill later
 * writes those references into the manager, which the scene adds after the screen is built.
 * Nothing here computes HP: until something drives them, the bars stand full and the numbers read
 * 0.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>The enemy's HP gauge: the bar, the red bar that follows it down, and "current / max".</summary>
public sealed class StageHpGauge
{
    private StageHpGauge(Slider main, Slider red, NumTextUpdater current, NumTextUpdater max)
    {
        Main = main;
        Red = red;
        Current = current;
        Max = max;
    }

    public Slider Main { get; }
    public Slider Red { get; }
    public NumTextUpdater Current { get; }
    public NumTextUpdater Max { get; }

    public static StageHpGauge Build(Transform root)
    {
        var frame = UiFactory.CreatePanel(root, "HpGauge", new Vector2(0, 338), new Vector2(560, 64), StageScene.HpFrameFill, catchesPointer: false);
        var size = new Vector2(500, 26);
        var barPos = new Vector2(0, 8);
        UiFactory.CreateRect(frame.Transform, "HpBarBack", barPos, size, new Color(0.12f, 0.1f, 0.2f, 1f));
        // The red bar has the same place and size as the main one and is made first, so it is
        // drawn beneath and shows only where the main bar has shrunk.
        var red = Bar(frame.Transform, "RedHpBar", barPos, size, new Color(0.9f, 0.2f, 0.25f, 1f));
        var main = Bar(frame.Transform, "HpBar", barPos, size, new Color(0.55f, 0.95f, 0.35f, 1f));
        UiFactory.CreateLabel(frame.Transform, "HpWord", StringManager.Instance.Get("UI_STAGE_HP"), new Vector2(-236, -18), 22f, new Color(1f, 0.9f, 0.6f), new Vector2(60, 28));
        var current = Number(frame.Transform, "CurrentHpText", new Vector2(-16, -18), TextAlign.Right);
        UiFactory.CreateLabel(frame.Transform, "HpSlash", "/", new Vector2(0, -18), 24f, Color.White, new Vector2(20, 28));
        var max = Number(frame.Transform, "MaxHpText", new Vector2(16, -18), TextAlign.Left);
        return new StageHpGauge(main, red, current, max);
    }

    public void Fill(HpManager hp)
    {
        hp.hpBar = Main;
        hp.redHpBar = Red;
        hp.currentHpText = Current;
        hp.maxHpText = Max;
    }

    private static Slider Bar(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var fill = UiFactory.CreateRect(parent, name, position, size, color);
        var slider = fill.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Value = 1f;
        return slider;
    }

    private static NumTextUpdater Number(Transform parent, string name, Vector2 position, TextAlign align)
    {
        // The box is 200 wide, so its centre moves by 100 to put the aligned edge on the given
        // position. The current HP at x -16 gets its centre at -116 and ends at -16, while the
        // maximum at 16 starts there, leaving the middle to the slash.
        var offset = align == TextAlign.Right ? -100f : 100f;
        var label = UiFactory.CreateLabel(parent, name, "0", position + new Vector2(offset, 0), 24f, Color.White, new Vector2(200, 28), align);
        var updater = label.GameObject.AddComponent<NumTextUpdater>();
        updater.text = label;
        return updater;
    }
}
