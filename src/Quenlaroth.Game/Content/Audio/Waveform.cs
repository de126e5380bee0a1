namespace Quenlaroth.Game.Content.Audio;

/// <summary>The oscillator shapes of the synthesizer.</summary>
public enum Waveform { Pulse, Triangle, Saw, Sine, Noise }
