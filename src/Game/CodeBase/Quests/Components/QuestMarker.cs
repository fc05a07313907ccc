using Engine.Core;

namespace CodeBase.Quests.Components;

/// <summary>Points at the place of a quest: its object is shown while the quest is the hinted one in this level.</summary>
public sealed class QuestMarker : Component
{
    public int questID;

    public int QuestID => questID;

    public void Activate(bool active)
    {
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        SceneObject.SetActive(active);
    }
}
