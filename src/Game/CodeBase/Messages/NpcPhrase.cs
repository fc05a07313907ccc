using CodeBase.Utility;
using Engine.Audio;
using Engine.Localization;

namespace CodeBase.Messages;

/// <summary>
/// A spoken line as scenes write it: its text, its voice clip and a lip-sync clip of its own. Ordinary lines
/// take their lip clip from the speaking character's own table under the voice entry's key; only the capture's
/// grab reads <see cref="animation"/>.
/// </summary>
[Serializable]
public sealed class NpcPhrase
{
    public LocalizedString phrase = new();
    public LocalizedAsset<AudioClip> audioClip = new();
    public LocalizedAnimation animation = new();
}
