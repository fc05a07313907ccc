using CodeBase.Utility;
using Engine.Core;

namespace CodeBase.Quests.Components;

/// <summary>
/// Reports one quest as completed or not; designers bind <see cref="SendCompleteSignal"/> and
/// <see cref="SendFailSignal"/> to scene events. It keeps no state: every call reports again.
/// </summary>
public class QuestCompletionSignal : Component
{
    public int questID;

    private IQuestCompletionCallback? _callback;

    public int QuestID => questID;

    public void Initialize(IQuestCompletionCallback callback) => _callback = callback;

    public void SendCompleteSignal() => Send(true);

    public void SendFailSignal() => Send(false);

    private void Send(bool completed)
    {
        // A signal the level's quest registrar does not list has no one to tell; a scene event calling it must
        // not throw into whatever else that event does.
        if (_callback is null)
        {
            Log.Default.W($"'{SceneObject.Path}': quest {questID} reported before the level's quests took this signal (is it in the scene's QuestSceneRegistrar lists?); the report is lost.");
            return;
        }

        _callback.QuestStateChanged(questID, completed);
    }
}
