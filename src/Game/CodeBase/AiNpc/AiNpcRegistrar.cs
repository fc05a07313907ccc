/*
 * Gathers the scene's NPC contexts and decoys into two lists and registers those lists, which
 * AiNpcSystem takes through its constructor.
 */
using CodeBase.AiNpc.Components;
using CodeBase.Bootstrap;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.AiNpc;

/// <summary>A level's registrar for its NPCs, their decoys and the system that wires them.</summary>
public sealed class AiNpcRegistrar : Registrar
{
    [CollectFromScene]
    public List<NpcContext> npcContexts = new();

    [CollectFromScene]
    public List<NpcDecoy> decoys = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<NpcContext>>(npcContexts);
        builder.RegisterInstance<IReadOnlyList<NpcDecoy>>(decoys);
        // Scoped and exposed by its interfaces, so it is resolved as IConstructed or IAiNpcSystem.
        builder.Register<AiNpcSystem>(Lifetime.Scoped).AsImplementedInterfaces();
    }

    public override void Reset()
    {
        // Emptied first, so that a repeated Reset keeps no entries from an earlier search.
        npcContexts.Clear();
        decoys.Clear();
        SceneObject.Scene.FindComponents(npcContexts);
        SceneObject.Scene.FindComponents(decoys);
    }
}
