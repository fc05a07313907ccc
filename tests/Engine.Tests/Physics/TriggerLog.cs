using Engine.Core;

namespace Engine.Tests.Physics;

/// <summary>Writes "Object enter Other" / "Object exit Other" into a shared list.</summary>
public sealed class TriggerLog : Component
{
    public List<string> Lines { get; set; } = new();

    protected internal override void OnTriggerEntered(Component other) => Lines.Add($"{Name} enter {other.Name}");

    protected internal override void OnTriggerExited(Component other) => Lines.Add($"{Name} exit {other.Name}");
}
