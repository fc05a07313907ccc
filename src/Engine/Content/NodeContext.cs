namespace Engine.Content;

/// <summary>
/// What the objects of one built file share: its ids, and the overrides an enclosing template instance
/// addresses to them by id.
/// </summary>
internal sealed class NodeContext
{
    public NodeContext(IdScope scope, Dictionary<string, List<ObjectOverride>>? overridesById)
    {
        Scope = scope;
        OverridesById = overridesById;
    }

    public IdScope Scope { get; }

    public Dictionary<string, List<ObjectOverride>>? OverridesById { get; }

    /// <summary>Ids whose overrides were applied; the rest name no object of the template.</summary>
    public HashSet<string> Consumed { get; } = new(StringComparer.Ordinal);

    /// <summary>A context for a copy: its own ids first, the original's for anything outside the copy.</summary>
    public NodeContext ForCopy() => new(new IdScope(Scope.File, Scope), OverridesById);
}
