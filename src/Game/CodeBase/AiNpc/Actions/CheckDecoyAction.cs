/*
 * Competes for the NPC while a decoy assigned to it draws attention. CalculateUtility rebuilds the
 * candidate list at every scoring, and Enter takes the first entry, so Enter relies on the scoring
 * just before it. Execute clears the decoy's IsDrawAttention flag once movement ends, which
 * removes that decoy from the next scoring.
 */
using CodeBase.Ai;
using CodeBase.AiNpc.Components;

namespace CodeBase.AiNpc.Actions;

/// <summary>Walks to a decoy that draws this NPC, and lets it go once there.</summary>
public sealed class CheckDecoyAction : NpcAction
{
    private List<NpcDecoy> _activeDecoys = new();
    private NpcDecoy? _decoy;

    public NpcDecoy? Decoy => _decoy;

    public override float CalculateUtility(Context context)
    {
        _activeDecoys.Clear();
        if (context is not NpcContext npc || !npc.DifficultyConfig.NpcRespondToTrigger || npc.Decoys.Count == 0)
        {
            return 0f;
        }

        IReadOnlyList<NpcDecoy> decoys = npc.Decoys;
        for (int i = 0; i < decoys.Count; i++)
        {
            if (decoys[i].IsDrawAttention && decoys[i].Npc == npc)
            {
                _activeDecoys.Add(decoys[i]);
            }
        }

        // 0.6 beats MainAction's 0.1 but loses to PatrolAction's 0.7 and InspectingTaskAction's 1.
        return _activeDecoys.Count > 0 ? 0.6f : 0f;
    }

    public override void Enter(Context context)
    {
        NpcContext npc = Enter(context, stopClip: true);
        SetSpeed(npc, npc.DifficultyConfig.NpcWalkSpeed);
        _decoy = _activeDecoys[0];
        npc.Say(Pick(_decoy.Phrases));

        npc.Movement.SetDestination(_decoy.InspectionTransform.Position);
    }

    public override void Execute(Context context, float deltaTime)
    {
        if (!Npc(context).Movement.IsMoving(deltaTime, false) && _decoy is not null)
        {
            _decoy.IsDrawAttention = false;
        }
    }

    public override void Exit(Context context) => Npc(context).Movement.Cleanup();

    public override void ResetAction(Context context)
    {
    }

    public override AiAction Copy()
    {
        var copy = (CheckDecoyAction)base.Copy();
        // The base copy is memberwise and shares the list reference; without a new list, copies
        // would clear and fill each other's candidates.
        copy._activeDecoys = new List<NpcDecoy>();
        return copy;
    }
}
