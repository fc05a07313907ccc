/*
 * Builds a throwaway content folder on disk for the localisation tests. The constructor creates a
 * uniquely named directory and, unless told otherwise, fills it with the constants below; Write
 * then adds or replaces files, and Dispose removes the directory with its contents. A test has to
 * write its changes before it loads the folder.
 */
namespace Engine.Tests.Localization;

/// <summary>A content folder in a temp directory with two locales and small "Settings" tables; tests change files in it.</summary>
internal sealed class LocalizationFolder : IDisposable
{
    /// <summary>
    /// Must equal the 'Player' id typed into both tables below, which are plain text and do not
    /// follow a change here.
    /// </summary>
    public const long PlayerId = 83416501444608;

    public const string Locales = """
        { "default": "en", "locales": [ { "code": "en", "name": "English" }, { "code": "de", "name": "Deutsch" } ] }
        """;

    /// <summary>
    /// 'OnlyEnglish' has no German counterpart; the test of falling back to the default locale
    /// depends on that gap.
    /// </summary>
    public const string EnglishSettings = """
        {
          "entries": [
            { "key": "Volume", "id": 1001, "value": "Volume" },
            { "key": "Lives", "id": 1002, "value": "{count} lives left" },
            { "key": "Player", "id": 83416501444608, "value": "You" },
            { "key": "OnlyEnglish", "id": 1003, "value": "Only in English" }
          ]
        }
        """;

    public const string GermanSettings = """
        {
          "entries": [
            { "key": "Volume", "id": 1001, "value": "Lautstärke" },
            { "key": "Lives", "id": 1002, "value": "Noch {count} Leben" },
            { "key": "Player", "id": 83416501444608, "value": "Du" }
          ]
        }
        """;

    public LocalizationFolder(bool standard = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hushwood-l10n-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (standard)
        {
            Write("localization/locales.json", Locales);
            Write("localization/en/Settings.json", EnglishSettings);
            Write("localization/de/Settings.json", GermanSettings);
        }
    }

    public string Path { get; }

    public void Write(string relativePath, string text)
    {
        string file = System.IO.Path.Combine(Path, relativePath);
        // WriteAllText does not create folders, so parents such as localization/it are made first.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
