namespace Engine.Storage;

/// <summary>The few file operations the store makes, so tests can refuse them where permissions cannot (as root).</summary>
internal interface IStoreFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    byte[] ReadAllBytes(string path);

    void CreateDirectory(string path);

    /// <summary>Writes the file and flushes it to the disk; <paramref name="createNew"/> refuses an existing file.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes, bool createNew);

    void Move(string from, string to, bool overwrite);

    void Delete(string path);
}
