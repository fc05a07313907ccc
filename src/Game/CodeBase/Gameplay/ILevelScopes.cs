using CodeBase.SceneManagement;
using Engine.Injection;

namespace CodeBase.Gameplay;

/// <summary>Finds the scopes a level change builds with: the playthrough's core scope and the new level's own.</summary>
internal interface ILevelScopes
{
    LifetimeScope? FindCoreScope();

    /// <summary>Builds the scope of the level <paramref name="level"/> loaded, under <paramref name="parent"/>.</summary>
    /// <exception cref="Engine.Content.ContentException">The level's scene has no <see cref="GameplaySceneScope"/>.</exception>
    void BuildLevelScope(SceneConfig level, LifetimeScope? parent);
}
