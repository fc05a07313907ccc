namespace Engine.Storage;

/// <summary>The real file system.</summary>
internal sealed class SystemStoreFileSystem : IStoreFileSystem
{
    public static readonly SystemStoreFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes, bool createNew)
    {
        using var stream = new FileStream(path, createNew ? FileMode.CreateNew : FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);

        // The data must be on disk before a rename makes it the file, or a power cut could leave an empty one.
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void Delete(string path) => File.Delete(path);
}
