using Engine.Content;

namespace CodeBase.SceneObjectSave.Components;

/// <summary>A switch, a door: true or false, shown through its two scene events.</summary>
public sealed class BoolSceneValue : SceneValue<bool>
{
    /// <summary>The current value; as placed, the state before anything is stored.</summary>
    public bool boolValue;

    /// <summary>Each object its own; a template instance sets it in its overrides. Left empty, nothing is remembered.</summary>
    public string key = string.Empty;
    public SceneEvent onValueTrue = new();
    public SceneEvent onValueFalse = new();

    public override string StorageKey => key;

    public override object GetValue() => boolValue;

    /// <summary>Bound to scene events (a switch flipped, a door used). The storage learns the value when the level is left.</summary>
    public void SetValueManual(bool value) => ValueUpdated(value);

    /// <summary>Flips the value, for a switch that turns one way and back.</summary>
    public void Toggle() => ValueUpdated(!boolValue);

    protected override void ValueUpdated(bool value)
    {
        boolValue = value;
        if (value)
        {
            onValueTrue.Invoke();
        }
        else
        {
            onValueFalse.Invoke();
        }
    }
}
