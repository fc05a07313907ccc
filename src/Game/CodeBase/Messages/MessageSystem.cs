using CodeBase.HUD;
using CodeBase.Messages.Components;
using Engine.Audio;
using Engine.Localization;

namespace CodeBase.Messages;

/// <summary>Shows the lines speakers say on the heads-up display and plays their voices.</summary>
public sealed class MessageSystem
{
    /// <summary>Seconds a line without a voice stays on the display.</summary>
    public const float TextOnlyDuration = 2f;

    private readonly IHudMessages _hudMessages;

    public MessageSystem(IHudMessages hudMessages)
    {
        _hudMessages = hudMessages;
    }

    public void SayPhrase(LocalizedString phrase)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        _hudMessages.ShowMessage(phrase.GetLocalizedString(), TextOnlyDuration);
    }

    /// <summary>The voiced line: the text stays as long as the voice clip plays.</summary>
    public void SayPhrase(LocalizedString phrase, LocalizedAsset<AudioClip> clip, MessageComponent component)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(component);
        AudioClip voice = clip.LoadAsset();
        _hudMessages.ShowMessage(phrase.GetLocalizedString(), voice.Length);
        component.PlayAudioClip(voice);
    }
}
