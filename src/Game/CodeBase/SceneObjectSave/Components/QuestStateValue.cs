using System.Globalization;
using Engine.Content;

namespace CodeBase.SceneObjectSave.Components;

/// <summary>Whether a quest is done, under the key the quest graph stores it by; false until a value arrives.</summary>
public sealed class QuestStateValue : SceneValue<bool>
{
    public int questID;
    public SceneEvent onCompletedEvent = new();

    private bool _questState;
    private Action? _onValueChanged;

    public event Action onValueChanged
    {
        add => _onValueChanged += value;
        remove => _onValueChanged -= value;
    }

    public override string StorageKey => StorageKeyOf(questID);

    /// <summary>The quest's key: its id in decimal digits whatever the player's culture, so "12", "-3".</summary>
    public static string StorageKeyOf(int questId) => questId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The last value received (what <see cref="GetValue"/> gives, unboxed).</summary>
    public bool QuestState => _questState;

    public override object GetValue() => _questState;

    protected override void ValueUpdated(bool value)
    {
        _questState = value;
        _onValueChanged?.Invoke();
        if (_questState)
        {
            onCompletedEvent.Invoke();
        }
    }
}
