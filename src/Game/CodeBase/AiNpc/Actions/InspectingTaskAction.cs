/*
 * Scores 1 while IsInspectingTask is set, which outranks PatrolAction's 0.7 and CheckDecoyAction's
 * 0.6. Enter holds the NPC in place with a speed of zero, so Exit has to restore walking speed.
 */
using CodeBase.Ai;

namespace CodeBase.AiNpc.Actions;

/// <summary>Stands watching the caught player's punishment while the capture holds the flag.</summary>
public sealed class InspectingTaskAction : NpcAction
{
    public override float CalculateUtility(Context context) => context is NpcContext { IsInspectingTask: true } ? 1f : 0f;

    public override void Enter(Context context) => SetSpeed(Enter(context, stopClip: false), 0f);

    public override void Execute(Context context, float deltaTime)
    {
    }

    public override void Exit(Context context)
    {
        NpcContext npc = Npc(context);
        SetSpeed(npc, npc.DifficultyConfig.NpcWalkSpeed);
    }

    public override void ResetAction(Context context)
    {
    }
}
