using Engine.Content;

namespace CodeBase.ResourceManagement;

/// <summary>Loads an asset through a reference set in content, as a general load by the reference's key.</summary>
public sealed class ReferenceResources
{
    public Task<T> Load<T>(AssetReference reference)
        where T : class => Assets.LoadAsync<T>(reference);
}
