/*
 * Lays out the game's labels with real fonts and checks that their lines fit and that neighbouring
 * parts stay apart. Most tests start a battle stage for each language through Stage, bring up a
 * panel or effect, put the widest texts into its labels, and pass them to Lay, which reports a
 * fault as a string. Rectangles are compared as Box values in game pixels with y up, taken from
 * renderers by RectOf. Faults are collected over all languages and asserted at the end, so one run
 * shows them together. The font libraries are static, one for each language, and live across the
 * tests.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Field;
using Quenlaroth.Desktop.Text;
using Quenlaroth.Game.Content.Pictures.Ui;
using Quenlaroth.Game.Content.Resources;

namespace Quenlaroth.Tests.Desktop.Text;

/// <summary>
/// Where the battle screen's texts fall, laid out as the window lays them out, with the fonts fontconfig
/// finds on this machine: each fits its box (shrinking where it may) and the boxes keep out of one another.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Each library is made for its language and only when a test first asks for it; later tests
    /// use the same one again.
    /// </summary>
    private static readonly Dictionary<string, Lazy<FontLibrary>> FontsOf = Define.LANGUAGES.ToDictionary(l => l, l => new Lazy<FontLibrary>(() => new FontLibrary(l)));
    /// <summary>
    /// Kept as text because the saved money is a string; WideAmounts parses the same digits, so the
    /// wallet and the labels are tried at one and the same limit.
    /// </summary>
    private const string Ceiling = "9999000000000000000000000000";

    private static FontLibrary Fonts(string lang)
    {
        var fonts = FontsOf[lang].Value;
        Assert.True(fonts.HasFonts, "no Korean font found through fontconfig: run scripts/setup-deps.sh (fonts-nanum)");
        return fonts;
    }

    [Fact]
    public void A_label_that_may_shrink_shrinks_just_enough_to_fit_never_below_its_smallest_size_and_grows_back()
    {
        var fonts = Fonts("ko");
        var box = new Vector2(120, 30);
        const string wide = "888.8백경→888.8천자";
        var block = new TextBlock();
        // Width reads the block's latest layout, so it speaks for whichever text was prepared
        // last.
        float Width() => block.LayoutMax.X - block.LayoutMin.X;
        // The same block is used again for all texts, which is what lets the test see whether a
        // size shrunk for one text stays behind for the next.
        bool Prepare(string text, float min, bool wrap = false, Vector2? size = null) =>
            block.Prepare(fonts, text, "default", 24f, size ?? box, wrap, 1.15f, TextAlign.Left, TextVerticalAlign.Middle, min);

        Assert.True(Prepare("123", 12f));
        Assert.Equal(24f, block.DrawnFontSize);

        Prepare(wide, 12f);
        // The drawn size moves in steps of half a pixel, so 23.5 is the first size below the full
        // 24, and reaching it proves that the text shrank at all.
        Assert.InRange(block.DrawnFontSize, 12f, 23.5f);
        Assert.True(Width() <= box.X, $"{Width()} px at {block.DrawnFontSize} px");
        // half a pixel larger would not have fitted
        Assert.True(fonts.Get("default", block.DrawnFontSize + 0.5f)!.MeasureString(wide).X > box.X);

        // With 20 as the smallest size the text stops there, although the earlier layout needed
        // less room.
        Prepare(wide, 20f);
        Assert.Equal(20f, block.DrawnFontSize);   // no smaller than allowed, though it runs over
        Prepare(wide, 0f);
        Assert.Equal(24f, block.DrawnFontSize);   // a label that may not shrink never does
        Prepare(wide, 12f);
        Prepare("123", 12f);
        Assert.Equal(24f, block.DrawnFontSize);   // a short text again: the full size again

        // wrapped lines shrink until all of them fit the box's height
        var tall = new Vector2(200, 60);
        // Here the height decides: a smaller size makes the lines lower and also lets more words
        // stand on a line, so the line count can fall as the size does.
        Prepare("하나 둘 셋 넷 다섯 여섯 일곱 여덟 아홉 열 열하나 열둘 열셋 열넷 열다섯", 10f, wrap: true, size: tall);
        Assert.True(block.LayoutMax.Y - block.LayoutMin.Y <= tall.Y, $"{block.LineCount} lines at {block.DrawnFontSize} px");
        Assert.True(block.DrawnFontSize < 24f);
    }

    /// <summary>A rectangle in game pixels, y up.</summary>
    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        /// <summary>
        /// Half a pixel of overlap is forgiven for rounding. With one box ending at 100, another
        /// that starts at 99.6 is clear of it, while one that starts at 99.4 overlaps. Both axes
        /// must overlap for the boxes to do so.
        /// </summary>
        public bool Overlaps(Box o) => Left < o.Right - 0.5f && o.Left < Right - 0.5f && Bottom < o.Top - 0.5f && o.Bottom < Top - 0.5f;
        /// <summary>
        /// The same half pixel is forgiven here, outwards: a part may stick out by 0.5 on each
        /// side.
        /// </summary>
        public bool Contains(Box o) => o.Left >= Left - 0.5f && o.Right <= Right + 0.5f && o.Bottom >= Bottom - 0.5f && o.Top <= Top + 0.5f;
        public Box Inset(float d) => new(Left + d, Bottom + d, Right - d, Top - d);
        public Box Union(Box o) => new(MathF.Min(Left, o.Left), MathF.Min(Bottom, o.Bottom), MathF.Max(Right, o.Right), MathF.Max(Top, o.Top));
        public override string ToString() => $"[{Left:0}..{Right:0} x {Bottom:0}..{Top:0}]";
    }

    /// <summary>A renderer's rectangle on the screen (its size, scaled, round its pivot).</summary>
    private static Box RectOf(Renderer r, float extraScale = 1f)
    {
        // The lossy scale already holds the parents' scales. The extra scale stands for an
        // animation's peak that is not set on the object at the time.
        var scale = r.Transform.LossyScale * extraScale;
        var size = r.EffectiveSize * new Vector2(scale.X, scale.Y);
        var pivot = r.EffectivePivot;
        var p = r.Transform.Position;
        // The pivot is a share of the size, counted from the left and bottom. A renderer 100 px
        // wide at x = 20 with pivot 0.5 runs from -30 to 70.
        float left = p.X - pivot.X * size.X, bottom = p.Y - pivot.Y * size.Y;
        return new Box(left, bottom, left + size.X, bottom + size.Y);
    }

    /// <summary>
    /// Lays a label out as the window does. Null when its lines fit its box (at the size it shrinks to);
    /// otherwise what is wrong. <paramref name="lines"/> is where its lines fall on the screen.
    /// </summary>
    private static string? Lay(FontLibrary fonts, Label label, out Box lines, float extraScale = 1f)
    {
        var block = new TextBlock();
        // For a label with no text this empty box at the screen's centre is what the caller gets
        // along with null, so a caller that goes on to compare the lines should know that the text
        // is not empty.
        lines = default;
        if (!block.Prepare(fonts, label.Text, label.FontId, label.FontSize, label.Size, label.Wrap, label.LineSpacing, label.Align,
                label.VerticalAlign, label.MinFontSize))
        {
            // Nothing to draw is right for an empty text alone; any other text that cannot be
            // prepared fails at once instead of passing as one that fits.
            Assert.True(label.Text.Length == 0, $"'{label.Text}' is not drawn at all");
            return null;
        }
        var box = RectOf(label, extraScale);
        var scale = label.Transform.LossyScale * extraScale;
        // The layout counts y downwards from the box's top, while Box counts upwards, so the
        // largest layout y gives the bottom. With the top at 100, scale 1 and lines from 10 to 30,
        // they lie between 70 and 90.
        lines = new Box(box.Left + block.LayoutMin.X * scale.X, box.Top - block.LayoutMax.Y * scale.Y,
            box.Left + block.LayoutMax.X * scale.X, box.Top - block.LayoutMin.Y * scale.Y);
        var size = label.Size;
        // The fit is judged in the label's own units, before any scale, so extraScale moves and
        // grows the returned lines but never changes the verdict.
        bool fits = block.LayoutMin.X >= -0.5f && block.LayoutMax.X <= size.X + 0.5f && block.LayoutMin.Y >= -0.5f && block.LayoutMax.Y <= size.Y + 0.5f;
        return fits ? null : $"{label.GameObject.Name} '{label.Text.Replace("\n", "\\n")}' at {block.DrawnFontSize:0.#} px takes {block.LayoutMax.X - block.LayoutMin.X:0}x{block.LayoutMax.Y - block.LayoutMin.Y:0} of {size.X:0}x{size.Y:0}";
    }

    /// <summary>The rectangle a direct child of a row covers: its own picture or text box, or its children's.</summary>
    private static Box? CoverOf(GameObject obj)
    {
        // An object's own renderer stands for the whole of it, and children that reach past it are
        // not measured here; CheckRowLayout looks at a button's contents separately for that
        // reason.
        if (obj.GetComponent<Renderer>() is { } own) return RectOf(own);
        Box? all = null;
        foreach (var r in obj.GetComponentsInChildren<Renderer>(includeInactive: true))
            all = all is { } a ? a.Union(RectOf(r)) : RectOf(r);
        // Null when nothing below the object is drawn, and such a child then takes no part in the
        // row's check.
        return all;
    }

    /// <summary>Inside a row's outline and apart from one another: every picture, text box and button on it.</summary>
    private static void CheckRowLayout(GameObject row, List<string> faults)
    {
        // Four pixels are taken off each side so that a part may not touch the row's outline
        // either.
        var rowBox = RectOf(row.GetComponent<Image>()!).Inset(4f);
        var parts = new List<(string name, Box box)>();
        foreach (var child in row.Transform.Children)
            if (CoverOf(child.GameObject) is { } box) parts.Add((child.GameObject.Name, box));
        for (int i = 0; i < parts.Count; i++)
        {
            if (!rowBox.Contains(parts[i].box)) faults.Add($"{row.Name}: {parts[i].name} {parts[i].box} leaves the row {rowBox}");
            // Starting at i + 1 compares each pair once and never a part with itself.
            for (int j = i + 1; j < parts.Count; j++)
                if (parts[i].box.Overlaps(parts[j].box)) faults.Add($"{row.Name}: {parts[i].name} {parts[i].box} overlaps {parts[j].name} {parts[j].box}");
        }
        // on a buy button: the coin, then the price
        foreach (var button in row.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var buttonBox = RectOf(button.TargetGraphic!);
            // The button's own picture is left out, as it lies under all of its contents and would
            // overlap each of them.
            var inside = button.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true).Where(r => r.GameObject != button.GameObject).ToList();
            for (int i = 0; i < inside.Count; i++)
            {
                if (!buttonBox.Contains(RectOf(inside[i]))) faults.Add($"{row.Name}: {inside[i].GameObject.Name} leaves its button");
                for (int j = i + 1; j < inside.Count; j++)
                    if (RectOf(inside[i]).Overlaps(RectOf(inside[j]))) faults.Add($"{row.Name}: {inside[i].GameObject.Name} overlaps {inside[j].GameObject.Name} on its button");
            }
        }
    }

    private static FieldFixture Stage(string lang, int stageLevel = 4, Action<Quenlaroth.Tests.Support.GameHarness>? store = null) =>
        new(stageLevel: stageLevel, store: g =>
        {
            Define.Override("LANG", lang);
            g.Store.SetString(GameMoney.SAVE_KEY, Ceiling);
            // The caller's settings come last, so they can replace the language or the money set
            // above.
            store?.Invoke(g);
        });

    [Fact]
    public void Every_shop_row_text_fits_its_row_in_every_language_at_the_largest_amounts()
    {
        var faults = new List<string>();
        foreach (var lang in Define.LANGUAGES)
        {
            var fonts = Fonts(lang);
            var f = Stage(lang);
            var shop = Component.FindObjectOfType<ShopManager>()!;
            var status = Component.FindObjectOfType<StatusManager>()!;
            shop.showShop();
            f.Game.Host.RunSeconds(1); // the panel has slid into place
            var rows = shop.itemContainerList.Select(c => c.GameObject)
                .Concat(shop.purchaseItemDataList.Select(p => p.shopPurchaseItemContainer!.GameObject)).ToList();
            // This check compares boxes and not the words in them, so it is run for the first
            // language alone; the texts are laid out for each language below.
            if (lang == Define.LANGUAGES[0]) foreach (var row in rows) CheckRowLayout(row, faults);

            // every status from its first level to its top one together, with the prices they come to
            var ids = new[] { StatusManager.ATTACK, StatusManager.MONEY_RATE, StatusManager.FEVER_TIME };
            var labels = shop.shopPanel!.GetComponentsInChildren<Label>(includeInactive: true);
            const int steps = 150;
            for (int step = 0; step <= steps; step++)
            {
                // Multiplying before dividing matters, since these are whole numbers: step / steps
                // alone would be 0 until the last step. A top level of 301 gives 1 at step 0, 151
                // at step 75 and 301 at step 150.
                foreach (var id in ids) status.SetStatusLv(id, 1 + (status.GetStatusMaxLv(id) - 1) * step / steps);
                // The labels were gathered once; this call writes the new levels and prices into
                // them, so it must come before they are laid out.
                shop.UpdateItemsTextAndButton();
                foreach (var label in labels)
                    if (Lay(fonts, label, out _) is { } fault) faults.Add(lang + ": " + fault);
            }
        }
        // The same text often fails at many steps, so repeats are dropped before the list is cut
        // to 40.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }

    [Fact]
    public void The_level_up_words_stay_inside_their_row_in_every_language()
    {
        var faults = new List<string>();
        foreach (var lang in Define.LANGUAGES)
        {
            var fonts = Fonts(lang);
            var f = Stage(lang);
            var shop = Component.FindObjectOfType<ShopManager>()!;
            shop.showShop();
            f.Game.Host.RunSeconds(1);
            // Each row is paired with the object its effect hangs from, for status rows and
            // purchase rows alike.
            var rows = shop.itemContainerList.Select(c => (c.GameObject, c.lvUpEffectPosObj!))
                .Concat(shop.purchaseItemDataList.Select(p => (p.shopPurchaseItemContainer!.GameObject, p.shopPurchaseItemContainer.lvUpEffectPosObj!)));
            foreach (var (row, at) in rows)
            {
                var rowBox = RectOf(row.GetComponent<Image>()!).Inset(4f);
                var effect = GameObject.Instantiate(ResourceStore.LoadTemplate(BattleUiResources.STATUS_LVUP_EFFECT)!, at, Vector3.Zero);
                var word = effect.Transform.Find("word")!.GameObject.GetComponent<Label>()!;
                var animator = effect.GetComponent<Animator>()!;
                f.Game.Host.Step(); // it starts
                // The words are checked before each advance, so the 31 looks take in the first
                // moment as well as the end of the clip, and a row is left even briefly only with
                // a fault.
                for (int i = 0; i <= 30; i++)
                {
                    if (Lay(fonts, word, out var lines) is { } fault) faults.Add($"{lang}: {fault}");
                    // The label's whole box is held to the row here, not just its lines, and
                    // RectOf reads the scale and place that the animation has given it by now.
                    if (!rowBox.Contains(RectOf(word))) faults.Add($"{lang} {row.Name}: the words {RectOf(word)} leave the row {rowBox} at {i / 30f:0.00}");
                    animator.Advance(BattleUiResources.Clips.LvUp.Length / 30f);
                }
                // The effect is removed before the next row gets its own, so they do not pile up
                // in the scene.
                GameObject.Destroy(effect);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }

    /// <summary>
    /// The widest amounts a number label may show: four figures of eights with each unit word (the last unit
    /// only up to the ceiling of every amount), and the ceiling itself.
    /// </summary>
    private static IEnumerable<decimal> WideAmounts()
    {
        decimal unit = 1m;
        for (int k = 0; k <= 9; k++)
        {
            // Without a unit the amount is 888; with k = 1 it is 888,800 and 88,880, so the
            // decimal point is tried in two places. At k = 9, 888.8 units would pass the ceiling,
            // so 8.888 is the widest that stays below it.
            if (k == 0) yield return 888m;
            else if (k < 9) { yield return 888.8m * unit; yield return 88.88m * unit; }
            else yield return 8.888m * unit;
            // The unit stops at 10 to the 27th. One more multiplication would make 10 to the 30th,
            // more than a decimal can hold, and would throw.
            if (k < 9) unit *= 1000m;
        }
        yield return decimal.Parse(Ceiling, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The largest scale an animator's clip gives its object, sampled through the clip.</summary>
    private static float PeakScale(Animator animator, string state)
    {
        animator.Play(state);
        float peak = 0f;
        // Advancing by nothing comes before the first reading, so that the sample at i = 0 is the
        // clip's own start and not the scale the object had before Play.
        animator.Advance(0f);
        float length = animator.Controller!.Find(state)!.Clip.Length;
        for (int i = 0; i <= 40; i++)
        {
            // Only the x scale is read. The 41 samples can miss a peak that falls between two of
            // them by a small amount.
            peak = MathF.Max(peak, animator.Transform.LocalScale.X);
            animator.Advance(length / 40f);
        }
        return peak;
    }

    [Fact]
    public void The_combo_numbers_and_an_artifacts_attack_keep_clear_of_the_buttons_and_gauges_at_their_peak()
    {
        var faults = new List<string>();
        foreach (var lang in Define.LANGUAGES)
        {
            var fonts = Fonts(lang);
            var f = Stage(lang);
            var fever = Component.FindObjectOfType<FeverManager>()!;
            var shop = Component.FindObjectOfType<ShopManager>()!;
            var damage = f.Damage;
            // The origin is the middle of the screen, so the edges lie at half the reference size
            // on either side, less four pixels of margin.
            var screen = new Box(-Screen.ReferenceWidth / 2f, -Screen.ReferenceHeight / 2f, Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f).Inset(4f);
            // These are measured once for each language, before any number is shown. The fever
            // button counts together with its label, which may reach past the picture.
            var fixedParts = new List<(string, Box)>
            {
                ("fever button", CoverOf(fever.feverButton!.GameObject)!.Value.Union(RectOf(fever.feverButton.GetComponentInChildren<Label>()!))),
                ("fever gauge", RectOf(GameObject.Find("FeverGauge")!.GetComponent<Image>()!)),
                ("HP gauge", RectOf(GameObject.Find("HpGauge")!.GetComponent<Image>()!)),
                ("shop button", RectOf(GameObject.Find(ButtonEvent.SHOP)!.GetComponent<Image>()!)),
                ("shop badge", RectOf(shop.canPurchaseImage!.GetComponent<Image>()!, 1.1f)), // it throbs to 1.1
            };

            var texts = WideAmounts().Select(NumStringConverter.NumConvertToDispString).ToList();
            foreach (var (label, animator, state) in new[] { (damage.comboText!, damage.comboTextAnimator!, DamageManager.COMBO_POP_STATE), (damage.lastDamageText!, damage.lastDamageTextAnimator!, DamageManager.LAST_DAMAGE_STATE) })
            {
                float peak = PeakScale(animator, state);
                // PeakScale leaves the object at the scale of its last sample. It goes back to one
                // because the peak is passed to Lay separately and would otherwise be applied on
                // top of it.
                animator.Transform.LocalScale = Vector3.One;
                foreach (var text in texts)
                {
                    label.Text = text;
                    if (Lay(fonts, label, out _) is { } fault) faults.Add($"{lang}: {fault}");
                    // The second layout is made for the position of the lines at the peak; its
                    // verdict would repeat the one above, so it is dropped.
                    Lay(fonts, label, out var lines, peak);
                    Check($"{lang} {label.GameObject.Name} '{text}' at {peak:0.##}x", lines);
                }
            }

            // the "+N" of an artifact, as its box pops up (easeOutBack overshoots)
            var items = Component.FindObjectOfType<ItemManager>()!;
            var table = new ItemMasterTable();
            table.Load();
            var box = items.attackAddTextContainer!;
            items.AddStagePopItem(table.All[0].id);
            float overshoot = 0f;
            // The largest scale is caught while the box pops up on its own, one frame at a time,
            // since it passes its final size and comes back.
            for (int i = 0; i < 30; i++) { f.Game.Host.Step(); overshoot = MathF.Max(overshoot, box.Transform.LocalScale.X); }
            // Below 1 the box would not have opened within the 30 frames, and the checks that
            // follow would use too small a scale.
            Assert.InRange(overshoot, 1f, 1.2f);
            foreach (var row in table.All)
            {
                items.attackAddText!.Text = "+" + NumStringConverter.NumConvertToDispString(row.attack_num);
                // The measured overshoot is passed to Lay, so the box itself must stand at scale
                // one, or the two would multiply.
                box.Transform.LocalScale = Vector3.One;
                if (Lay(fonts, items.attackAddText, out _) is { } fault) faults.Add($"{lang}: {fault}");
                Lay(fonts, items.attackAddText, out var lines, overshoot);
                Check($"{lang} artifact '{items.attackAddText.Text}' at {overshoot:0.##}x", lines);
            }

            // The local function reads this language's screen, fixed parts and fault list, so it
            // has to stay inside the loop.
            void Check(string what, Box lines)
            {
                if (!screen.Contains(lines)) faults.Add($"{what} {lines} leaves the screen");
                foreach (var (name, part) in fixedParts)
                    if (lines.Overlaps(part)) faults.Add($"{what} {lines} overlaps the {name} {part}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }

    [Fact]
    public void The_loop_and_the_deepest_nights_stars_fit_their_pill_in_every_language()
    {
        var faults = new List<string>();
        foreach (var lang in Define.LANGUAGES)
        {
            var fonts = Fonts(lang);
            // The saved loop count is set before the stage runs, as the pill's label has to be
            // filled by the game for the check of its text below.
            var f = Stage(lang, store: g => g.Store.SetInt("loopCount", 1));
            f.Game.Host.RunSeconds(3);
            var pill = GameObject.Find("LoopTextContainer")!;
            var pillBox = RectOf(pill.GetComponent<Image>()!);
            var label = pill.GetComponentInChildren<Label>()!;
            Assert.NotEqual("", label.Text);
            // From one digit to six, so that both the shortest text and a very long count are
            // tried.
            foreach (var n in new[] { "2", "99", "9999", "999999" })
            {
                foreach (var key in new[] { "SYSTEM_UI_LOOP_TEXT", "SYSTEM_UI_MASTERY_TEXT" })
                {
                    // The box compared below takes the left and right of the lines but a strip one
                    // pixel high just inside the pill, so only running out at the sides counts.
                    // The height is already judged by Lay.
                    label.Text = StringManager.Instance.Get(key, n);
                    // the pill's round ends and outline take about 12 px at each side
                    if (Lay(fonts, label, out var lines) is { } fault) faults.Add($"{lang}: {fault}");
                    else if (!pillBox.Inset(10f).Contains(new Box(lines.Left, pillBox.Bottom + 10f, lines.Right, pillBox.Bottom + 11f)))
                        faults.Add($"{lang}: '{label.Text}' {lines} leaves its pill {pillBox}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_stage_number_fits_its_plate_beside_the_ribbon_in_every_language_up_to_the_last_stage()
    {
        var faults = new List<string>();
        foreach (var lang in Define.LANGUAGES)
        {
            var fonts = Fonts(lang);
            // The stage level counts from zero and the plate shows one more, which the number's
            // assertion further down confirms: LAST_LOOP_LEVEL - 1 is shown as LAST_LOOP_LEVEL.
            var f = Stage(lang, stageLevel: LevelManager.LAST_LOOP_LEVEL - 1);
            f.Game.Host.RunSeconds(3); // the start effect has shown the name ribbon
            var plate = GameObject.Find("StageLocation")!;
            var design = Component.FindObjectOfType<LevelDesignManager>()!;
            // the ribbon's picture, or the text plate of a stage that has none
            Image ribbon = design.charaNameImage!.GameObject.ActiveInHierarchy ? design.charaNameImage : design.charaNameTextPanel!.GetComponent<Image>()!;
            // A hidden ribbon would still have a rectangle, and the overlap check would then be
            // made against something that is not on the screen.
            Assert.True(ribbon.GameObject.ActiveInHierarchy);
            var plateBox = RectOf(plate.GetComponent<Image>()!);
            var screen = new Box(-Screen.ReferenceWidth / 2f, -Screen.ReferenceHeight / 2f, Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f);
            if (!screen.Contains(plateBox)) faults.Add($"{lang}: the plate {plateBox} leaves the screen");
            foreach (var (name, other) in new[] { ("name ribbon", RectOf(ribbon)), ("HP gauge", RectOf(GameObject.Find("HpGauge")!.GetComponent<Image>()!)), ("wallet", RectOf(GameObject.Find("MoneyFrame")!.GetComponent<Image>()!)) })
                if (plateBox.Overlaps(other)) faults.Add($"{lang}: the plate {plateBox} overlaps the {name} {other}");
            var number = GameObject.Find("StageLocationNumber")!.GetComponent<Label>()!;
            Assert.Equal(LevelManager.LAST_LOOP_LEVEL.ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text);
            foreach (var label in plate.GetComponentsInChildren<Label>())
            {
                // Lay accepts an empty text, so a label that was never filled would pass unless it
                // is caught here.
                Assert.NotEqual("", label.Text);
                if (Lay(fonts, label, out var lines) is { } fault) faults.Add($"{lang}: {fault}");
                else if (!plateBox.Inset(2f).Contains(lines)) faults.Add($"{lang}: '{label.Text}' {lines} leaves its plate {plateBox}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_settings_pages_and_the_storys_cards_fit_in_every_language()
    {
        var faults = new List<string>();
        foreach (var lang in Define.LANGUAGES)
        {
            var fonts = Fonts(lang);
            // The statistics are saved at the largest values their types or the money allow, so
            // the page shows its longest numbers.
            var f = Stage(lang, store: g =>
            {
                g.Store.SetInt(Quenlaroth.Game.Stats.PlayStats.PLAY_TIME_KEY, int.MaxValue);
                g.Store.SetInt(Quenlaroth.Game.Stats.PlayStats.BALLS_LAUNCHED_KEY, int.MaxValue);
                g.Store.SetString(Quenlaroth.Game.Stats.PlayStats.MONEY_EARNED_KEY, Ceiling);
            });
            var panel = Component.FindObjectOfType<Quenlaroth.Game.Presentation.ConfigPanelManager>()!;
            panel.Show();
            foreach (var page in panel.pages)
            {
                // A page may have either component or neither. Fill is called by hand so that each
                // page has its texts, not just the one that is open.
                page.GetComponent<Quenlaroth.Game.Presentation.ConfigStatsPage>()?.Fill();
                page.GetComponent<Quenlaroth.Game.Presentation.ConfigSavePage>()?.Fill();
            }
            // The labels wanted are those directly under an object named SaveRestore_ and more.
            // Comparing with true makes a label without a parent count as no match.
            var restore = panel.pages.SelectMany(p => p.GetComponentsInChildren<Label>(includeInactive: true)).Where(l => l.GameObject.Transform.Parent?.GameObject.Name.StartsWith("SaveRestore_", StringComparison.Ordinal) == true);
            // With no backups saved the buttons would show shorter words, so the text of a weekly
            // backup with its full date and time is put in by hand.
            foreach (var label in restore) label.Text = StringManager.Instance.Get("UI_SAVE_BACKUP_WEEK") + "  2027-12-31 23:59";
            var labels = panel.panel!.GetComponentsInChildren<Label>(includeInactive: true);
            // Proves that the saved numbers reached the labels, here as 2,147,483,647; otherwise
            // the pages might fit merely because they show zeros.
            Assert.Contains(labels, l => l.Text == int.MaxValue.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
            foreach (var label in labels)
                if (Lay(fonts, label, out _) is { } fault) faults.Add($"{lang}: {fault}");

            var story = new Quenlaroth.Tests.Support.GameHarness();
            // Set again for the new harness and before its scene loads, so the story's texts come
            // in this language.
            Define.Override("LANG", lang);
            story.Host.LoadScene("story");
            var controls = Component.FindObjectOfType<Quenlaroth.Game.Story.StoryControls>()!;
            // The help on the keys, given twice with an empty line between, serves as a long
            // backlog of several lines.
            controls.backlogText!.Text = string.Join("\n\n", Enumerable.Repeat(StringManager.Instance.Get("UI_STORY_KEYS"), 2));
            foreach (var root in new[] { controls.keyCard!, controls.backlogLayer!, controls.autoBadge! })
                foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
                    if (Lay(fonts, label, out _) is { } fault) faults.Add($"{lang}: {fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void Every_artifacts_name_under_a_gacha_result_fits_its_line_and_stays_on_the_screen()
    {
        var faults = new List<string>();
        var screen = new Box(-Screen.ReferenceWidth / 2f, -Screen.ReferenceHeight / 2f, Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f);
        foreach (var lang in Define.LANGUAGES)
        {
            var fonts = Fonts(lang);
            var f = Stage(lang);
            var gacha = Component.FindObjectOfType<ItemGachaManager>()!;
            gacha.ExecGacha(ItemGachaManager.MAX_GACHA_TIMES);
            f.Game.Host.RunSeconds(12); // the whole reveal: the three names stand at their places
            // The labels are picked by the name of their object, since the result canvas may hold
            // other labels as well.
            var names = gacha.gachaResultCanvas!.GetComponentsInChildren<Label>()
                .Where(l => l.GameObject.Name == ItemGachaManager.NAME_CHILD).ToList();
            // Fewer names would mean that the reveal is not over after these seconds, and the loop
            // below would check less than it claims.
            Assert.Equal(ItemGachaManager.MAX_GACHA_TIMES, names.Count);
            foreach (var label in names)
            {
                // Each of the places gets each name, as a name that stays on the screen in the
                // middle may leave it at the side.
                foreach (var item in Component.FindObjectOfType<ItemManager>()!.GetAllItemMasterData())
                {
                    label.Text = item.GetLocalName();
                    if (Lay(fonts, label, out var lines) is { } fault) faults.Add(lang + ": " + fault);
                    // the outline reaches a few pixels past the letters
                    else if (!screen.Inset(4f).Contains(lines)) faults.Add($"{lang}: '{label.Text}' {lines} leaves the screen");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }

    [Fact]
    public void The_roulette_keeps_its_title_ring_and_amounts_apart_and_under_the_name_ribbon()
    {
        var faults = new List<string>();
        foreach (var lang in Define.LANGUAGES)
        {
            var fonts = Fonts(lang);
            var f = Stage(lang);
            var status = Component.FindObjectOfType<StatusManager>()!;
            // The top level of the money rate is set before the roulette is filled, because
            // SetData is given the status manager and its amounts are to be tried at their
            // largest.
            status.SetStatusLv(StatusManager.MONEY_RATE, status.GetStatusMaxLv(StatusManager.MONEY_RATE));
            var design = Component.FindObjectOfType<LevelDesignManager>()!;
            var ribbon = design.charaNameImage!;
            var nameBox = ribbon.GameObject.ActiveInHierarchy ? RectOf(ribbon) : RectOf(design.charaNameTextPanel!.GetComponent<Image>()!);

            var screen = GameObject.Instantiate(ResourceStore.LoadTemplate(VideoRewardCanvas.PREFAB_PATH)!, null, Vector3.Zero);
            var roulette = screen.GetComponent<VideoRewardCanvas>()!;
            var board = RectOf(screen.Transform.Find("Board")!.GameObject.GetComponent<Image>()!);
            var title = screen.Transform.Find("Title")!.GameObject.GetComponent<Label>()!;
            var close = screen.Transform.Find("Close")!.GameObject.GetComponent<Image>()!;
            var rings = roulette.selectImageObjList.Select(o => RectOf(o.GetComponent<Image>()!)).ToList();
            // One box round all the rings together, the space that the title, the close button and
            // the board's shading must keep out of.
            var ringReach = rings.Aggregate((a, b) => a.Union(b));
            // the board's top band of light, under its outline
            float band = board.Top - 5f - UiPictures.MaxHighlightHeight;

            if (board.Top > nameBox.Bottom) faults.Add($"{lang}: the board's top {board.Top:0} reaches the name ribbon {nameBox}");
            // With y up, the band's lower edge must not lie below the ring's top. For a board top
            // of 400 and a highlight 20 px high, the band ends at 375, and the ring may reach that
            // far.
            if (band < ringReach.Top) faults.Add($"{lang}: the board's top band (down to {band:0}) crosses the ring's top {ringReach.Top:0}");
            if (board.Bottom + 8f + UiPictures.MaxShadeHeight > ringReach.Bottom) faults.Add($"{lang}: the board's bottom shade crosses the ring");
            // The button has to be on the board and clear of the ring's box, so any place within
            // the box, even the empty middle, counts as a fault.
            if (!board.Contains(RectOf(close)) || RectOf(close).Overlaps(ringReach)) faults.Add($"{lang}: the close button {RectOf(close)} is not under the ring, on the board");
            foreach (var (name, other) in new[] { ("title", RectOf(title)), ("ring", ringReach) })
                if (!board.Inset(4f).Contains(other)) faults.Add($"{lang}: the {name} {other} leaves the board {board}");
            if (RectOf(title).Overlaps(ringReach)) faults.Add($"{lang}: the title {RectOf(title)} overlaps the ring {ringReach}");

            // each slot's coin, amount and share inside its highlight's ring; the freebie in the middle, clear of every ring
            var centre = new[] { "FreebieTitle", "FreebieImage", "FreebieText" }.Select(n => (n, RectOf(screen.Transform.Find(n)!.GameObject.GetComponent<Renderer>()!))).ToList();
            for (int p = 0; p < rings.Count; p++)
            {
                // The highlight is drawn as a ring over the slot, so the slot's parts must keep 8
                // px inside its edge or the ring would cover them when it is lit.
                var inner = rings[p].Inset(8f);
                var slot = screen.Transform.FindDeep("Slot" + p)!;
                foreach (var part in slot.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
                    if (!inner.Contains(RectOf(part))) faults.Add($"{lang}: Slot{p}'s {part.GameObject.Name} {RectOf(part)} is under its highlight's ring {inner}");
                for (int q = p + 1; q < rings.Count; q++)
                    if (rings[p].Overlaps(rings[q])) faults.Add($"{lang}: highlights {p} and {q} overlap");
                foreach (var (n, b) in centre)
                    if (b.Overlaps(rings[p])) faults.Add($"{lang}: {n} {b} overlaps highlight {p}");
            }

            // the widest amounts, and every artifact's name as the freebie
            var items = new ItemMasterTable();
            items.Load();
            // The free prize in the middle can also be a fever, so its words are tried along with
            // the artifacts' names.
            var names = items.All.Select(i => i.GetLocalName()).Append(StringManager.Instance.Get("UI_ROULETTE_REWARD_FEVER"));
            foreach (var name in names)
            {
                // Filling the canvas through SetData, and not by writing the label, also refreshes
                // the other texts, and all of them are laid out again for each name.
                roulette.SetData(VideoRewardMasterManager.Instance.GetAll(), null, name, Component.FindObjectOfType<Quenlaroth.Game.Growth.StatusManager>());
                foreach (var label in screen.GetComponentsInChildren<Label>(includeInactive: true))
                    if (Lay(fonts, label, out _) is { } fault) faults.Add($"{lang}: {fault}");
            }
            foreach (var amount in WideAmounts())
            {
                // The widest amounts are written straight into the first slot's label, since the
                // amounts from SetData need not include the widest ones.
                roulette.coinNumTextList[0].Text = NumStringConverter.NumConvertToDispString(amount);
                if (Lay(fonts, roulette.coinNumTextList[0], out _) is { } fault) faults.Add($"{lang}: {fault}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }
}
