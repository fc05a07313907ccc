using CodeBase.Messages.Components;
using Engine.Audio;

namespace Game.Tests.Gameplay;

/// <summary>A speaker that writes the clips it is asked to play; content may place it by its class name.</summary>
public sealed class TestSpeaker : MessageComponent
{
    public List<string> Played { get; } = new();

    public override void Stop()
    {
    }

    public override void PlayAudioClip(AudioClip clip) => Played.Add(clip.Name);
}
