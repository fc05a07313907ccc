/*
 * Puts the scene's SceneAudioData into the level's container as an instance, so that
 * BackgroundMusicService, registered beside it, can take it in its constructor. Register throws
 * when the field is empty, while the content check only reports it.
 */
using CodeBase.Bootstrap;
using CodeBase.Environment.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Environment;

/// <summary>A level's registrar for its music: the scene's two music sources and the service that cross-fades them.</summary>
public sealed class EnvironmentRegistrar : Registrar, ICheckedContent
{
    public SceneAudioData? sceneAudioData;

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance(sceneAudioData ?? throw new InvalidOperationException(
            $"'{SceneObject.Path}': field 'sceneAudioData' of EnvironmentRegistrar is not set; give it the level's SceneAudioData."));
        // Registering the interfaces too exposes the service as IConstructed, whose Construct
        // reads the base volumes, and IManagedUpdate, whose Tick runs the fade.
        builder.Register<BackgroundMusicService>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset() => sceneAudioData = SceneObject.Scene.FindComponent<SceneAudioData>();

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (sceneAudioData is null)
        {
            check.Error(nameof(sceneAudioData), "is not set: the level's music needs its SceneAudioData");
        }
    }
}
