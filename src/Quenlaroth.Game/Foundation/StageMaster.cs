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
}
