using CodeBase.Utility;
using Engine.Audio;
using Engine.Core;
using Engine.Localization;

namespace CodeBase.Messages.Components;

/// <summary>A speaker placed in a level; it gets its message system when the level is constructed.</summary>
public abstract class MessageComponent : Component
{
    public MessageSystem? MessageSystem;

    public void Construct(MessageSystem messageSystem) => MessageSystem = messageSystem;

    /// <summary>The text alone, for <see cref="MessageSystem.TextOnlyDuration"/> seconds.</summary>
    public void SayMessage(LocalizedString phrase)
    {
        if (HasSystem())
        {
            MessageSystem!.SayPhrase(phrase);
        }
    }

    public void SayMessage(LocalizedString phrase, LocalizedAsset<AudioClip> clip)
    {
        if (HasSystem())
        {
            MessageSystem!.SayPhrase(phrase, clip, this);
        }
    }

    public abstract void Stop();

    public abstract void PlayAudioClip(AudioClip clip);

    private bool HasSystem()
    {
        if (MessageSystem is not null)
        {
            return true;
        }

        Log.Default.W($"'{SceneObject.Path}' ({GetType().Name}) cannot speak: it has no message system (is it in the level's MessageSceneRegistrar lists?).");
        return false;
    }
}
