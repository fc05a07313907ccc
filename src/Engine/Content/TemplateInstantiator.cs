using System.Numerics;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// Builds templates and copies of content-built objects into the parent's scene (else the active one), waking
/// their objects before returning; a build that fails leaves nothing behind.
/// </summary>
internal sealed class TemplateInstantiator(AssetStore store, ErrorSink? sink)
{
    /// <summary>
    /// Builds template <paramref name="key"/> into the parent's scene (else the active scene) and wakes its objects
    /// before returning. With <paramref name="keepWorld"/> the template's pose is the world pose; otherwise it is
    /// local to <paramref name="parent"/>.
    /// </summary>
    public SceneObject Instantiate(string key, ContentFile file, Transform? parent, bool keepWorld)
    {
        return Build(key, builder => builder.BuildTemplate(key, file, TargetScene(parent), keepWorld ? null : parent), parent, keepWorld, null);
    }

    /// <summary>Builds template <paramref name="key"/> at a world pose, then puts it under <paramref name="parent"/> keeping that pose.</summary>
    public SceneObject Instantiate(string key, ContentFile file, Vector3 position, Quaternion rotation, Transform? parent)
    {
        return Build(key, builder => builder.BuildTemplate(key, file, TargetScene(parent), null), parent, true, (position, rotation));
    }

    /// <summary>
    /// Builds a copy of an object that was built from content (a template's master, or an object of a loaded scene
    /// or template), from that content. References to objects inside the copied tree go to the copies; references
    /// to objects outside it stay with the originals.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent, bool keepWorld)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!ObjectBuilder.TryGetRecord(original, out NodeRecord? record) || record is null)
        {
            throw new InvalidOperationException($"'{original.Path}' was not built from content; only content-built objects and template masters can be copied.");
        }

        return Build(original.Name, builder => builder.Rebuild(record, TargetScene(parent), keepWorld ? null : parent), parent, keepWorld, null);
    }

    /// <summary>Copies the object of <paramref name="original"/> (see <see cref="Instantiate(SceneObject, Transform?, bool)"/>) and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent, bool keepWorld)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        int index = IndexAmongType(original);
        SceneObject copy = Instantiate(original.SceneObject, parent, keepWorld);
        int seen = 0;
        foreach (Component component in copy.Components)
        {
            if (component.GetType() == original.GetType() && seen++ == index)
            {
                return (T)component;
            }
        }

        throw new InvalidOperationException($"The copy of '{original.SceneObject.Path}' has no {original.GetType().Name}.");
    }

    /// <summary>The template root itself, its transform, or its component T, as a caller asked for.</summary>
    public static T RootAs<T>(SceneObject root, string key)
        where T : class
    {
        if (root is T self)
        {
            return self;
        }

        if (root.Transform is T transform)
        {
            return transform;
        }

        return root.GetComponent<T>() ?? throw new AssetLoadException(key, $"asset '{key}' is a template whose root has no {typeof(T).Name}");
    }

    private static int IndexAmongType(Component component)
    {
        int index = 0;
        foreach (Component other in component.SceneObject.Components)
        {
            if (other == component)
            {
                return index;
            }

            if (other.GetType() == component.GetType())
            {
                index++;
            }
        }

        return 0;
    }

    private static Scene TargetScene(Transform? parent) => parent?.SceneObject.Scene ?? SceneRegistry.ActiveOrDefault();

    private SceneObject Build(string what, Func<ObjectBuilder, SceneObject?> build, Transform? parent, bool keepWorld, (Vector3 Position, Quaternion Rotation)? pose)
    {
        var builder = new ObjectBuilder(store, sink);
        Lifecycle.BeginBatch();
        try
        {
            SceneObject root = build(builder) ?? throw new AssetLoadException(what, $"'{what}' could not be built");
            if (pose is { } worldPose)
            {
                root.Transform.Position = worldPose.Position;
                root.Transform.Rotation = worldPose.Rotation;
            }

            if (parent is not null && root.Transform.Parent != parent)
            {
                root.Transform.SetParent(parent, keepWorld);
            }

            builder.Finish();
            return root;
        }
        catch
        {
            builder.DestroyBuilt();
            throw;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }
}
