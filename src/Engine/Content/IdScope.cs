using Engine.Core;

namespace Engine.Content;

/// <summary>
/// The ids of one built file: a scene, or one instance of a template. "@a.b" reaches object "b" inside the
/// template instance "a". A copy of built objects looks its own ids up first and the original's after.
/// </summary>
internal sealed class IdScope
{
    private readonly Dictionary<string, SceneObject> _objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IdScope> _instances = new(StringComparer.Ordinal);

    public IdScope(ContentFile file, IdScope? fallback = null)
    {
        File = file;
        Fallback = fallback;
    }

    public ContentFile File { get; }

    public IdScope? Fallback { get; }

    public bool TryAdd(string id, SceneObject sceneObject) => _objects.TryAdd(id, sceneObject);

    public void AddInstance(string id, IdScope inner) => _instances[id] = inner;

    public SceneObject? Resolve(string id, out string? problem)
    {
        SceneObject? found = ResolveOwn(id, out problem);
        if (found is null && Fallback is not null)
        {
            string? own = problem;
            found = Fallback.Resolve(id, out problem);
            problem = found is null ? own : null;
        }

        return found;
    }

    private SceneObject? ResolveOwn(string id, out string? problem)
    {
        problem = null;
        int dot = id.IndexOf('.', StringComparison.Ordinal);
        if (dot < 0)
        {
            if (_objects.TryGetValue(id, out SceneObject? found))
            {
                return found;
            }

            problem = $"no object with id '{id}' in {File.Name}";
            return null;
        }

        string head = id[..dot];
        if (_instances.TryGetValue(head, out IdScope? inner))
        {
            return inner.ResolveOwn(id[(dot + 1)..], out problem);
        }

        problem = _objects.ContainsKey(head)
            ? $"object '{head}' is not a template instance, so '{id}' names nothing"
            : $"no template instance with id '{head}' in {File.Name}";
        return null;
    }
}
