namespace CodeBase.Quests.Components;

/// <summary>A condition met when a scene event calls <see cref="Complete"/>.</summary>
public sealed class ManualQuestCondition : QuestCondition
{
    private bool _isCompleted;

    public override event Action? OnConditionChanged;

    public override bool IsCompleted => _isCompleted;

    public void Complete()
    {
        if (_isCompleted)
        {
            return;
        }

        _isCompleted = true;
        OnConditionChanged?.Invoke();
    }
}
