using Engine.Core;

namespace Engine.Content;

/// <summary>
/// Pictures, sounds and fonts only dress the game (models do not: a mesh field never falls back): when one named by a field is missing or cannot be read, a
/// real load goes on without it (the field stays empty) and warns once, naming file, object and field. The
/// validator still reports it as an error, so it is mended before release.
/// </summary>
internal static class CosmeticFallback
{
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    /// <summary>Whether the failed value may stay empty; if so the warning has been written.</summary>
    public static bool Applies(ValueSite site, string key, Type fieldType, string reason)
    {
        // A model is no dressing: an item without its mesh is invisible, so a wrong key for one fails the load.
        if (site.Sink is not null || Assets.KindLoading(fieldType) == AssetKind.Mesh)
        {
            return false;
        }

        AssetKind? kind = site.Store.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.Kind : KindOfPath(key) ?? Assets.KindLoading(fieldType);
        string? consequence = kind switch
        {
            AssetKind.Texture => "it is drawn without the picture, in its colour only",
            AssetKind.Audio => "the sound stays silent",
            AssetKind.Font => "its text uses the default font",
            _ => null,
        };
        if (consequence is null)
        {
            return false;
        }

        string message = $"{site.Error(reason).Message}; {consequence}";
        lock (Warned)
        {
            if (!Warned.Add(message))
            {
                return true;
            }
        }

        EngineLog.Warning(message);
        return true;
    }

    /// <summary>Forgets the warnings written (a new run warns afresh).</summary>
    public static void Reset()
    {
        lock (Warned)
        {
            Warned.Clear();
        }
    }

    // A key under a binary folder names its kind even when the file is gone.
    private static AssetKind? KindOfPath(string key) =>
        key.StartsWith("textures/", StringComparison.Ordinal) ? AssetKind.Texture
        : key.StartsWith("audio/", StringComparison.Ordinal) ? AssetKind.Audio
        : key.StartsWith("fonts/", StringComparison.Ordinal) ? AssetKind.Font
        : null;
}
