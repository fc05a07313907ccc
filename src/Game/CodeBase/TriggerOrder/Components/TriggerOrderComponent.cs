using CodeBase.LookAtPoint.Components;
using Engine.Content;

namespace CodeBase.TriggerOrder.Components;

/// <summary>
/// Switches pressed in list order inside a close-up. A wrong switch releases them all and the order starts
/// again; the last one in order raises <see cref="completeEvent"/>. Progress outlives a close of the close-up.
/// </summary>
public sealed class TriggerOrderComponent : LookAtPointListener, ICheckedContent
{
    public List<Trigger> triggers = new();
    public SceneEvent completeEvent = new();

    private int _currentTriggerIndex;

    /// <summary>The index of the switch expected next; the number of switches once solved.</summary>
    public int CurrentTriggerIndex => _currentTriggerIndex;

    public bool IsSolved => _currentTriggerIndex >= triggers.Count;

    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (triggers.Count == 0)
        {
            check.Error(nameof(triggers), "is empty: list the switches in the order they must be pressed");
            return;
        }

        for (int i = 0; i < triggers.Count; i++)
        {
            if (triggers[i] is null)
            {
                check.Error($"{nameof(triggers)}[{i}]", "is empty: name a Trigger");
            }
        }
    }

    public override void OnStart()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            triggers[i].SetActive(true);
        }
    }

    public override void OnEnd()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            triggers[i].SetActive(false);
        }
    }

    /// <summary>Raises the completion whatever the switches show; for scene bindings.</summary>
    public void Complete() => completeEvent.Invoke();

    protected override void OnWake()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            triggers[i].OnClick += TriggerClicked;
        }
    }

    private void TriggerClicked(Trigger trigger)
    {
        if (IsSolved)
        {
            return;
        }

        if (trigger != triggers[_currentTriggerIndex])
        {
            ResetTriggers();
            return;
        }

        _currentTriggerIndex++;
        if (IsSolved)
        {
            completeEvent.Invoke();
        }
    }

    private void ResetTriggers()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            triggers[i].ResetTrigger();
        }

        _currentTriggerIndex = 0;
    }
}
