using Engine.Audio;
using Engine.Core;
using Engine.Scenes;

namespace CodeBase.Settings;

/// <summary>The one-shot sound source of the first scene; it lives for the whole run.</summary>
public sealed class SfxAudioSource : Component
{
    public AudioSource? audioSource;

    /// <summary>Plays <paramref name="clip"/> once, over any sound still playing.</summary>
    public void PlaySfx(AudioClip clip)
    {
        AudioSource source = audioSource
            ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'audioSource' of SfxAudioSource is not set in the scene.");
        source.PlayOneShot(clip);
    }

    protected override void OnWake() => SceneManager.KeepAcrossLoads(SceneObject);
}
