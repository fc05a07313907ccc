using CodeBase.Utility;
using Engine.Core;

namespace CodeBase.Quests.Components;

/// <summary>
/// Reports one quest as completed or not; designers bind <see cref="SendCompleteSignal"/> and
/// <see cref="SendFailSignal"/> to scene events. It keeps no state once the level's quests have it: every call
/// reports again. A report made before that (a trigger the player starts the level in) waits for them.
/// </summary>
public class QuestCompletionSignal : Component
{
    public int questID;

    private IQuestCompletionCallback? _callback;
    private bool? _early;

    public int QuestID => questID;

    /// <summary>False until the level's quests have taken this signal.</summary>
    public bool IsQuestOpen => _callback is { } callback && callback.IsQuestOpen(questID);

    public void Initialize(IQuestCompletionCallback callback)
    {
        _callback = callback;
        if (_early is { } completed && callback is not null)
        {
            _early = null;
            callback.QuestStateChanged(questID, completed);
        }
    }

    public void SendCompleteSignal() => Send(true);

    public void SendFailSignal() => Send(false);

    private void Send(bool completed)
    {
        // Scene events fire while the level still loads, before its quests take the signal: the latest such
        // report is kept for them. A scene event calling it must not throw into whatever else that event does.
        if (_callback is null)
        {
            _early = completed;
            Log.Default.D($"'{SceneObject.Path}': quest {questID} reported before the level's quests took this signal; it is passed on when they do.");
            return;
        }

        _callback.QuestStateChanged(questID, completed);
    }
}
