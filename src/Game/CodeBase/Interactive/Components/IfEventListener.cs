using Engine.Content;

namespace CodeBase.Interactive.Components;

/// <summary>On use, raises one of two scene events depending on a condition that scene events set.</summary>
public sealed class IfEventListener : InteractiveListener
{
    public SceneEvent trueEvent = new();
    public SceneEvent falseEvent = new();

    private bool _condition;

    public void SetCondition(bool condition) => _condition = condition;

    public override void StartInteracting(InteractiveComponent component)
    {
        if (_condition)
        {
            trueEvent.Invoke();
        }
        else
        {
            falseEvent.Invoke();
        }
    }

    public override void EndInteracting(InteractiveComponent component)
    {
    }
}
