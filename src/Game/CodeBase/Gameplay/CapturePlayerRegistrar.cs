/*
 * Puts the level's capture into its scope: the scene data, the system that runs from it and the
 * state that follows the system. Reset finds the data in the scene, CheckContent reports an unset
 * field, and Register throws if it is still unset.
 */
using CodeBase.Bootstrap;
using CodeBase.Gameplay.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Gameplay;

/// <summary>A level's registrar for its capture data and the capture that runs from it.</summary>
public sealed class CapturePlayerRegistrar : Registrar, ICheckedContent
{
    public CapturePlayerSceneData? capturePlayerSceneData;

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance(capturePlayerSceneData ?? throw new InvalidOperationException(
            $"'{SceneObject.Path}': field 'capturePlayerSceneData' of CapturePlayerRegistrar is not set."));
        // AsSelf is needed because CapturePlayerState asks for the concrete class; the interfaces
        // expose its load, construct, tick and dispose roles.
        builder.Register<CapturePlayerSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<CapturePlayerState>(Lifetime.Scoped).AsImplementedInterfaces();
    }

    public override void Reset() => capturePlayerSceneData = SceneObject.Scene.FindComponent<CapturePlayerSceneData>();

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (capturePlayerSceneData is null)
        {
            check.Error(nameof(capturePlayerSceneData), "is not set: the level's capture needs its CapturePlayerSceneData");
        }
    }
}
