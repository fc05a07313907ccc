using CodeBase.Bootstrap;
using CodeBase.Input;
using CodeBase.Quests.Components;

namespace CodeBase.Quests;

/// <summary>
/// A level's side of the quests: gives the level's completion signals somewhere to report, switches the
/// level's markers, and turns the hint key into a hint request.
/// </summary>
public sealed class SceneQuestSystem : IConstructed, IQuestCompletionCallback
{
    private readonly GlobalQuestSystem _questSystem;
    private readonly IInputSystem _inputSystem;
    private readonly IReadOnlyList<QuestCompletionSignal> _questCompletionSignals;
    private readonly IReadOnlyList<QuestMarker> _questMarkers;

    public SceneQuestSystem(
        GlobalQuestSystem questSystem,
        IInputSystem inputSystem,
        IReadOnlyList<QuestCompletionSignal> questCompletionSignals,
        IReadOnlyList<QuestMarker> questMarkers)
    {
        _questSystem = questSystem;
        _inputSystem = inputSystem;
        _questCompletionSignals = questCompletionSignals;
        _questMarkers = questMarkers;
    }

    /// <remarks>Markers go off first, so a pending hint switched on by the announcement is what stays.</remarks>
    public void Construct()
    {
        foreach (QuestMarker marker in _questMarkers)
        {
            marker.Activate(false);
        }

        foreach (QuestCompletionSignal signal in _questCompletionSignals)
        {
            signal.Initialize(this);
        }

        _questSystem.OnReady(this);

        // Never removed: the input system belongs to the level's scope and goes with it.
        _inputSystem.OnHintRequested += ShowHint;
    }

    public void QuestStateChanged(int questId, bool questState)
    {
        if (questState)
        {
            SeActiveQuestMarkers(questId, false);
        }

        _questSystem.QuestStateChanged(questId, questState);
    }

    public bool IsQuestOpen(int questId) => _questSystem.GetQuestNode(questId) is { isActive: true };

    public void SeActiveQuestMarkers(int questID, bool active)
    {
        foreach (QuestMarker marker in _questMarkers)
        {
            if (marker.QuestID == questID)
            {
                marker.Activate(active);
            }
        }
    }

    public void ShowHint() => _questSystem.ShowRewardedHint();
}
