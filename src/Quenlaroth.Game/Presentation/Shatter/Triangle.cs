namespace Quenlaroth.Game.Presentation.Shatter;

/// <summary>Three vertex indices of a triangulation.</summary>
public readonly record struct Triangle(int p1, int p2, int p3);
