namespace Quenlaroth.Engine;

/// <summary>What the pointer did: pressed, moved (held or not) or released.</summary>
public enum PointerEventKind { Press, Move, Release }
