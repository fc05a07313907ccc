using CodeBase.Bootstrap;
using Engine.Injection;

namespace CodeBase.Quests;

/// <summary>The gameplay core scene's registrar for the quests of a playthrough.</summary>
public sealed class GlobalQuestRegistrar : Registrar
{
    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<QuestViewProxy>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
    }
}
