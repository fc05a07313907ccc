using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// The settings store on disk: one file, "settings.json", holding a JSON object that maps each key to its text.
/// </summary>
/// <remarks>
/// Every change is written at once and atomically (a temporary file in the same folder, flushed to disk, then
/// renamed over the old one), so a crash or a kill leaves either the old file or the new one, never a torn one.
/// A file that cannot be read is moved aside as "settings.json.corrupt-&lt;UTC time&gt;" with a warning, and the
/// store starts empty. Not meant for two processes at once.
/// </remarks>
public sealed class KeyValueStore : IKeyValueStore
{
    public const string FileName = "settings.json";

    private const string TempSuffix = ".tmp";

    private static readonly JsonWriterOptions FileWriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static IKeyValueStore _current = new InMemoryKeyValueStore();

    // The values live in memory as in the default store; every change is written to the file under its lock.
    private readonly InMemoryKeyValueStore _values;

    private KeyValueStore(string folder, Dictionary<string, string> values)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _values = new InMemoryKeyValueStore(values, WriteFile);
    }

    /// <summary>The store the game reads and writes; the host sets it at start. Until then, an in-memory store.</summary>
    public static IKeyValueStore Current
    {
        get => Volatile.Read(ref _current);
        set => Volatile.Write(ref _current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Opens the store in <paramref name="folder"/>, reading its file if there is one.</summary>
    /// <remarks>The folder is created on the first write, not here.</remarks>
    /// <exception cref="IOException">The file exists but the system refuses to read it.</exception>
    public static KeyValueStore Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(folder, FileName);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (File.Exists(path))
        {
            byte[] bytes = File.ReadAllBytes(path);
            string? problem = TryParse(bytes, values);
            if (problem is not null)
            {
                values.Clear();
                string aside = MoveAside(path);
                EngineLog.Write(
                    LogSeverity.Warning,
                    string.Empty,
                    $"Settings file '{path}' could not be read ({problem}); it was kept as '{aside}' and the settings start empty.");
            }
        }

        return new KeyValueStore(folder, values);
    }

    /// <summary>
    /// Where the game keeps its store: $HUSHWOOD_HOME when set; otherwise %APPDATA%\Hushwood on Windows,
    /// ~/Library/Application Support/Hushwood on macOS, and $XDG_CONFIG_HOME/hushwood (or ~/.config/hushwood)
    /// elsewhere.
    /// </summary>
    public static string DefaultFolder()
    {
        HostOs os = OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Unix;
        return DefaultFolder(
            os,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    internal static string DefaultFolder(HostOs os, Func<string, string?> environment, string home, string appData)
    {
        string? own = environment("HUSHWOOD_HOME");
        if (!string.IsNullOrEmpty(own))
        {
            return own;
        }

        switch (os)
        {
            case HostOs.Windows:
                return Path.Combine(appData, "Hushwood");
            case HostOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Hushwood");
            default:
                // The base directory spec says a relative XDG_CONFIG_HOME is invalid and must be ignored.
                string? config = environment("XDG_CONFIG_HOME");
                return !string.IsNullOrEmpty(config) && Path.IsPathRooted(config)
                    ? Path.Combine(config, "hushwood")
                    : Path.Combine(home, ".config", "hushwood");
        }
    }

    public string GetString(string key) => _values.GetString(key);

    public bool HasKey(string key) => _values.HasKey(key);

    /// <exception cref="IOException">The file could not be written; the value is kept in memory for the next save.</exception>
    public void SetString(string key, string text) => _values.SetString(key, text);

    /// <exception cref="IOException">The file could not be written; the store is empty in memory all the same.</exception>
    public void DeleteAll() => _values.DeleteAll();

    /// <summary>Writes every value to the file again.</summary>
    public void Save() => _values.Touch();

    private static string? TryParse(byte[] bytes, Dictionary<string, string> values)
    {
        // A file saved by a text editor may start with a byte order mark, which the JSON reader refuses.
        ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException exception)
        {
            return "not valid JSON: " + exception.Message;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "expected a JSON object of texts, found " + document.RootElement.ValueKind.ToString().ToLowerInvariant();
            }

            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    return $"the value of '{property.Name}' is not a text";
                }

                values[property.Name] = property.Value.GetString()!;
            }
        }

        return null;
    }

    private static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, aside);
        return aside;
    }

    private void WriteFile(Dictionary<string, string> values)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, FileWriterOptions))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, string> pair in values)
            {
                writer.WriteString(pair.Key, pair.Value);
            }

            writer.WriteEndObject();
        }

        Directory.CreateDirectory(Folder);
        string temp = FilePath + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(buffer.WrittenSpan);

            // The data must be on disk before the rename makes it the file, or a power cut could leave an empty one.
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, FilePath, overwrite: true);
    }

    internal enum HostOs
    {
        Unix,
        Windows,
        MacOS,
    }
}
