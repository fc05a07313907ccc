using System.Buffers;
using System.Globalization;
using System.Security;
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
/// renamed over the old one), so a crash or a kill leaves either the old file or the new one, never a torn one. A
/// change that stores the text already there writes nothing.
/// Opening never throws for the file's sake: a damaged file gives the entries that can still be read and is moved
/// aside as "settings.json.corrupt-&lt;UTC time&gt;"; a file the system refuses to read gives an empty store and is
/// read again (and its entries kept beside this run's changes) before it is first replaced. Each gets one warning.
/// A failed write throws <see cref="StoreWriteException"/> and keeps the values in memory; the next change or
/// <see cref="Save"/> tries again. Not meant for two processes at once.
/// </remarks>
public sealed class KeyValueStore : IKeyValueStore
{
    public const string FileName = "settings.json";

    private const string TempSuffix = ".tmp";
    private const int ProblemsShown = 3;

    private static readonly JsonWriterOptions FileWriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    private static readonly JsonReaderOptions FileReaderOptions = new() { MaxDepth = 64 };

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static IKeyValueStore _current = new InMemoryKeyValueStore();

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly IStoreFileSystem _files;
    private readonly Lock _gate = new();

    // The file is there but the system refused to read it: it is read again before anything replaces it.
    private bool _unread;
    private bool _clearedWhileUnread;

    // A damaged file that could not be moved aside yet; it must be before a write replaces it.
    private bool _damagedInPlace;

    // The file is behind memory since a write failed, so even an unchanged value must be written.
    private bool _dirty;

    private KeyValueStore(string folder, IStoreFileSystem files)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _files = files;
    }

    /// <summary>The store the game reads and writes; the host sets it at start. Until then, an in-memory store.</summary>
    public static IKeyValueStore Current
    {
        get => Volatile.Read(ref _current);
        set => Volatile.Write(ref _current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Opens the store in <paramref name="folder"/>, reading what it can of its file if there is one.</summary>
    /// <remarks>The folder is created on the first write, not here. Problems with the file are warned, never thrown.</remarks>
    public static KeyValueStore Open(string folder) => Open(folder, SystemStoreFileSystem.Instance);

    internal static KeyValueStore Open(string folder, IStoreFileSystem files)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = new KeyValueStore(folder, files);
        string? warning;
        lock (store._gate)
        {
            warning = store.ReadFile();
        }

        if (warning is not null)
        {
            EngineLog.Write(LogSeverity.Warning, string.Empty, warning);
        }

        return store;
    }

    /// <summary>
    /// Where a game keeps its store: the folder in the environment variable <paramref name="homeVariable"/> when set;
    /// otherwise %APPDATA%\<paramref name="product"/> on Windows, ~/Library/Application Support/<paramref name="product"/>
    /// on macOS, and $XDG_CONFIG_HOME/<paramref name="product"/> in lower case (or ~/.config/...) elsewhere.
    /// </summary>
    public static string DefaultFolder(string product, string homeVariable)
    {
        ArgumentException.ThrowIfNullOrEmpty(product);
        ArgumentException.ThrowIfNullOrEmpty(homeVariable);
        HostOs os = OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Unix;
        return DefaultFolder(
            product,
            homeVariable,
            os,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    internal static string DefaultFolder(string product, string homeVariable, HostOs os, Func<string, string?> environment, string home, string appData)
    {
        string? own = environment(homeVariable);
        if (!string.IsNullOrEmpty(own))
        {
            return own;
        }

        switch (os)
        {
            case HostOs.Windows:
                return Path.Combine(appData, product);
            case HostOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", product);
            default:
                // The base directory spec says a relative XDG_CONFIG_HOME is invalid and must be ignored.
                string? config = environment("XDG_CONFIG_HOME");
                string folder = product.ToLowerInvariant();
                return !string.IsNullOrEmpty(config) && Path.IsPathRooted(config)
                    ? Path.Combine(config, folder)
                    : Path.Combine(home, ".config", folder);
        }
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out string? text) ? text : string.Empty;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <exception cref="StoreWriteException">The file could not be written; the value is kept in memory for the next write.</exception>
    public void SetString(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            if (Put(key, text) || _dirty)
            {
                WriteLocked();
            }
        }
    }

    /// <exception cref="StoreWriteException">The file could not be written; the values are kept in memory for the next write.</exception>
    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        lock (_gate)
        {
            bool changed = false;
            for (int i = 0; i < entries.Count; i++)
            {
                ArgumentNullException.ThrowIfNull(entries[i].Key);
                ArgumentNullException.ThrowIfNull(entries[i].Value);
                changed |= Put(entries[i].Key, entries[i].Value);
            }

            if (changed || _dirty)
            {
                WriteLocked();
            }
        }
    }

    /// <summary>Writes <paramref name="text"/> to its own file beside the store: "settings.json.&lt;key&gt;.unread-&lt;UTC time&gt;".</summary>
    /// <exception cref="StoreWriteException">That file could not be written.</exception>
    public string KeepAside(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            string aside = FreeName(FilePath + "." + FileNamePart(key) + ".unread-" + Stamp());
            try
            {
                _files.CreateDirectory(Folder);
                _files.WriteDurably(aside, Encoding.UTF8.GetBytes(text), createNew: true);
            }
            catch (Exception exception) when (IsFileProblem(exception))
            {
                throw new StoreWriteException(aside, WriteReason(exception, aside), exception);
            }

            return aside;
        }
    }

    /// <exception cref="StoreWriteException">The file could not be written; the store is empty in memory all the same.</exception>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _clearedWhileUnread |= _unread;
            WriteLocked();
        }
    }

    /// <summary>Writes every value to the file again.</summary>
    /// <exception cref="StoreWriteException">The file could not be written.</exception>
    public void Save()
    {
        lock (_gate)
        {
            WriteLocked();
        }
    }

    /// <summary>
    /// Reads every entry of <paramref name="bytes"/> that is whole into <paramref name="values"/> and describes each
    /// part that is not in <paramref name="problems"/>; reading stops where the JSON itself breaks.
    /// </summary>
    internal static void Parse(ReadOnlySpan<byte> bytes, Dictionary<string, string> values, List<string> problems)
    {
        // A file saved by a text editor may start with a byte order mark, which the JSON reader refuses.
        ReadOnlySpan<byte> json = bytes.StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes;
        var reader = new Utf8JsonReader(json, FileReaderOptions);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("expected a JSON object of texts, found " + Kind(reader.TokenType));
                return;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                long keyAt = reader.TokenStartIndex;
                bool keyRead = TryGetText(ref reader, out string key);
                reader.Read();
                long valueAt = reader.TokenStartIndex;
                string name = keyRead ? "'" + Printable(key) + "'" : "at byte " + keyAt.ToString(CultureInfo.InvariantCulture);
                if (reader.TokenType != JsonTokenType.String)
                {
                    problems.Add($"the value of the key {name} is {Kind(reader.TokenType)}, not a text");
                    reader.Skip();
                    continue;
                }

                if (!keyRead)
                {
                    problems.Add($"the key at byte {keyAt} is not valid text (invalid UTF-8 or a lone surrogate escape)");
                    continue;
                }

                if (!TryGetText(ref reader, out string text))
                {
                    problems.Add($"the value of the key {name} at byte {valueAt} is not valid text (invalid UTF-8 or a lone surrogate escape)");
                    continue;
                }

                values[key] = text;
            }

            // Only white space may follow the object; the reader throws on anything else.
            reader.Read();
        }
        catch (JsonException exception)
        {
            problems.Add("not valid JSON: " + exception.Message);
        }
    }

    private static bool TryGetText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
    }

    private static string Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => "nothing",
    };

    private static bool IsFileProblem(Exception exception)
        => exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;

    /// <summary>A key or name from the file, made safe for one log line.</summary>
    internal static string Printable(string text)
    {
        const int Longest = 60;
        var builder = new StringBuilder(Math.Min(text.Length, Longest) + 3);
        foreach (char c in text)
        {
            if (builder.Length >= Longest)
            {
                builder.Append("...");
                break;
            }

            builder.Append(char.IsControl(c) ? '?' : c);
        }

        return builder.ToString();
    }

    private static string FileNamePart(string key)
    {
        var builder = new StringBuilder(Math.Min(key.Length, 40));
        foreach (char c in key)
        {
            if (builder.Length == 40)
            {
                break;
            }

            builder.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        return builder.Length == 0 ? "_" : builder.ToString();
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);

    private bool Put(string key, string text)
    {
        if (_values.TryGetValue(key, out string? old) && string.Equals(old, text, StringComparison.Ordinal))
        {
            return false;
        }

        _values[key] = text;
        return true;
    }

    /// <summary>Reads the file into the values at opening; returns the warning to write, if any.</summary>
    private string? ReadFile()
    {
        byte[] bytes;
        try
        {
            if (_files.DirectoryExists(FilePath))
            {
                return $"Settings file '{FilePath}' is a folder, not a file; the settings start empty and cannot be saved while it is there.";
            }

            if (!_files.FileExists(FilePath))
            {
                return null;
            }

            bytes = _files.ReadAllBytes(FilePath);
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            _unread = true;
            return $"Settings file '{FilePath}' could not be read ({exception.Message}); the settings start empty, and the file is left as it is until it can be read.";
        }

        var problems = new List<string>();
        Parse(bytes, _values, problems);
        if (problems.Count == 0)
        {
            return null;
        }

        string summary = Summary(problems);
        try
        {
            string aside = MoveAside();
            return $"Settings file '{FilePath}' could not be read in full ({summary}); it was kept as '{aside}' and the settings start with the {_values.Count} entries that could be read.";
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            _damagedInPlace = true;
            return $"Settings file '{FilePath}' could not be read in full ({summary}) nor kept aside ({exception.Message}); the settings start with the {_values.Count} entries that could be read, and the file is not replaced until it can be kept aside.";
        }
    }

    private static string Summary(List<string> problems)
    {
        int shown = Math.Min(problems.Count, ProblemsShown);
        string summary = string.Join("; ", problems.Take(shown));
        return problems.Count > shown
            ? summary + "; and " + (problems.Count - shown).ToString(CultureInfo.InvariantCulture) + " more"
            : summary;
    }

    private string MoveAside()
    {
        string aside = FreeName(FilePath + ".corrupt-" + Stamp());
        _files.Move(FilePath, aside, overwrite: false);
        return aside;
    }

    private string FreeName(string wanted)
    {
        string name = wanted;
        for (int n = 2; _files.FileExists(name); n++)
        {
            name = wanted + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return name;
    }

    private void WriteLocked()
    {
        if (_unread)
        {
            TakeInUnreadFile();
        }

        if (_damagedInPlace)
        {
            try
            {
                string aside = MoveAside();
                _damagedInPlace = false;
                EngineLog.Write(LogSeverity.Warning, string.Empty, $"The damaged settings file '{FilePath}' was kept as '{aside}' before it is replaced.");
            }
            catch (Exception exception) when (IsFileProblem(exception))
            {
                _dirty = true;
                throw new StoreWriteException(FilePath, $"the damaged file there cannot be kept aside ({exception.Message}), so it is not replaced", exception);
            }
        }

        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, FileWriterOptions))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, string> pair in _values)
            {
                writer.WriteString(pair.Key, pair.Value);
            }

            writer.WriteEndObject();
        }

        string temp = FilePath + TempSuffix;
        bool folderMade = false;
        try
        {
            _files.CreateDirectory(Folder);
            folderMade = true;
            _files.WriteDurably(temp, buffer.WrittenSpan, createNew: false);
            _files.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            _dirty = true;
            if (folderMade)
            {
                TryDelete(temp);
            }

            throw new StoreWriteException(FilePath, folderMade ? WriteReason(exception, FilePath) : FolderReason(exception), exception);
        }

        _dirty = false;
    }

    /// <summary>The file could not be read at opening: read it now, and keep its entries that this run has not changed.</summary>
    private void TakeInUnreadFile()
    {
        byte[]? bytes;
        try
        {
            bytes = _files.FileExists(FilePath) ? _files.ReadAllBytes(FilePath) : null;
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            _dirty = true;
            throw new StoreWriteException(FilePath, $"the file there cannot be read ({exception.Message}), so it is not replaced", exception);
        }

        _unread = false;
        if (bytes is null || _clearedWhileUnread)
        {
            _clearedWhileUnread = false;
            return;
        }

        var stored = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        Parse(bytes, stored, problems);
        if (problems.Count > 0)
        {
            _damagedInPlace = true;
            EngineLog.Write(LogSeverity.Warning, string.Empty, $"Settings file '{FilePath}' can be read now but not in full ({Summary(problems)}); its {stored.Count} readable entries are kept.");
        }
        else
        {
            EngineLog.Write(LogSeverity.Info, string.Empty, $"Settings file '{FilePath}' can be read now; its {stored.Count} entries are kept beside this run's changes.");
        }

        foreach (KeyValuePair<string, string> pair in stored)
        {
            _values.TryAdd(pair.Key, pair.Value);
        }
    }

    private string WriteReason(Exception exception, string path)
    {
        if (_files.DirectoryExists(path))
        {
            return "a folder of that name is in the way";
        }

        return exception switch
        {
            UnauthorizedAccessException or SecurityException => $"the folder '{Folder}' may not be written to",
            ArgumentException or NotSupportedException => $"'{Folder}' is not a usable folder path",
            _ => exception.Message,
        };
    }

    private string FolderReason(Exception exception) => exception switch
    {
        UnauthorizedAccessException or SecurityException => $"the folder '{Folder}' may not be made",
        ArgumentException or NotSupportedException => $"'{Folder}' is not a usable folder path",
        _ => $"the folder '{Folder}' cannot be made ({exception.Message})",
    };

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            // A leftover temporary file is replaced by the next write.
        }
    }

    internal enum HostOs
    {
        Unix,
        Windows,
        MacOS,
    }
}
