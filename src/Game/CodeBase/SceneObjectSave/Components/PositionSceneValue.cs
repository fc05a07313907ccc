using System.Numerics;

namespace CodeBase.SceneObjectSave.Components;

/// <summary>An object the player can move: its world position.</summary>
public sealed class PositionSceneValue : SceneValue<Vector3>
{
    /// <summary>Each object its own; a template instance sets it in its overrides. Left empty, nothing is remembered.</summary>
    public string key = string.Empty;

    public override string StorageKey => key;

    public override object GetValue() => Transform.Position;

    protected override void ValueUpdated(Vector3 value) => Transform.Position = value;
}
