using Engine.Audio;

namespace CodeBase.Messages.Components;

/// <summary>The player's speaker: it speaks on the player's own voice source and has no lip sync.</summary>
public sealed class PlayerMessageComponent : MessageComponent
{
    private AudioSource? _audioSource;

    public void SetPlayerAudioSource(AudioSource? source) => _audioSource = source;

    public override void PlayAudioClip(AudioClip clip) => PlayOnce(_audioSource, clip);

    public override void Stop()
    {
        if (_audioSource is { IsAlive: true })
        {
            _audioSource.Stop();
        }
    }
}
