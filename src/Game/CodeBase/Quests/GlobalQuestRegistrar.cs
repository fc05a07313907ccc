using CodeBase.Bootstrap;
using CodeBase.Quests.Configs;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Quests;

/// <summary>
/// The gameplay core scene's registrar for the quests of a playthrough: copies every enabled quest graph, so
/// a playthrough changes only its copies and the next one starts from the authored graphs again.
/// </summary>
public sealed class GlobalQuestRegistrar : Registrar, ICheckedContent
{
    public List<QuestData> questData = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var copies = new List<QuestsRepository>();
        foreach (QuestData data in questData)
        {
            if (data.active && data.repository is not null)
            {
                copies.Add(Assets.CloneConfig(data.repository));
            }
        }

        builder.RegisterInstance<IReadOnlyList<QuestsRepository>>(copies);
        builder.Register<QuestViewProxy>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
        builder.Register<GlobalQuestSystem>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        for (int i = 0; i < questData.Count; i++)
        {
            if (questData[i]?.repository is null)
            {
                check.Error($"{nameof(questData)}[{i}].{nameof(QuestData.repository)}", "is not set: name a quest graph (\"asset:NightOutQuests\")");
            }
        }
    }
}
