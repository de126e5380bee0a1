/*
 * Names the vertical text placements; a Label starts with Middle.
 */
namespace Quenlaroth.Engine.UI;

public enum TextVerticalAlign { Top, Middle, Bottom }
