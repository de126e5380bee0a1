namespace Quenlaroth.Game.Foundation;

/// <summary>One artifact of the catalogue: look, text, attack value and where and how it may drop.</summary>
public sealed class ItemMaster : MasterBase
{
    public int id { get; private set; }
    public string name { get; private set; } = string.Empty;
    public int rarity { get; private set; }
    public string image { get; private set; } = string.Empty;
    public string description { get; private set; } = string.Empty;
    public decimal attack_num { get; private set; }
    public int pop_stage_min { get; private set; }
    public int pop_stage_max { get; private set; }
    public int pop_loop_min { get; private set; }
    public int pop_stage_weight { get; private set; }
    public string pop_condition_type { get; private set; } = string.Empty;
    public decimal pop_condition_num { get; private set; }
    public int pop_gacha_weight { get; private set; }
    public string ios_url { get; private set; } = string.Empty;
    public string an_url { get; private set; } = string.Empty;
    public string hint_image { get; private set; } = string.Empty;
    public string name_ja { get; private set; } = string.Empty;
    public string name_tc { get; private set; } = string.Empty;
    public string name_en { get; private set; } = string.Empty;
    public string description_ja { get; private set; } = string.Empty;
    public string description_tc { get; private set; } = string.Empty;
    public string description_en { get; private set; } = string.Empty;

    /// <summary>The artifact's name in the build language; the Korean name where that cell is empty.</summary>
    public string GetLocalName() => Local.Pick(name, name_ja, name_tc, name_en);

    /// <summary>The description in the build language ("\n" marks a line break); Korean where that cell is empty.</summary>
    public string GetLocalDescription() => Local.Pick(description, description_ja, description_tc, description_en);

    /// <summary>Whether the hint picture carries a clue: the artifact turns up only under a condition or from a later night on.</summary>
    public bool HasHintClue => pop_condition_type.Length > 0 || pop_loop_min > 0;

    /// <summary>The words under the hint picture of the unowned artifact, true to what it shows: the clue's mark, or the stages that drop it.</summary>
    public string GetLocalHintText()
    {
        var strings = StringManager.Instance;
        if (HasHintClue) return strings.Get("UI_ITEM_HINT_BODY");
        return strings.Get(pop_gacha_weight > 0 ? "UI_ITEM_HINT_BODY_STAGES_GACHA" : "UI_ITEM_HINT_BODY_STAGES",
            pop_stage_min.ToString(System.Globalization.CultureInfo.InvariantCulture), pop_stage_max.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
