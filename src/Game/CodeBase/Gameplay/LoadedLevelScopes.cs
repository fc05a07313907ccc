/*
 * Searches loaded scenes for the two scopes a level change needs. SceneHandler calls FindCoreScope
 * before it loads the level and passes the result to BuildLevelScope as parent once the load is
 * done. A missing core scope gives null, whereas a level that did not load or has no scope throws,
 * and SceneHandler shows that message on the cover.
 */
using CodeBase.SceneManagement;
using Engine.Content;
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace CodeBase.Gameplay;

/// <summary>The scopes as the loaded scenes hold them.</summary>
internal sealed class LoadedLevelScopes : ILevelScopes
{
    public LifetimeScope? FindCoreScope()
    {
        IReadOnlyList<Scene> scenes = SceneManager.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            GameplayCoreScope? scope = scenes[i].FindComponent<GameplayCoreScope>();
            if (scope is not null)
            {
                return scope;
            }
        }

        return null;
    }

    public void BuildLevelScope(SceneConfig level, LifetimeScope? parent)
    {
        string key = level.sceneReference.Key;
        // Used only in the error texts below: the level's file path, or the bare key when the
        // catalogue does not know it.
        string file = Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key;

        // Only the scene this load made counts: a scope left in another scene belongs to another level.
        Scene scene = level.SceneInstance is { IsValid: true, IsLoaded: true } loaded
            ? loaded
            : throw new ContentException(file, $"level '{key}' did not load, so its scope cannot be built");
        GameplaySceneScope levelScope = scene.FindComponent<GameplaySceneScope>()
            ?? throw new ContentException(
                file,
                "objects",
                nameof(GameplaySceneScope),
                null,
                $"no object of level '{scene.Name}' has one; every level needs a GameplaySceneScope with its entrances, registrars and scene changers");
        levelScope.Build(parent);
    }
}
