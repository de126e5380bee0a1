using System.Numerics;

namespace Quenlaroth.Engine;

/// <summary>One pointer event, in screen pixels of the game area (origin bottom-left).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
