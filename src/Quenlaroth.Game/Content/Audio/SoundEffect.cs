namespace Quenlaroth.Game.Content.Audio;

/// <summary>A short sound made of layers, with a touch of room and its own loudness.</summary>
public sealed class SoundEffect
{
    public SoundEffect(string name, EffectRole role, float reverb = 0.12f)
    {
        Name = name;
        Role = role;
        ReverbMix = reverb;
    }

    public string Name { get; }
    public EffectRole Role { get; }
    /// <summary>The loudness it is levelled to, in LUFS as <see cref="LoudnessMeter.Effect"/> measures, at volume 1.</summary>
    public float Level => EffectLevels.Loudness(Role);
    public float ReverbMix { get; }
    public List<EffectLayer> Layers { get; } = new();

    public SoundEffect Add(EffectLayer layer) { Layers.Add(layer); return this; }

    public float DrySeconds
    {
        get
        {
            float end = 0f;
            foreach (var l in Layers) end = MathF.Max(end, l.EndSeconds);
            return end;
        }
    }
}
