/*
 * Checks how AudioOutput treats its device: opening, feeding each frame, failing, closing and
 * being reset by a new host. A FakeDevice stands in for the hardware and records what it was
 * given, while a headless host drives the frames. When the device can't be used, the output falls
 * back to silent playback, where sounds still end on time. AudioOutput and EngineLog are static,
 * so the tests share the Engine collection, which keeps them from running in parallel, and each
 * cleans up after itself.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioOutputTests : IDisposable
{
    /// <summary>
    /// 300 samples at 600 Hz last 0.5 s, which is 30 frames of 1/60 s.
    /// </summary>
    private static readonly AudioClip HalfSecond = AudioClip.FromSamples("half", new float[300], 1, 600);

    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host = new();

    public AudioOutputTests()
    {
        // The host must start before a test opens a device, because starting resets the output to
        // silent.
        _host.Start();
        EngineLog.AddSink(_log);
    }

    public void Dispose()
    {
        // The sink goes first, so nothing logged during shutdown reaches it.
        EngineLog.RemoveSink(_log);
        AudioOutput.Close();
        _host.Dispose();
    }

    [Fact]
    public void ADeviceThatCannotOpen_WritesOneWarning_AndSoundRunsOnTheClock()
    {
        var device = new FakeDevice { Problem = "no sound card" };

        AudioOutput.Open(device);
        AudioSource source = PlayingSource();
        // After 29 of 30 frames the sound must still play; the next frame ends it.
        _host.RunFrames(29);
        bool playingBeforeItsEnd = source.IsPlaying;
        _host.RunFrames(1);

        Assert.Equal(["No sound: no sound card. The game runs on without sound."], Warnings());
        Assert.DoesNotContain(_log.Lines, l => l.Severity >= LogSeverity.Error);
        // The device is disposed even though it never opened.
        Assert.Equal((true, "silent", true), (AudioOutput.IsSilent, AudioOutput.BackendName, device.Disposed));
        Assert.Equal((true, false), (playingBeforeItsEnd, source.IsPlaying));
    }

    [Fact]
    public void AnOpenDevice_IsFedAtTheEndOfEveryFrame_WithTheVoicesOfThatFrame_AndClosedWithTheOutput()
    {
        var device = new FakeDevice();
        AudioOutput.Open(device);
        AudioSource source = PlayingSource();
        source.Volume = 0.5f;

        _host.RunFrames(3);

        Assert.Equal((false, "fake", false), (AudioOutput.IsSilent, device.NameWhenFed, device.Disposed));
        // One voice plays, so three frames leave three entries, each at the source's volume.
        Assert.Equal([0.5f, 0.5f, 0.5f], device.FedGains);
        Assert.Empty(Warnings());

        AudioOutput.Close();
        Assert.Equal((true, true, 0), (device.Disposed, AudioOutput.IsSilent, AudioOutput.VoiceCount));
    }

    [Fact]
    public void ADeviceThatFails_IsClosedOnce_AndTheGameRunsOnSilently()
    {
        var device = new FakeDevice { FailFeeding = true };
        AudioOutput.Open(device);
        AudioSource source = PlayingSource();

        // The first frame's feed fails; from the next frame on the clock moves the sound on.
        _host.RunFrames(31);

        // The fake throws on every feed, so a single error line proves it wasn't fed again.
        Assert.Single(_log.Lines, l => l.Severity == LogSeverity.Error && l.Text.Contains("The sound device failed", StringComparison.Ordinal));
        Assert.Equal((true, true, false), (device.Disposed, AudioOutput.IsSilent, source.IsPlaying));
    }

    [Fact]
    public void EveryHostStart_BeginsSilent_WithNoSoundLeftFromTheRunBefore()
    {
        AudioOutput.Open(new FakeDevice());
        PlayingSource();
        Assert.Equal(1, AudioOutput.VoiceCount);

        // The second host starts while the first still runs with an open device and a live voice,
        // so the reset comes from Start and not from a Dispose.
        using var next = new HeadlessHost();
        next.Start();

        Assert.Equal((true, 0), (AudioOutput.IsSilent, AudioOutput.VoiceCount));
    }

    private static AudioSource PlayingSource()
    {
        AudioSource source = new SceneObject("Source").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Play();
        return source;
    }

    /// <summary>
    /// Leading colons and spaces are trimmed so that tests can compare the message text alone.
    /// </summary>
    private string[] Warnings() => _log.Lines.Where(l => l.Severity == LogSeverity.Warning).Select(l => l.Text.TrimStart(':', ' ')).ToArray();

    /// <summary>
    /// Never advances a voice itself, so in these tests playback moves on only once the output has
    /// gone silent.
    /// </summary>
    private sealed class FakeDevice : IAudioBackend
    {
        public string? Problem { get; init; }

        public bool FailFeeding { get; init; }

        public bool Disposed { get; private set; }

        public List<float> FedGains { get; } = new();

        public string? NameWhenFed { get; private set; }

        public string Name => "fake";

        public bool IsSilent => false;

        /// <summary>
        /// Opens unless a Problem was given, which is then passed back as the reason.
        /// </summary>
        public bool TryOpen(out string problem)
        {
            problem = Problem ?? string.Empty;
            return Problem is null;
        }

        public void Prepare(AudioClip clip)
        {
        }

        public void BeginFrame(VoiceMixer mixer, float unscaledDelta, long frame)
        {
        }

        public void EndFrame(VoiceMixer mixer)
        {
            // Throws before recording, so a failing device leaves no gains behind.
            if (FailFeeding)
            {
                throw new InvalidOperationException("device lost");
            }

            // Read during the feed to show that the output already names this device as its
            // backend.
            NameWhenFed = AudioOutput.BackendName;
            foreach (AudioVoice voice in mixer.Voices)
            {
                FedGains.Add(voice.Gain);
            }
        }

        public void Dispose() => Disposed = true;
    }
}
