using CodeBase.Ai;

namespace CodeBase.AiNpc.Actions;

/// <summary>An action of the NPC: every one expects an <see cref="NpcContext"/>.</summary>
public abstract class NpcAction : AiAction
{
    protected NpcContext? _npcContext;

    protected static NpcContext Npc(Context context) => context as NpcContext
        ?? throw new InvalidOperationException($"'{context.SceneObject.Path}': the NPC's actions need an NpcContext, not a {context.GetType().Name}.");

    protected NpcContext Enter(Context context, bool stopClip)
    {
        NpcContext npc = Npc(context);
        _npcContext = npc;
        if (stopClip)
        {
            npc.NpcAnimator?.StopPlayingGenericClip();
        }

        return npc;
    }

    /// <summary>A random element, or none from an empty list (an empty designer list says nothing).</summary>
    protected static T? Pick<T>(IReadOnlyList<T> list)
        where T : class => list.Count == 0 ? null : list[Engine.Core.EngineRandom.Range(0, list.Count)];

    protected static void SetSpeed(NpcContext npc, float speed)
    {
        if (npc.Agent is { } agent)
        {
            agent.speed = speed;
        }
    }
}
