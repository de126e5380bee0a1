/*
 * Gives text widgets their choice of horizontal placement within their area.
 */
using System.Numerics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.UI;

public enum TextAlign { Left, Center, Right }
