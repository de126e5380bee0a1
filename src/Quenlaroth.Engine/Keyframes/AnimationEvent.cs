namespace Quenlaroth.Engine.Keyframes;

/// <summary>
/// A key-frame call: at <see cref="Time"/> seconds the animator calls the public method named
/// <see cref="Function"/> on the components of its object, with no argument or the one given
/// (a string, int or float).
/// </summary>
public sealed record AnimationEvent(float Time, string Function, object? Argument = null);
