using Engine.Content;

namespace CodeBase.ResourceManagement;

/// <summary>Loads an asset by its text key. Nothing is cached or released here; the catalogue shares instances.</summary>
public sealed class Resources
{
    public Task<T> Load<T>(string key)
        where T : class => Assets.LoadAsync<T>(key);
}
