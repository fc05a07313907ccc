using System.Diagnostics.CodeAnalysis;

namespace Engine.Content;

/// <summary>
/// The keys of a content folder: configs, templates and input actions by file stem, scenes by name (the file
/// stem without ".scene"), audio, textures, fonts and models by path relative to the content folder without extension
/// ("audio/sfx/click") and also by bare file stem ("click") when no other file or key has it. A key used by two
/// files is an error that names both.
/// </summary>
public sealed class AssetCatalogue
{
    private static readonly Dictionary<string, AssetKind> BinaryExtensions = new(StringComparer.OrdinalIgnoreCase)
    {
        [".wav"] = AssetKind.Audio,
        [".ogg"] = AssetKind.Audio,
        [".mp3"] = AssetKind.Audio,
        [".flac"] = AssetKind.Audio,
        [".png"] = AssetKind.Texture,
        [".jpg"] = AssetKind.Texture,
        [".jpeg"] = AssetKind.Texture,
        [".bmp"] = AssetKind.Texture,
        [".tga"] = AssetKind.Texture,
        [".gif"] = AssetKind.Texture,
        [".qoi"] = AssetKind.Texture,
        [".hdr"] = AssetKind.Texture,
        [".ttf"] = AssetKind.Font,
        [".otf"] = AssetKind.Font,
        [".fnt"] = AssetKind.Font,
        [".glb"] = AssetKind.Mesh,
        [".gltf"] = AssetKind.Mesh,
        [".obj"] = AssetKind.Mesh,
    };

    private readonly Dictionary<string, AssetEntry> _byKey = new(StringComparer.Ordinal);
    private readonly List<AssetEntry> _entries = new();
    private readonly ErrorSink? _sink;

    /// <summary>Scans <paramref name="contentFolder"/>; a missing folder gives an empty catalogue.</summary>
    /// <exception cref="ContentException">Two files give the same key.</exception>
    public AssetCatalogue(string contentFolder)
        : this(contentFolder, null)
    {
    }

    internal AssetCatalogue(string contentFolder, ErrorSink? sink)
    {
        ContentFolder = Path.GetFullPath(contentFolder);
        _sink = sink;
        FolderExists = Directory.Exists(ContentFolder);
        if (!FolderExists)
        {
            return;
        }

        ScanJson("configs", "*.json", ".json", AssetKind.Config);
        ScanJson("templates", "*.json", ".json", AssetKind.Template);
        ScanJson("scenes", "*.scene.json", ".scene.json", AssetKind.Scene);
        ScanJson("input", "*.json", ".json", AssetKind.InputActions);
        ScanJson("animation", "*.json", ".json", AssetKind.Config);
        ScanJson("timelines", "*.json", ".json", AssetKind.Config);
        ScanBinary();
    }

    public string ContentFolder { get; }

    public bool FolderExists { get; }

    /// <summary>Every file of the catalogue under its main key, configs, templates, scenes, then the rest, each by path.</summary>
    public IReadOnlyList<AssetEntry> Entries => _entries;

    public bool Contains(string key) => _byKey.ContainsKey(key);

    public bool TryGet(string key, [MaybeNullWhen(false)] out AssetEntry entry) => _byKey.TryGetValue(key, out entry);

    /// <exception cref="AssetLoadException">The key is not in the catalogue.</exception>
    public AssetEntry Get(string key) => _byKey.TryGetValue(key, out AssetEntry? entry)
        ? entry
        : throw new AssetLoadException(key, $"asset '{key}' is not in the content catalogue{MissingFolderNote}");

    /// <exception cref="AssetLoadException">The key is not in the catalogue.</exception>
    public AssetKind KindOf(string key) => Get(key).Kind;

    internal string MissingFolderNote => FolderExists ? string.Empty : $" (the content folder {ContentFolder} does not exist)";

    private void ScanJson(string folder, string pattern, string suffix, AssetKind kind)
    {
        foreach (string file in Files(folder, pattern))
        {
            string name = Path.GetFileName(file);
            Add(name[..^suffix.Length], kind, file);
        }
    }

    private void ScanBinary()
    {
        var byStem = new Dictionary<string, List<AssetEntry>>(StringComparer.Ordinal);
        foreach (string folder in new[] { "audio", "textures", "fonts", "models" })
        {
            foreach (string file in Files(folder, "*"))
            {
                if (!BinaryExtensions.TryGetValue(Path.GetExtension(file), out AssetKind kind))
                {
                    continue;
                }

                string relative = Relative(file);
                string key = relative[..^Path.GetExtension(file).Length];
                AssetEntry? entry = Add(key, kind, file);
                if (entry is null)
                {
                    continue;
                }

                string stem = Path.GetFileNameWithoutExtension(file);
                if (!byStem.TryGetValue(stem, out List<AssetEntry>? list))
                {
                    list = new List<AssetEntry>();
                    byStem.Add(stem, list);
                }

                list.Add(entry);
            }
        }

        foreach ((string stem, List<AssetEntry> list) in byStem)
        {
            if (list.Count == 1)
            {
                _byKey.TryAdd(stem, list[0]);
            }
        }
    }

    private AssetEntry? Add(string key, AssetKind kind, string file)
    {
        var entry = new AssetEntry(key, kind, file, Relative(file));
        if (_byKey.TryGetValue(key, out AssetEntry? existing))
        {
            ErrorSink.Report(_sink, new ContentException(entry.RelativePath, $"asset key '{key}' is used by both {existing.RelativePath} and {entry.RelativePath}"));
            return null;
        }

        _byKey.Add(key, entry);
        _entries.Add(entry);
        return entry;
    }

    private IEnumerable<string> Files(string folder, string pattern)
    {
        string root = Path.Combine(ContentFolder, folder);
        if (!Directory.Exists(root))
        {
            return [];
        }

        string[] files = Directory.GetFiles(root, pattern, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private string Relative(string file) => Path.GetRelativePath(ContentFolder, file).Replace('\\', '/');
}
