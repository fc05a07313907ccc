namespace Engine.Content;

public static class AssetReferenceExtensions
{
    /// <summary>Has the reference load its asset as T and keep that load as its <see cref="AssetReference.OperationHandle"/>.</summary>
    /// <exception cref="AssetLoadException">Through the task: an empty reference, an unknown key, or an asset that is no T.</exception>
    public static Task<T> LoadAsync<T>(this AssetReference reference)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(reference);
        Task<T> load = Assets.LoadAsync<T>(reference);
        reference.OperationHandle = load;
        return load;
    }
}
