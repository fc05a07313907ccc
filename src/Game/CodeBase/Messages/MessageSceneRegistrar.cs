using CodeBase.Bootstrap;
using CodeBase.Messages.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Messages;

/// <summary>A level's registrar for its speakers: every speaker of the scene and the helper that wires them.</summary>
public sealed class MessageSceneRegistrar : Registrar
{
    /// <summary>Every character speaker of the scene, inactive ones included (filled as the scene loads).</summary>
    [CollectFromScene]
    public List<NpcMessageComponent> npcMessageComponents = new();

    /// <summary>Every player speaker of the scene, inactive ones included (filled as the scene loads).</summary>
    [CollectFromScene]
    public List<PlayerMessageComponent> playerMessageComponents = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<NpcMessageComponent>>(npcMessageComponents);
        builder.RegisterInstance<IReadOnlyList<PlayerMessageComponent>>(playerMessageComponents);
        builder.Register<MessageSceneHelper>(Lifetime.Scoped).AsImplementedInterfaces();
    }

    public override void Reset()
    {
        npcMessageComponents.Clear();
        playerMessageComponents.Clear();
        SceneObject.Scene.FindComponents(npcMessageComponents);
        SceneObject.Scene.FindComponents(playerMessageComponents);
    }

    public void RegisterComponent(NpcMessageComponent component)
    {
        if (!npcMessageComponents.Contains(component))
        {
            npcMessageComponents.Add(component);
        }
    }

    public void RegisterComponent(PlayerMessageComponent component)
    {
        if (!playerMessageComponents.Contains(component))
        {
            playerMessageComponents.Add(component);
        }
    }
}
