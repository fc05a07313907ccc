/*
 * Subscribes one handler to the listed quest values on wake and checks them all at each
 * notification. No fired flag is kept, so a repeated true update fires the event again.
 */
using Engine.Content;
using Engine.Core;

namespace CodeBase.SceneObjectSave.Components;

/// <summary>Fires whenever one of its quest values changes while every one of them is done.</summary>
public sealed class CompositeQuestsValue : Component
{
    public List<QuestStateValue> questStateValues = new();
    public SceneEvent onCompletedEvent = new();

    /// <summary>
    /// Stays null until OnWake runs, which tells OnDestroyed whether there is anything to
    /// unsubscribe.
    /// </summary>
    private Action? _onChanged;

    protected override void OnWake()
    {
        _onChanged = OnValueChanged;
        for (int i = 0; i < questStateValues.Count; i++)
        {
            questStateValues[i].onValueChanged += _onChanged;
        }
    }

    protected override void OnDestroyed()
    {
        if (_onChanged is null)
        {
            return;
        }

        for (int i = 0; i < questStateValues.Count; i++)
        {
            questStateValues[i].onValueChanged -= _onChanged;
        }
    }

    private void OnValueChanged()
    {
        // QuestStateValue stores its state before notifying, so the new value counts here: true,
        // false stops at the second.
        for (int i = 0; i < questStateValues.Count; i++)
        {
            if (!questStateValues[i].QuestState)
            {
                return;
            }
        }

        onCompletedEvent.Invoke();
    }
}
