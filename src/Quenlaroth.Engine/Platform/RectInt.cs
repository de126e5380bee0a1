/*
 * Holds an integer rectangle, compared by value, that CaptureToFile takes in screen pixels.
 */
namespace Quenlaroth.Engine.Platform;

public readonly record struct RectInt(int X, int Y, int Width, int Height);
