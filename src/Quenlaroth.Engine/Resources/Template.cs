namespace Quenlaroth.Engine.Resources;

/// <summary>A recipe that fills a freshly created GameObject (the engine's "prefab").</summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    /// <summary>The name given to created objects.</summary>
    public string Name { get; }
    public Action<GameObject> Build { get; }

    /// <summary>The tag given to created objects, so a template's kind is known without creating one.</summary>
    public string Tag { get; init; } = "Untagged";

    /// <summary>
    /// Puts a kept object back as <see cref="Build"/> left it: every value that Build set or that playing
    /// changes. Where given, destroyed objects of this template are kept and the next Instantiate takes
    /// one again (effects made and gone many times a minute then allocate nothing).
    /// </summary>
    public Action<GameObject>? Reuse { get; init; }
}
