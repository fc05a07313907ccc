using CodeBase.Bootstrap;
using CodeBase.Dialog.Components;
using CodeBase.Flow;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Dialog;

/// <summary>A level's dialogues: the dialogue system, its state and its panel.</summary>
public sealed class DialogueRegistrar : Registrar
{
    /// <summary>Every dialogue of the scene, inactive ones included (filled as the scene loads).</summary>
    [CollectFromScene]
    public List<DialogComponent> dialogComponents = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<IDialogListener>>(dialogComponents);
        builder.Register<DialogState>(Lifetime.Scoped).As<IState>().AsSelf();
        builder.Register<DialogViewProxy>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<DialogSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
        dialogComponents.Clear();
        SceneObject.Scene.FindComponents(dialogComponents);
    }
}
