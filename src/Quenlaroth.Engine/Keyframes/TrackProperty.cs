namespace Quenlaroth.Engine.Keyframes;

/// <summary>What a track drives on its target object.</summary>
public enum TrackProperty
{
    /// <summary>Local position (Vector3).</summary>
    Position,
    /// <summary>Local scale (Vector3).</summary>
    Scale,
    /// <summary>Local z rotation in degrees (float).</summary>
    Rotation,
    /// <summary>Alpha of the object's canvas group, or of every renderer on it (float).</summary>
    Alpha,
    /// <summary>Colour of every renderer on the object (Color).</summary>
    Color,
    /// <summary>Picture of the object's sprite renderer or image (Sprite, stepped).</summary>
    Sprite,
    /// <summary>Whether the object is active (bool, stepped).</summary>
    Active,
}
