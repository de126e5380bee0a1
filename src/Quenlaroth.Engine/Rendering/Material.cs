namespace Quenlaroth.Engine.Rendering;

/// <summary>What a mesh is drawn with: a texture (none means plain white) and a tint. Shared by the renderers that use it.</summary>
public sealed class Material
{
    public Material(string name = "Material") { Name = name; }

    public string Name { get; set; }
    public Resources.Sprite? MainTexture { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>A copy to change without touching the renderers that share this one.</summary>
    public Material Clone(string? name = null) => new(name ?? Name) { MainTexture = MainTexture, Color = Color };
}
