namespace Engine.Audio;

/// <summary>
/// A tree of groups with volumes in decibels, some exposed as named parameters. Loaded as a configuration
/// asset; the same instance is shared by everything routed through it.
/// </summary>
/// <remarks>
/// In content the groups are listed parents first, each by its path:
/// <code>
/// { "type": "AudioMixer", "fields": { "groups": [
///   { "path": "Master", "volumeParameter": "Master" },
///   { "path": "Master/SFX", "volume": -6, "volumeParameter": "Master/SFX" } ] } }
/// </code>
/// A source names its group as <c>"output": { "mixer": "asset:AudioMixer", "group": "Master/SFX" }</c>.
/// </remarks>
public sealed class AudioMixer
{
    private List<AudioMixerGroup> groups = new();

    /// <summary>Every group, parents before their children, in the order written.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a group under its parent path ("Master/Music" goes under "Master", which must exist).</summary>
    /// <param name="volume">Decibels.</param>
    /// <param name="volumeParameter">The name that <see cref="SetFloat"/> sets this group's volume by; null keeps it unexposed.</param>
    /// <exception cref="ArgumentException">A bad path, a missing parent, or a path or parameter used twice.</exception>
    public AudioMixerGroup AddGroup(string path, float volume = 0f, string? volumeParameter = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path.StartsWith('/') || path.EndsWith('/') || path.Contains("//", StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{path}' is not a group path; write names joined by '/', as \"Master/SFX\"", nameof(path));
        }

        if (FindGroup(path) is not null)
        {
            throw new ArgumentException($"group '{path}' is listed twice", nameof(path));
        }

        if (!string.IsNullOrEmpty(volumeParameter) && FindParameter(volumeParameter) is { } taken)
        {
            throw new ArgumentException($"parameter '{volumeParameter}' is already exposed by group '{taken.Path}'", nameof(volumeParameter));
        }

        AudioMixerGroup? parent = null;
        int slash = path.LastIndexOf('/');
        if (slash >= 0)
        {
            string parentPath = path[..slash];
            parent = FindGroup(parentPath)
                ?? throw new ArgumentException($"group '{path}' needs its parent '{parentPath}' listed before it", nameof(path));
        }

        var group = new AudioMixerGroup(path, parent, volume, volumeParameter);
        groups.Add(group);
        return group;
    }

    /// <summary>The group of exactly this path, or null.</summary>
    public AudioMixerGroup? FindGroup(string path)
    {
        for (int i = 0; i < groups.Count; i++)
        {
            if (groups[i].Path == path)
            {
                return groups[i];
            }
        }

        return null;
    }

    /// <summary>The group of this path and every group below it, in list order (so the group itself comes first).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var matches = new List<AudioMixerGroup>();
        foreach (AudioMixerGroup group in groups)
        {
            if (group.Path == path || (group.Path.Length > path.Length && group.Path[path.Length] == '/' && group.Path.StartsWith(path, StringComparison.Ordinal)))
            {
                matches.Add(group);
            }
        }

        return matches.ToArray();
    }

    /// <summary>Sets an exposed parameter (a group's volume) in decibels; false when no group exposes that name.</summary>
    public bool SetFloat(string name, float value)
    {
        AudioMixerGroup? group = FindParameter(name);
        if (group is null)
        {
            return false;
        }

        group.Volume = value;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when no group exposes that name.</summary>
    public bool GetFloat(string name, out float value)
    {
        AudioMixerGroup? group = FindParameter(name);
        value = group?.Volume ?? 0f;
        return group is not null;
    }

    internal List<AudioMixerGroup> GroupList => groups;

    private AudioMixerGroup? FindParameter(string name)
    {
        for (int i = 0; i < groups.Count; i++)
        {
            if (groups[i].VolumeParameter == name)
            {
                return groups[i];
            }
        }

        return null;
    }
}
