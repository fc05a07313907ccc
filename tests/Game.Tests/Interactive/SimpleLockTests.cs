/*
 * Checks what a SimpleLock does when it refuses, by reading which lines reached a recording Hud
 * and how many voices an AudioSource has. A Speaker is given a MessageSystem around that Hud
 * through Construct, so a line goes from the lock through the speaker and the message system into
 * Shown. The constructor starts the host and loads the shipped localisation first, because the
 * expected lines are the localised ones.
 */
using CodeBase.HUD;
using CodeBase.Interactive.Components;
using CodeBase.Messages;
using CodeBase.Messages.Components;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Interactive;

/// <summary>A lock's refusal: its localised line on the display for 2 s through its speaker, and its sound once.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class SimpleLockTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Hud _hud = new();
    private readonly LogCapture _log = new();

    public SimpleLockTests()
    {
        _host.Start();
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Columns: speaker, sound, source, lines expected, voices expected. Line and sound do not
    /// depend on each other: the fourth row has no speaker yet plays one voice, while the second
    /// and third speak without a voice because the clip or the source is missing.
    /// </summary>
    public static TheoryData<bool, bool, bool, string[], int> Feedback => new()
    {
        { true, true, true, ["Sound effects (2)"], 1 },
        { true, false, true, ["Sound effects (2)"], 0 },
        { true, true, false, ["Sound effects (2)"], 0 },
        { false, true, true, [], 1 },
        { false, false, false, [], 0 },
    };

    [Theory]
    [MemberData(nameof(Feedback))]
    public void TheRefusal_SaysTheLocalisedLine_AndPlaysTheSound_WithWhatIsSet(bool speaker, bool sound, bool source, string[] shown, int voices)
    {
        var door = new SceneObject("Door");
        AudioSource audio = door.AddComponent<AudioSource>();
        SimpleLock simple = door.AddComponent<SimpleLock>();
        simple.isLocked = true;
        simple.message = LocalizedString.Parse("Settings/SoundEffects");
        if (speaker)
        {
            Speaker talker = door.AddComponent<Speaker>();
            talker.Construct(new MessageSystem(_hud));
            simple.messageComponent = talker;
        }

        // 4410 mono samples at 44100 Hz make 0.1 s of sound, and the voice is counted right after
        // the action with no frame run in between.
        simple.sound = sound ? AudioClip.FromSamples("locked", new float[4410], 1, 44100) : null;
        // The door has its AudioSource in every row, so its voices can be counted even when the
        // lock is given none.
        simple.audioSource = source ? audio : null;

        simple.ExecuteLockAction();

        Assert.Equal(shown, _hud.Shown);
        Assert.Equal(voices, audio.VoiceCount);
    }

    [Fact]
    public void OnlyTheFirstLockedLockOfAComponent_GivesItsRefusal()
    {
        var door = new SceneObject("Door");
        Speaker talker = door.AddComponent<Speaker>();
        talker.Construct(new MessageSystem(_hud));
        InteractiveComponent component = door.AddComponent<InteractiveComponent>();
        foreach (string entry in new[] { "Music", "SoundEffects", "Volume" })
        {
            SimpleLock simple = door.AddComponent<SimpleLock>();
            // Music comes first but is not locked, so it must be passed over. SoundEffects is the
            // first locked one and speaks; Volume is locked too and must add no line.
            simple.isLocked = entry != "Music";
            simple.messageComponent = talker;
            simple.message = LocalizedString.Parse("Settings/" + entry);
            component.locks.Add(simple);
        }

        Assert.False(component.CanInteract());

        Assert.Equal(["Sound effects (2)"], _hud.Shown);
    }

    [Fact]
    public void ASpeakerLeftOutOfTheLevelsLists_StaysSilent_AndTheLogSaysWhy()
    {
        var door = new SceneObject("Door");
        SimpleLock simple = door.AddComponent<SimpleLock>();
        // Construct is not called on this speaker, so it has no message system to speak through.
        simple.messageComponent = door.AddComponent<Speaker>();

        simple.ExecuteLockAction();

        Assert.Empty(_hud.Shown);
        Assert.Contains(_log.Summary(), line => line.StartsWith("Warning", StringComparison.Ordinal) && line.Contains("'Door' (Speaker) cannot speak", StringComparison.Ordinal));
    }

    private sealed class Hud : IHudMessages
    {
        public List<string> Shown { get; } = new();

        /// <summary>
        /// The duration is written into the text, so one comparison checks both: 2 seconds gives
        /// "Sound effects (2)".
        /// </summary>
        public void ShowMessage(string message, float duration) => Shown.Add($"{message} ({duration})");
    }

    private sealed class Speaker : MessageComponent
    {
        public override void Stop()
        {
        }

        public override void PlayAudioClip(AudioClip clip)
        {
        }
    }
}
