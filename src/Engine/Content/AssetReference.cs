namespace Engine.Content;

/// <summary>
/// A reference to a catalogue entry that is not loaded with the object holding it: a scene to load later, a
/// template to instantiate on demand. Written in content as "asset:Key"; the loader checks the key exists.
/// </summary>
public class AssetReference
{
    public AssetReference()
        : this(string.Empty)
    {
    }

    public AssetReference(string key) => Key = key ?? string.Empty;

    /// <summary>The catalogue key (for a scene, its name).</summary>
    public string Key { get; private set; }

    /// <summary>Whether a key is set.</summary>
    public bool IsSet => Key.Length > 0;

    /// <summary>The load the reference made itself (<see cref="AssetReferenceExtensions.LoadAsync{T}"/>), or null.</summary>
    public Task? OperationHandle { get; internal set; }

    public override string ToString() => IsSet ? "asset:" + Key : "(no asset)";

    /// <summary>A reference of <paramref name="type"/> (this class or a subclass) to <paramref name="key"/>.</summary>
    internal static AssetReference Create(Type type, string key)
    {
        if (type == typeof(AssetReference))
        {
            return new AssetReference(key);
        }

        const System.Reflection.BindingFlags Constructors = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        System.Reflection.ConstructorInfo? withKey = type.GetConstructor(Constructors, [typeof(string)]);
        var reference = (AssetReference)(withKey is not null ? withKey.Invoke([key]) : Activator.CreateInstance(type, nonPublic: true)!);
        reference.Key = key;
        return reference;
    }
}
