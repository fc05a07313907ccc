using Engine.Audio;
using Engine.Localization;

namespace CodeBase.Messages;

/// <summary>A spoken line: its localised text and its localised voice clip.</summary>
public sealed class NpcPhrase
{
    public LocalizedString phrase = new();
    public LocalizedAsset<AudioClip> audioClip = new();
}
