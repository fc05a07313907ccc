/*
 * Calls the static Fill directly, in place of the audio thread, with whatever backend Playing
 * holds. Attach makes the mixer's voices audible there, and Dispose clears Playing.
 */
using Engine.Audio;
using Engine.Raylib;

namespace Engine.Tests.Raylib;

/// <summary>What the device's audio thread is given when it pulls (no device is opened).</summary>
[Collection("Engine")]
public sealed class RaylibPullTests
{
    [Fact]
    public void APull_MixesTheAttachedVoices_AndOnceTheBackendIsClosed_GivesSilence()
    {
        var mixer = new VoiceMixer();
        AudioVoice voice = mixer.Start(AudioClip.FromSamples("tone", Enumerable.Repeat(0.5f, 100).ToArray(), 1, 48000), null, isOneShot: false);
        voice.Pan = 1f;
        var buffer = new float[64];
        var backend = new RaylibAudioBackend();

        backend.Attach(mixer);
        RaylibAudioBackend.Fill(RaylibAudioBackend.Playing, buffer);

        // With the pan fully right, the left channel is silent. The 64 floats are 32 left and
        // right pairs, so the voice moves on by 32 samples.
        Assert.Equal(Enumerable.Repeat(new[] { 0f, 0.5f }, 32).SelectMany(pair => pair), buffer);
        Assert.Equal(32, voice.Position, 6);

        backend.Dispose();
        RaylibAudioBackend.Fill(RaylibAudioBackend.Playing, buffer);

        Assert.Null(RaylibAudioBackend.Playing);
        // The buffer still held the first mix, so zeros show that Fill overwrote it, and the
        // unchanged position shows the voice was not advanced.
        Assert.Equal(new float[64], buffer);
        Assert.Equal(32, voice.Position, 6);
    }
}
