using System.Globalization;
using System.Text.Json;
using CodeBase.Gameplay.Components;
using Engine.Content;

namespace CodeBase.Gameplay;

/// <summary>
/// Checks, before a level is left, that a changer leads somewhere: its target is a scene of the content and
/// that scene has the entrance the changer asks for. A changer that fails is refused with a line naming its file,
/// object and field, and the player stays where he is.
/// </summary>
/// <remarks>
/// The target's entrances are read from its file as written; a target with an entrance inside a template
/// instance cannot be read that way, and is let through (the level then falls back to its first entrance).
/// </remarks>
public static class SceneChangerCheck
{
    private const string EntranceType = "PlayerEntrancePoint";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Why <paramref name="changer"/> cannot lead anywhere, or null when it can.</summary>
    public static string? Problem(SceneChanger changer, AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(changer);
        ArgumentNullException.ThrowIfNull(catalogue);
        string key = changer.SceneConfig.sceneReference.Key;
        string place = Place(changer, catalogue);
        if (!catalogue.TryGet(key, out AssetEntry? target))
        {
            return $"{place}, field 'sceneConfig.sceneReference': scene '{key}' is not in the content";
        }

        if (target.Kind != AssetKind.Scene)
        {
            return $"{place}, field 'sceneConfig.sceneReference': '{key}' is a {target.Kind.ToString().ToLowerInvariant()} ({target.RelativePath}), not a scene";
        }

        if (changer.EntranceID == -1)
        {
            return null;
        }

        List<int>? entrances = ReadEntrances(target, catalogue);
        if (entrances is null || entrances.Contains(changer.EntranceID))
        {
            return null;
        }

        string has = entrances.Count == 0 ? "none" : string.Join(", ", entrances.Select(id => id.ToString(CultureInfo.InvariantCulture)));
        return $"{place}, field 'entranceID': scene '{key}' ({target.RelativePath}) has no PlayerEntrancePoint with id {changer.EntranceID} (its entrances: {has})";
    }

    // "scenes/Lodge.scene.json: objects/Porch/FrontDoorChanger, component TriggerSceneChanger", as content errors name a place.
    private static string Place(SceneChanger changer, AssetCatalogue catalogue)
    {
        string sceneName = changer.SceneObject.Scene?.Name ?? string.Empty;
        string file = catalogue.TryGet(sceneName, out AssetEntry? own) && own.Kind == AssetKind.Scene
            ? own.RelativePath
            : $"scene '{sceneName}'";
        return $"{file}: objects/{changer.SceneObject.Path}, component {changer.GetType().Name}";
    }

    // The ids of the entrances written in the scene's file; null when they cannot be known from it.
    private static List<int>? ReadEntrances(AssetEntry scene, AssetCatalogue catalogue)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(scene.FullPath), ReadOptions);
            var ids = new List<int>();
            if (document.RootElement.TryGetProperty("objects", out JsonElement objects) && Collect(objects, ids, catalogue))
            {
                return ids;
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or JsonException or UnauthorizedAccessException)
        {
            // The load itself will say what is wrong with the file; this check only keeps sound moves from starting badly.
            return null;
        }
    }

    // False when an entrance may hide where the file does not show it (a template instance).
    private static bool Collect(JsonElement objects, List<int> ids, AssetCatalogue catalogue)
    {
        if (objects.ValueKind != JsonValueKind.Array)
        {
            return true;
        }

        foreach (JsonElement node in objects.EnumerateArray())
        {
            if (node.ValueKind != JsonValueKind.Object)
            {
                continue;
            }

            if (node.TryGetProperty("template", out JsonElement template) && MayHoldEntrance(template.GetString(), node, catalogue))
            {
                return false;
            }

            if (node.TryGetProperty("components", out JsonElement components) && components.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement component in components.EnumerateArray())
                {
                    if (component.ValueKind == JsonValueKind.Object
                        && component.TryGetProperty("type", out JsonElement type) && type.GetString() == EntranceType)
                    {
                        ids.Add(component.TryGetProperty("fields", out JsonElement fields) && fields.TryGetProperty("id", out JsonElement id) && id.TryGetInt32(out int value) ? value : 0);
                    }
                }
            }

            if (node.TryGetProperty("children", out JsonElement children) && !Collect(children, ids, catalogue))
            {
                return false;
            }
        }

        return true;
    }

    private static bool MayHoldEntrance(string? template, JsonElement instance, AssetCatalogue catalogue)
    {
        if (instance.GetRawText().Contains(EntranceType, StringComparison.Ordinal))
        {
            return true;
        }

        if (template is null || !catalogue.TryGet(template, out AssetEntry? entry))
        {
            return false;
        }

        try
        {
            // Templates built of templates are read through as text: any mention of an entrance is enough to stop.
            return File.ReadAllText(entry.FullPath).Contains(EntranceType, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return true;
        }
    }
}
