namespace Quenlaroth.Game.Foundation;

/// <summary>One stage: its character, effects, background, music, name plate and first-loop numbers.</summary>
public sealed class StageMaster : MasterBase
{
    public int stage { get; private set; }
    public string chara_prefab { get; private set; } = string.Empty;
    public string appear_sprite { get; private set; } = string.Empty;
    public string hit_animation_prefab { get; private set; } = string.Empty;
    public string damage_animation_prefab { get; private set; } = string.Empty;
    public string dead_animation_prefab { get; private set; } = string.Empty;
    public string reward_animation_prefab { get; private set; } = string.Empty;
    public string name_sprite { get; private set; } = string.Empty;
    public string name { get; private set; } = string.Empty;
    public int disp_stage { get; private set; }
    public string disp_name_head_text { get; private set; } = string.Empty;
    public string bg_prefab { get; private set; } = string.Empty;
    public string bgm { get; private set; } = string.Empty;
    public int is_disable_sp_dialog { get; private set; }
    public decimal hp { get; private set; }
    public decimal money { get; private set; }
    public decimal attack_relative_hp { get; private set; }
    public string name_ja { get; private set; } = string.Empty;
    public string name_tc { get; private set; } = string.Empty;
    public string name_en { get; private set; } = string.Empty;
    public string disp_name_head_text_ja { get; private set; } = string.Empty;
    public string disp_name_head_text_tc { get; private set; } = string.Empty;
    public string disp_name_head_text_en { get; private set; } = string.Empty;

    /// <summary>The enemy's name in the build language; the Korean name where that cell is empty.</summary>
    public string GetLocalName() => Local.Pick(name, name_ja, name_tc, name_en);

    /// <summary>The heading over the name ("Chapter 1 Boss") in the build language, Korean where that cell is empty.</summary>
    public string GetLocalHeadText() => Local.Pick(disp_name_head_text, disp_name_head_text_ja, disp_name_head_text_tc, disp_name_head_text_en);
}
