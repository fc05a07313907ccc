namespace CodeBase.SceneObjectSave.Components;

/// <summary>A scene value of one kind; a stored value of any other kind is refused before anything changes.</summary>
public abstract class SceneValue<T> : SceneValue
    where T : struct
{
    public override Type ValueType => typeof(T);

    public override void StorageValueUpdated(object? value)
    {
        if (value is not T typed)
        {
            throw new SceneValueTypeException(StorageKey, this, typeof(T), value);
        }

        ValueUpdated(typed);
    }

    protected abstract void ValueUpdated(T value);
}
