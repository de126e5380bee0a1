namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Pitch for effects that come in quick streams (coins): each repeat soon after the last steps up a
/// pentatonic run and wraps at the octave, so twenty coins ripple like a cascade instead of buzzing.
/// </summary>
public sealed class SeCascade
{
    /// <summary>Semitone steps of the run (major pentatonic up to the octave).</summary>
    private static readonly float[] Ratios = BuildRatios(0, 2, 4, 7, 9, 12);

    private readonly HashSet<string> names;
    private readonly Dictionary<string, (double at, int step)> last = new(StringComparer.Ordinal);

    public SeCascade(IEnumerable<string> names, float window = 0.25f)
    {
        this.names = new HashSet<string>(names, StringComparer.Ordinal);
        Window = window;
    }

    /// <summary>Seconds within which a repeat counts as the next step of a run.</summary>
    public float Window { get; }

    public bool Cascades(string name) => names.Contains(name);

    /// <summary>The pitch ratio for playing <paramref name="name"/> at time <paramref name="now"/>; 1 for the first of a run.</summary>
    public float NextPitch(string name, double now)
    {
        if (!names.Contains(name)) return 1f;
        int step = 0;
        if (last.TryGetValue(name, out var prev) && now - prev.at <= Window && now >= prev.at)
            step = (prev.step + 1) % Ratios.Length;
        last[name] = (now, step);
        return Ratios[step];
    }

    public void Reset() => last.Clear();

    private static float[] BuildRatios(params int[] semitones)
    {
        var r = new float[semitones.Length];
        for (int i = 0; i < r.Length; i++) r[i] = MathF.Pow(2f, semitones[i] / 12f);
        return r;
    }
}
