using Engine.Content;
using Engine.Core;

namespace CodeBase.Gameplay.Components;

/// <summary>Raises its scene event once, on the increment that reaches the count; nothing resets it.</summary>
public sealed class CounterEvent : Component
{
    /// <summary>0 or less never fires.</summary>
    public int triggerCount = 2;
    public SceneEvent completeEvent = new();

    private int _currentCount;

    /// <summary>Called from scene events.</summary>
    public void Increment()
    {
        _currentCount++;
        if (_currentCount == triggerCount)
        {
            completeEvent.Invoke();
        }
    }
}
