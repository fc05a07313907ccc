using Engine.Core;

namespace CodeBase.LockInteractive.Components;

/// <summary>A possible code of a lock: its digits from the first wheel on, and the scene's hint to it.</summary>
public sealed class Code
{
    public List<int> combination = new();
    public SceneObject? hint;
}
