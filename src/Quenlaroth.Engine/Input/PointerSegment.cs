using System.Numerics;

namespace Quenlaroth.Engine;

/// <summary>A stretch the held pointer travelled (from equals to for a press or a still finger).</summary>
public readonly record struct PointerSegment(Vector2 From, Vector2 To);
