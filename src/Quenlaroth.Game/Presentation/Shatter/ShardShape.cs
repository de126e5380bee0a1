using System.Numerics;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Presentation.Shatter;

/// <summary>
/// A shard ready to be made, any number of times: where it stands, its mesh round that point and its
/// bevel. Shards of one shape share these meshes, which nothing changes.
/// </summary>
public sealed record ShardShape(int Index, Vector2 Centre, Mesh Face, Mesh Bevel);
