using CodeBase.Bootstrap;
using CodeBase.Collectibles.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Collectibles;

/// <summary>A level's list of its collectibles; in-game collecting is not switched on, so it registers nothing yet.</summary>
public sealed class CollectibleSceneRegistrar : Registrar
{
    [CollectFromScene]
    public List<CollectibleComponent> collectibleComponents = new();

    public override void Register(IContainerBuilder builder) => ArgumentNullException.ThrowIfNull(builder);

    public override void Reset()
    {
        collectibleComponents.Clear();
        SceneObject.Scene.FindComponents(collectibleComponents);
    }
}
