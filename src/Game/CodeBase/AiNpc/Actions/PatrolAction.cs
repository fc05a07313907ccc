/*
 * Scores 0.7 while the context's IsPatrolling flag is set and walks the waypoints until the summed
 * tick time passes PatrolTime. Execute ends the patrol by clearing that flag; the next scoring
 * gives 0, and the brain calls Exit when another action wins. Walk keeps its target in
 * _patrolPoint, where null means a new waypoint is due.
 */
using CodeBase.Ai;
using Engine.Core;

namespace CodeBase.AiNpc.Actions;

/// <summary>After a lost chase: walks the waypoints for the difficulty's patrol time.</summary>
public class PatrolAction : NpcAction
{
    protected float _patrolTime;
    protected Transform? _patrolPoint;
    protected int _patrolPointIndex;

    public Transform? PatrolPoint => _patrolPoint;

    public int PatrolPointIndex => _patrolPointIndex;

    public override float CalculateUtility(Context context) => context is NpcContext { IsPatrolling: true } ? 0.7f : 0f;

    public override void Enter(Context context)
    {
        NpcContext npc = Enter(context, stopClip: true);
        SetSpeed(npc, npc.DifficultyConfig.NpcWalkSpeed);
    }

    public override void Execute(Context context, float deltaTime)
    {
        NpcContext npc = Npc(context);
        _patrolTime += deltaTime;
        // The comparison is strict: with a PatrolTime of 10 and ticks of 0.5, the twentieth tick
        // still walks and the twenty-first ends the patrol.
        if (_patrolTime > npc.DifficultyConfig.PatrolTime)
        {
            npc.IsPatrolling = false;
            if (npc.DifficultyConfig.HasTogetherPatrol)
            {
                npc.IsPatrollingTogether = true;
                npc.Say(npc.PhrasesCollection.NeedPatrolHelp);
            }
            else
            {
                npc.Say(npc.PhrasesCollection.EndPatrol);
            }

            return;
        }

        Walk(npc, deltaTime);
    }

    public override void Exit(Context context) => Clear(Npc(context));

    public override void ResetAction(Context context) => Clear(Npc(context));

    /// <summary>Heads for the next waypoint once the last is reached; the index goes on from patrol to patrol.</summary>
    protected void Walk(NpcContext npc, float deltaTime)
    {
        if (_patrolPoint is null)
        {
            IReadOnlyList<Transform> waypoints = npc.Waypoints;
            if (waypoints.Count == 0)
            {
                // Checked when the level loads; a route emptied at run time makes the patrol stand still.
                return;
            }

            // Advanced before use, so from the initial 0 a route of three waypoints is walked as
            // 1, 2, 0, 1.
            _patrolPointIndex++;
            if (_patrolPointIndex >= waypoints.Count)
            {
                _patrolPointIndex = 0;
            }

            _patrolPoint = waypoints[_patrolPointIndex];
            npc.Movement.Cleanup();
            npc.Movement.SetDestination(_patrolPoint.Position);
        }

        if (!npc.Movement.IsMoving(deltaTime, false))
        {
            // Only drops the target; the next waypoint is chosen on the following Walk call.
            _patrolPoint = null;
        }
    }

    protected virtual void Clear(NpcContext npc)
    {
        // Exit also comes here when a higher-scoring action interrupts, so the patrol does not
        // resume by itself afterwards.
        npc.IsPatrolling = false;
        _patrolPoint = null;
        _patrolTime = 0f;
    }
}
