/*
 * Repeats the inherited route walk while IsPatrollingTogether is set, adding up tick time until it
 * passes the difficulty's PatrolTime; dropping the flag then takes the utility from 0.75 to 0.
 */
using CodeBase.Ai;

namespace CodeBase.AiNpc.Actions;

/// <summary>A second patrol over the same waypoints, with its own place on the route.</summary>
public sealed class PatrolTogetherAction : PatrolAction
{
    public override float CalculateUtility(Context context) => context is NpcContext { IsPatrollingTogether: true } ? 0.75f : 0f;

    public override void Enter(Context context)
    {
        base.Enter(context);
        // Withdraws the plain patrol's request, so it is not still standing when this patrol ends.
        Npc(context).IsPatrolling = false;
    }

    public override void Execute(Context context, float deltaTime)
    {
        NpcContext npc = Npc(context);
        _patrolTime += deltaTime;
        if (_patrolTime > npc.DifficultyConfig.PatrolTime)
        {
            npc.IsPatrollingTogether = false;
            return;
        }

        Walk(npc, deltaTime);
    }

    protected override void Clear(NpcContext npc)
    {
        npc.IsPatrollingTogether = false;
        _patrolPoint = null;
        _patrolTime = 0f;
    }
}
