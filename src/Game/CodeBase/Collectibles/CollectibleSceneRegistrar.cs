using CodeBase.Bootstrap;
using CodeBase.Collectibles.Components;
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Collectibles;

/// <summary>A level's collectibles and the collectible system that takes them when the player picks one up.</summary>
public sealed class CollectibleSceneRegistrar : Registrar
{
    [CollectFromScene]
    public List<CollectibleComponent> collectibleComponents = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<ICollectible>>(new List<ICollectible>(collectibleComponents));
        // The collection window is made in the level's own scene, so it goes with the level.
        builder.RegisterInstance(new ViewScene(SceneObject.Scene));
        builder.Install<CollectibleRegistrar>();
    }

    public override void Reset()
    {
        collectibleComponents.Clear();
        SceneObject.Scene.FindComponents(collectibleComponents);
    }
}
