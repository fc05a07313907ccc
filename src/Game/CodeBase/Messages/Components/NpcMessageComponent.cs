using CodeBase.LipSync.Components;
using Engine.Audio;

namespace CodeBase.Messages.Components;

/// <summary>A character's speaker: its voice source and the lip sync that moves its mouth.</summary>
public sealed class NpcMessageComponent : MessageComponent
{
    public AudioSource? audioSource;
    public LipSyncComponent? lipSyncComponent;

    public LipSyncComponent? LipSyncComponent => lipSyncComponent;

    public override void PlayAudioClip(AudioClip clip) => PlayOnce(audioSource, clip);

    public override void Stop()
    {
        if (audioSource is { IsAlive: true })
        {
            audioSource.Stop();
        }
    }

    /// <summary>Editor only: takes the source and the lip sync from this object.</summary>
    public void Reset()
    {
        audioSource = GetComponent<AudioSource>();
        lipSyncComponent = GetComponent<LipSyncComponent>();
    }
}
