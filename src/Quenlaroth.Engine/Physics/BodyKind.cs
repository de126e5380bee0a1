/*
 * Chooses whether solver or transform leads; Rigidbody2D maps it to BodyType.
 */
using nkast.Aether.Physics2D.Dynamics;
using NVec = System.Numerics.Vector2;

namespace Quenlaroth.Engine.Physics;

public enum BodyKind { Dynamic, Kinematic, Static }
