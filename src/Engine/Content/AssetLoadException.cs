namespace Engine.Content;

/// <summary>An asset could not be loaded: an unknown key, a type that does not fit, or broken content.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string key, string message)
        : base(message)
    {
        Key = key;
    }

    public AssetLoadException(string key, string message, Exception inner)
        : base(message, inner)
    {
        Key = key;
    }

    public string Key { get; }
}
