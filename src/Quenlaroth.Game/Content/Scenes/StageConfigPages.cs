/*
 * Builds the settings panel's extra controls out of UiFactory parts and ties them to live settings
 * through delegates. PageButtons is the entry for the three pages: it builds each one hidden on
 * the layer, then the panel buttons that ask the ConfigPanelManager to open them. All the pages
 * start from Page, which adds them to the manager's list, and their contents go on top.
 * NotationRow and the story page share Choices, whose rows work purely by index: read gives the
 * chosen index and write takes one, so captions must stay in the order of the values behind them.
 */
using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Story;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// What the settings panel holds beyond its switches: the number notation's row, and three pages opened
/// from a row of buttons (the story's text and auto-advance speeds, the statistics, the save data),
/// each over the panel with a way back.
/// </summary>
public static class StageConfigPages
{
    /// <summary>
    /// Leaves 20 units beyond the 54-high choice buttons; the height below leaves 28 beyond the
    /// 64-high page buttons. Keep them in step if those sizes change.
    /// </summary>
    public const float ChoiceRowHeight = 74f;
    public const float PageButtonsHeight = 92f;
    public const string StoryPageName = "ConfigStoryPage";
    public const string StatsPageName = "ConfigStatsPage";
    public const string SavePageName = "ConfigSavePage";
    private static readonly Color RowText = new(0.95f, 0.95f, 1f);
    private static readonly Color Title = new(1f, 0.86f, 0.5f);
    private static readonly Color Value = new(1f, 0.88f, 0.45f);

    /// <summary>The notation's row at <paramref name="y"/>: its caption and the two notations.</summary>
    public static ConfigChoiceRow NotationRow(Transform panel, float y)
    {
        var strings = StringManager.Instance;
        UiFactory.CreateLabel(panel, "NotationRow", strings.Get("UI_CONFIG_NOTATION"), new Vector2(-150, y), 26f, RowText, new Vector2(240, 44), TextAlign.Left).MinFontSize = 16f;
        // Index 0 is units and 1 is scientific, in both delegates and in the caption order. Two
        // 120-wide buttons centred on 110 stand at 46 and 174, so the left one starts at -14, just
        // clear of the caption's box, which ends at -30.
        return Choices(panel, "Notation", new[] { "UI_CONFIG_NOTATION_UNITS", "UI_CONFIG_NOTATION_SCIENTIFIC" }, 110f, y, new Vector2(120, 54),
            () => NumberNotation.IsScientific ? 1 : 0, i => NumberNotation.SetScientific(i == 1));
    }

    /// <summary>The row of the three pages' buttons, and the pages themselves over the panel.</summary>
    public static void PageButtons(Transform panel, Transform layer, float y, ConfigPanelManager manager)
    {
        // The pages come first because the button handlers below capture them. Each call builds
        // and registers a new set, so call this once per panel.
        var story = StoryPage(layer, manager);
        var stats = StatsPage(layer, manager);
        var save = SavePage(layer, manager);
        var size = new Vector2(176, 64);
        var fill = new SKColor(0x5A, 0x4E, 0x9A);
        UiFactory.CreateButton(panel, "ConfigStoryButton", StringManager.Instance.Get("UI_CONFIG_STORY"), new Vector2(-186, y), size, () => manager.OpenPage(story.page), fill, 24f);
        // Fill runs before the page opens, since the value labels are created empty and take their
        // figures at each press.
        UiFactory.CreateButton(panel, "ConfigStatsButton", StringManager.Instance.Get("UI_CONFIG_STATS"), new Vector2(0, y), size, () => { stats.Fill(); manager.OpenPage(stats.GameObject); }, fill, 24f);
        UiFactory.CreateButton(panel, "ConfigSaveButton", StringManager.Instance.Get("UI_CONFIG_SAVE"), new Vector2(186, y), size, () => { save.Fill(); manager.OpenPage(save.GameObject); }, fill, 24f);
        // Only the story page's rows are registered here; the notation's row goes back to the
        // caller of NotationRow.
        manager.choiceRows.AddRange(story.rows);
    }

    /// <summary>
    /// The frame common to the pages: title, back button, hidden start and registration with the
    /// manager. Title and back button are placed from the height, so a page of 420 has them at 158
    /// and -154, and the content must fit between.
    /// </summary>
    private static Image Page(Transform layer, string name, string titleKey, float height, ConfigPanelManager manager)
    {
        var page = UiFactory.CreatePanel(layer, name, new Vector2(0, 10), new Vector2(580, height), UiPictures.PanelFill);
        UiFactory.CreateLabel(page.Transform, "Title", StringManager.Instance.Get(titleKey), new Vector2(0, height / 2f - 52), 34f, Title, new Vector2(480, 54));
        UiFactory.CreateButton(page.Transform, "ConfigPageBack", StringManager.Instance.Get("UI_CONFIG_BACK"), new Vector2(0, -height / 2f + 56), new Vector2(260, 68), () => manager.ClosePage(), fontSize: 28f);
        page.GameObject.SetActive(false);
        manager.pages.Add(page.GameObject);
        return page;
    }

    private static (GameObject page, List<ConfigChoiceRow> rows) StoryPage(Transform layer, ConfigPanelManager manager)
    {
        var strings = StringManager.Instance;
        var page = Page(layer, StoryPageName, "UI_CONFIG_STORY", 420, manager);
        var p = page.Transform;
        var rows = new List<ConfigChoiceRow>();
        UiFactory.CreateLabel(p, "TextSpeedTitle", strings.Get("UI_CONFIG_TEXT_SPEED"), new Vector2(-110, 110), 26f, RowText, new Vector2(320, 44), TextAlign.Left);
        // The position in TextSpeedNames is itself the stored setting, so reordering the names
        // changes what a stored value means. The auto speed below works alike.
        rows.Add(Choices(p, "TextSpeed", StorySettings.TextSpeedNames, 0f, 56, new Vector2(124, 54), () => StorySettings.TextSpeed, i => StorySettings.TextSpeed = i));
        UiFactory.CreateLabel(p, "AutoSpeedTitle", strings.Get("UI_CONFIG_AUTO_SPEED"), new Vector2(-110, -6), 26f, RowText, new Vector2(320, 44), TextAlign.Left);
        rows.Add(Choices(p, "AutoSpeed", StorySettings.AutoSpeedNames, 0f, -60, new Vector2(160, 54), () => StorySettings.AutoSpeed, i => StorySettings.AutoSpeed = i));
        return (page.GameObject, rows);
    }

    private static ConfigStatsPage StatsPage(Transform layer, ConfigPanelManager manager)
    {
        const float rowHeight = 62f;
        // Room for 8 rows between two margins of 120: 120 + 496 + 120 = 736. The 8 must follow the
        // number of Row calls below.
        var page = Page(layer, StatsPageName, "UI_STATS_TITLE", 120 + 8 * rowHeight + 120, manager);
        var stats = page.GameObject.AddComponent<ConfigStatsPage>();
        float y = page.Size.Y / 2f - 120;
        // Adds a caption and an empty value label at the current y, then moves y down for the next
        // call, so the order of calls is the order on screen. With a height of 736 the rows run
        // from 248 down to -186.
        Label Row(string key)
        {
            UiFactory.CreateLabel(page.Transform, key, StringManager.Instance.Get(key), new Vector2(-120, y), 24f, RowText, new Vector2(290, 40), TextAlign.Left).MinFontSize = 15f;
            var value = UiFactory.CreateLabel(page.Transform, key + "_Value", string.Empty, new Vector2(152, y), 26f, Value, new Vector2(236, 40), TextAlign.Right);
            value.MinFontSize = 16f;
            y -= rowHeight;
            return value;
        }
        stats.timeText = Row("UI_STATS_TIME");
        stats.ballsText = Row("UI_STATS_BALLS");
        stats.comboText = Row("UI_STATS_COMBO");
        stats.stagesText = Row("UI_STATS_STAGES");
        stats.loopsText = Row("UI_STATS_LOOPS");
        stats.feversText = Row("UI_STATS_FEVERS");
        stats.artifactsText = Row("UI_STATS_ARTIFACTS");
        stats.moneyText = Row("UI_STATS_MONEY");
        return stats;
    }

    private static ConfigSavePage SavePage(Transform layer, ConfigPanelManager manager)
    {
        var strings = StringManager.Instance;
        var page = Page(layer, SavePageName, "UI_CONFIG_SAVE", 640, manager);
        var save = page.GameObject.AddComponent<ConfigSavePage>();
        var p = page.Transform;
        // The handlers are bound to the save component, so it has to be added before these buttons
        // are made.
        UiFactory.CreateButton(p, "SaveExport", strings.Get("UI_SAVE_EXPORT"), new Vector2(-130, 204), new Vector2(240, 68), save.Export, new SKColor(0x2D, 0xA8, 0x8E), 26f);
        UiFactory.CreateButton(p, "SaveImport", strings.Get("UI_SAVE_IMPORT"), new Vector2(130, 204), new Vector2(240, 68), save.Import, new SKColor(0x2D, 0xA8, 0x8E), 26f);
        // One holder for the title and all the restore buttons, so the save page can address them
        // as a group. At zero offset, its children keep the page's coordinates.
        var restore = UiFactory.Child(p, "SaveRestoreRows", Vector2.Zero);
        save.restoreRows = restore;
        UiFactory.CreateLabel(restore.Transform, "SaveRestoreTitle", strings.Get("UI_SAVE_RESTORE"), new Vector2(-10, 128), 26f, RowText, new Vector2(480, 40), TextAlign.Left);
        for (int i = 0; i < ConfigSavePage.BackupNames.Length; i++)
        {
            // A copy per pass: the lambda would otherwise share the loop variable and every button
            // would pass its final value, one past the last backup.
            int index = i;
            // Rows step down by 66 from y 66. The fifth would end at -226, just above the back
            // button's top at -230, so more than five names need a taller page.
            var button = UiFactory.CreateButton(restore.Transform, "SaveRestore_" + ConfigSavePage.BackupNames[i], string.Empty, new Vector2(0, 66 - i * 66), new Vector2(520, 56), () => save.Restore(index), ConfigPictures.OffFill, 22f);
            // The page is already inactive here, so the search has to include inactive objects to
            // find the caption.
            var caption = button.GetComponentInChildren<Label>(includeInactive: true)!;
            caption.MinFontSize = 14f;
            // Buttons and captions are added in step, so the same index in both lists means the
            // same backup.
            save.restoreButtons.Add(button);
            save.restoreTexts.Add(caption);
        }
        return save;
    }

    /// <summary>One button per choice, centred on <paramref name="centreX"/>.</summary>
    private static ConfigChoiceRow Choices(Transform panel, string name, string[] captionKeys, float centreX, float y, Vector2 size, Func<int> read, Action<int> write)
    {
        var holder = UiFactory.Child(panel, name + "Choices", new Vector2(centreX, y));
        var row = holder.AddComponent<ConfigChoiceRow>();
        row.read = read;
        row.write = write;
        // Both sprites are drawn at the button's own size, with any fraction cut off by the cast.
        row.onSprite = UiPictures.Panel((int)size.X, (int)size.Y, UiPictures.Accent);
        row.offSprite = UiPictures.Panel((int)size.X, (int)size.Y, ConfigPictures.OffFill);
        for (int i = 0; i < captionKeys.Length; i++)
        {
            int index = i;
            // Spreads the buttons evenly around the holder with gaps of 8. Two of width 120 land
            // at -64 and 64; three of width 124 at -132, 0 and 132.
            float x = (i - (captionKeys.Length - 1) / 2f) * (size.X + 8);
            var button = UiFactory.CreateButton(holder.Transform, name + "_" + i, StringManager.Instance.Get(captionKeys[i]), new Vector2(x, 0), size, () => row.Choose(index), ConfigPictures.OffFill, 22f);
            button.GetComponentInChildren<Label>(includeInactive: true)!.MinFontSize = 14f;
            // Added in index order, so a button's place in the list equals the index that read and
            // write use. The cast requires the button's target graphic to be an Image.
            row.buttons.Add((Image)button.TargetGraphic!);
        }
        return row;
    }
}
