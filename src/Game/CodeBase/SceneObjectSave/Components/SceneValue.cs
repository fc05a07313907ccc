using Engine.Core;

namespace CodeBase.SceneObjectSave.Components;

/// <summary>
/// A scene object's state kept in the playthrough's storage under <see cref="StorageKey"/>: handed back when
/// the level starts and written down when the level is left.
/// </summary>
public abstract class SceneValue : Component
{
    /// <summary>Lower values are restored first; equal ones in the registrar's list order.</summary>
    public int priority;

    public int Priority => priority;

    public abstract string StorageKey { get; }

    public abstract Type ValueType { get; }

    /// <summary>Applies a stored value; one of another kind raises <see cref="SceneValueTypeException"/> and changes nothing.</summary>
    public abstract void StorageValueUpdated(object? value);

    public abstract object GetValue();
}
