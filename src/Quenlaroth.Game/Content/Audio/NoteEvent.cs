namespace Quenlaroth.Game.Content.Audio;

/// <summary>One note of a track: start and length in sequencer steps, a MIDI pitch (or drum letter), a velocity.</summary>
public readonly record struct NoteEvent(int Start, int Length, int Note, float Velocity);
