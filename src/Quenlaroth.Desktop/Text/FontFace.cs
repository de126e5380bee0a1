namespace Quenlaroth.Desktop.Text;

/// <summary>One face of a font file: the file and, for a collection (.ttc), the face's index in it.</summary>
public readonly record struct FontFace(string File, int Index)
{
    public bool IsCollection => FontFinder.IsCollection(File);

    public override string ToString() => IsCollection ? $"{Path.GetFileName(File)}#{Index}" : Path.GetFileName(File);
}
