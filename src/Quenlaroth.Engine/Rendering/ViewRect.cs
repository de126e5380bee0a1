/*
 * An immutable rectangle value; two are equal when all four numbers match.
 */
namespace Quenlaroth.Engine.Rendering;

public readonly record struct ViewRect(float X, float Y, float Width, float Height);
