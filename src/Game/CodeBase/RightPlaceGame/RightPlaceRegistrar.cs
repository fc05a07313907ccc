/*
 * Gathers the level's RightPlaceComponent puzzles and registers them together with the scoped
 * system that prepares them. Reset refills the list by searching the scene, and Register passes on
 * that same list object.
 */
using CodeBase.Bootstrap;
using CodeBase.RightPlaceGame.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.RightPlaceGame;

/// <summary>The level's registrar for its put-in-place puzzles.</summary>
public sealed class RightPlaceRegistrar : Registrar
{
    [CollectFromScene]
    public List<RightPlaceComponent> components = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<RightPlaceComponent>>(components);
        builder.Register<RightPlaceSceneSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
        // Emptied first, so entries from an earlier call do not stay.
        components.Clear();
        SceneObject.Scene.FindComponents(components);
    }
}
