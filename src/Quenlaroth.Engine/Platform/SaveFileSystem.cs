namespace Quenlaroth.Engine.Platform;

/// <summary>
/// The file operations the save store makes. Tests replace single operations to play a folder or a
/// file that refuses access, which a process running as root never meets for real.
/// </summary>
public class SaveFileSystem
{
    public virtual bool Exists(string path) => File.Exists(path);

    /// <summary>The size the file system reports (0 for pipes and devices, whose content has no size).</summary>
    public virtual long Length(string path) => new FileInfo(path).Length;

    public virtual Stream OpenRead(string path)
        => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);

    public virtual Stream Create(string path)
        => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual DateTime LastWriteUtc(string path) => File.GetLastWriteTimeUtc(path);

    public virtual void SetLastWriteUtc(string path, DateTime when) => File.SetLastWriteTimeUtc(path, when);
}
