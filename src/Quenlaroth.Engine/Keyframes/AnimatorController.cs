namespace Quenlaroth.Engine.Keyframes;

/// <summary>Named states, the state entered first, and the transitions between states.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();

    public string? DefaultState { get; set; }
    public IReadOnlyCollection<AnimatorState> States => states.Values;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>A controller with one state that plays a clip; the state is named after the clip.</summary>
    public static AnimatorController Single(AnimationClip clip) => new AnimatorController().State(clip.Name, clip);

    /// <summary>Adds a state; the first one added becomes the default.</summary>
    public AnimatorController State(string name, AnimationClip clip, float speed = 1f)
    {
        states[name] = new AnimatorState(name, clip, speed);
        DefaultState ??= name;
        return this;
    }

    /// <summary>When the clip of <paramref name="from"/> has played through, go on to <paramref name="to"/>.</summary>
    public AnimatorController ThenTo(string from, string to)
    {
        transitions.Add(new AnimatorTransition(from, to, AtEnd: true));
        return this;
    }

    /// <summary>While the integer parameter equals the value, go from a state (null = any other state) to another.</summary>
    public AnimatorController When(string parameter, int value, string? from, string to, bool atEnd = false)
    {
        transitions.Add(new AnimatorTransition(from, to, atEnd, parameter, value));
        return this;
    }

    public AnimatorState? Find(string name) => states.TryGetValue(name, out var s) ? s : null;
}
