using Engine.Content;
using Engine.Core;

namespace CodeBase.Quests.Components;

/// <summary>
/// A quest of the older, per-scene quest generation: it completes itself once all its conditions are met, and
/// only a quest that was open reports its completion. The level's quest registrar lists it; no scope plays it.
/// </summary>
public sealed class QuestComponent : Component, ICheckedContent
{
    public int questID;

    /// <summary>Hint priority: lower wins.</summary>
    public int priority = int.MaxValue;

    public List<int> nextQuestsID = new();

    public List<QuestCondition> conditions = new();

    /// <summary>Shown while the quest is hinted in this level.</summary>
    public List<SceneObject> markers = new();

    public bool isActive;

    private string _sceneName = string.Empty;
    private QuestSystem? _questSystem;
    private bool _isCompleted;

    public bool IsActive => isActive;

    public int Priority => priority;

    public string SceneName => _sceneName;

    public int QuestID => questID;

    public bool IsCompleted => _isCompleted;

    public IReadOnlyList<int> NextQuestsId => nextQuestsID;

    public void Init(QuestSystem questSystem, string sceneName)
    {
        _questSystem = questSystem;
        _sceneName = sceneName;
        if (_isCompleted)
        {
            return;
        }

        if (conditions.Count == 0)
        {
            VerifyCompliance();
            return;
        }

        foreach (QuestCondition condition in conditions)
        {
            condition.OnConditionChanged += VerifyCompliance;
        }
    }

    public void VerifyCompliance()
    {
        // Opened by an earlier quest of the level before its own Init: it has no one to report to yet; its Init
        // (or its next condition change) checks it again.
        if (_isCompleted || _questSystem is null)
        {
            return;
        }

        foreach (QuestCondition condition in conditions)
        {
            if (!condition.IsCompleted)
            {
                return;
            }
        }

        SetActiveMarkers(false);
        bool wasActive = isActive;
        _isCompleted = true;
        if (wasActive)
        {
            isActive = false;
            _questSystem.QuestCompleted(this);
        }
    }

    public void Activate()
    {
        if (_isCompleted)
        {
            return;
        }

        isActive = true;
        VerifyCompliance();
    }

    public void SetActiveMarkers(bool active)
    {
        if (_isCompleted)
        {
            return;
        }

        foreach (SceneObject marker in markers)
        {
            if (marker is { IsAlive: true })
            {
                marker.SetActive(active);
            }
        }
    }

    public void SetData(bool questDataIsActive, bool questDataIsCompleted)
    {
        isActive = questDataIsActive;
        _isCompleted = questDataIsCompleted;
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i] is null)
            {
                check.Error($"{nameof(conditions)}[{i}]", "is empty: name a condition of the quest (\"@id/ManualQuestCondition\")");
            }
        }
    }
}
