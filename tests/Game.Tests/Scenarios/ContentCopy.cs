/*
 * Copies each file under GameScenario.ShippedContent into a uniquely named temp folder, so a test
 * can overwrite or delete content there and leave the shipped files as they are.
 */
namespace Game.Tests.Scenarios;

/// <summary>A private copy of the shipped content that a test may break; deleted when disposed.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Folder = Path.Combine(Path.GetTempPath(), "hushwood-content-" + Guid.NewGuid().ToString("N"));
        foreach (string source in Directory.EnumerateFiles(GameScenario.ShippedContent, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Folder, Path.GetRelativePath(GameScenario.ShippedContent, source));
            // File.Copy does not create folders, so the target's folder comes first; this also
            // creates Folder itself.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
    }

    public string Folder { get; }

    public void Write(string relativePath, string text) => File.WriteAllText(Path.Combine(Folder, relativePath), text);

    public void Delete(string relativePath) => File.Delete(Path.Combine(Folder, relativePath));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
