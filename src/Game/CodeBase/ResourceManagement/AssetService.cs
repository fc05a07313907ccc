namespace CodeBase.ResourceManagement;

/// <summary>The two asset loaders, made once on first use.</summary>
public static class AssetService
{
    public static Resources Resources { get; } = new();

    public static ReferenceResources AssetReference { get; } = new();
}
