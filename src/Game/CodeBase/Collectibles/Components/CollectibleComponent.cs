using Engine.Core;

namespace CodeBase.Collectibles.Components;

/// <summary>A collectible in a level: <see cref="Collect"/> (from its interaction or a scene event) hands it to the collectible system.</summary>
public sealed class CollectibleComponent : Component, ICollectible
{
    public int itemID;

    public event Action<ICollectible>? OnCollected;

    public int ItemID => itemID;

    public void Disable() => SceneObject.SetActive(false);

    public void Collect() => OnCollected?.Invoke(this);
}
