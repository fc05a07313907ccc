/*
 * Acts as the fallback, with a constant score of 0.1 that wins when no other action scores higher.
 * Enter chooses a point and starts the walk; Execute waits for the movement to end, then sets
 * CanWork, and chooses again only when CurrentPoint is null. SetNextWorkPoint uses the context
 * stored by Enter, so it throws if called earlier.
 */
using CodeBase.Ai;
using CodeBase.AiNpc.Components;

namespace CodeBase.AiNpc.Actions;

/// <summary>The NPC's default: walk to the next work point, the home point and a random extra point in turn.</summary>
public sealed class MainAction : NpcAction
{
    private bool _additionalActionTurn;

    public override float CalculateUtility(Context context) => 0.1f;

    public override void Enter(Context context)
    {
        NpcContext npc = Enter(context, stopClip: false);
        SetSpeed(npc, npc.DifficultyConfig.NpcWalkSpeed);
        SetNextWorkPoint();
    }

    public void SetNextWorkPoint()
    {
        NpcContext npc = _npcContext ?? throw new InvalidOperationException("MainAction has not been entered.");
        // The flag alternates the choice: false gives MainPoint, true a random entry of NpcPoints.
        // With no entries Pick returns null and MainPoint is used again.
        NpcPoint point = (_additionalActionTurn ? Pick(npc.NpcPoints) : null) ?? npc.MainPoint;
        npc.CurrentPoint = point;
        npc.Movement.Cleanup();
        npc.Movement.SetDestination(point.InteractionPoint.Position);
        npc.Say(Pick(point.StartWorkPhrases));

        _additionalActionTurn = !_additionalActionTurn;
    }

    public override void Execute(Context context, float deltaTime)
    {
        NpcContext npc = Npc(context);
        if (npc.CurrentPoint is null)
        {
            SetNextWorkPoint();
            return;
        }

        if (npc.Movement.IsMoving(deltaTime, false))
        {
            return;
        }

        npc.Movement.Cleanup();
        npc.CanWork = true;
    }

    public override void Exit(Context context) => Npc(context).Movement.Cleanup();

    /// <summary>
    /// The next choice after a reset is therefore MainPoint.
    /// </summary>
    public override void ResetAction(Context context) => _additionalActionTurn = false;
}
