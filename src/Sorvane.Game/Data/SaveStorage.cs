using Sorvane.Engine;

namespace Sorvane.Game.Data;

/// <summary>The file operations behind the save file, in one place a test can make fail (a locked file, a full disk).</summary>
internal class SaveStorage
{
    public virtual byte[] Read(string file) => RegularFile.ReadAllBytes(file, SaveFile.MaxSaveBytes);

    /// <summary>Creates or replaces file with bytes and flushes them to the disk.</summary>
    public virtual void WriteDurably(string file, byte[] bytes)
    {
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);
}
