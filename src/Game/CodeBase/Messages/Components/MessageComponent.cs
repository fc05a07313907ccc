using CodeBase.Utility;
using Engine.Audio;
using Engine.Core;
using Engine.Localization;

namespace CodeBase.Messages.Components;

/// <summary>
/// A speaker placed in a level. It gets its <see cref="MessageSystem"/> when the level is constructed
/// (<see cref="MessageSceneHelper"/>), so only a speaker listed by the level's message registrar can speak; one
/// left out stays silent and says why in the log, once.
/// </summary>
public abstract class MessageComponent : Component
{
    private bool _warnedSilent;

    public MessageSystem? MessageSystem { get; set; }

    /// <summary>The text alone, shown for two seconds.</summary>
    public void SayMessage(LocalizedString phrase) => System()?.SayPhrase(phrase);

    /// <summary>The text for the voice's length, the voice on this speaker, and lip sync where the speaker has it.</summary>
    public void SayMessage(LocalizedString phrase, LocalizedAsset<AudioClip> clip) => System()?.SayPhrase(phrase, clip, this);

    public void Construct(MessageSystem messageSystem) => MessageSystem = messageSystem;

    public abstract void Stop();

    public abstract void PlayAudioClip(AudioClip clip);

    /// <summary>Stops what the source still says and plays <paramref name="clip"/> once; its own clip setting is untouched.</summary>
    protected static void PlayOnce(AudioSource? source, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (source is null || !source.IsAlive)
        {
            return;
        }

        if (source.IsPlaying)
        {
            source.Stop();
        }

        source.PlayOneShot(clip);
    }

    private MessageSystem? System()
    {
        if (MessageSystem is null && !_warnedSilent)
        {
            _warnedSilent = true;
            Log.Default.W($"'{SceneObject.Path}' ({GetType().Name}) cannot speak: it has no message system; list it in the level's MessageSceneRegistrar so the level's construct step gives it one.");
        }

        return MessageSystem;
    }
}
