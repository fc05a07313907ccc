using Engine.Core;
using Engine.Scenes;

namespace CodeBase.Settings;

/// <summary>The kept one-shot sound source of the first scene.</summary>
public sealed class SfxAudioSource : Component
{
    protected override void OnWake() => SceneManager.KeepAcrossLoads(SceneObject);
}
