/*
 * Runs the counter, player trigger and random phrase components on a running host, with listeners
 * that add to one shared _fired count and assertions on its value after a known number of frames.
 * Content comes from a temporary voice folder, installed after the host has started and deleted
 * last on disposal. The phrase tests go through the Phrases helper, which wires a speaker, a
 * recording HUD and the end event together; they then read these to see what was said and when.
 */
using System.Numerics;
using CodeBase.Gameplay.Components;
using CodeBase.Messages;
using Engine.Audio;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Physics;
using Game.Tests.Utility;

namespace Game.Tests.Gameplay;

/// <summary>Counter, player trigger and random phrase events on the headless host at 60 frames a second.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class SceneEventComponentsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly VoiceContent _content = new();
    private readonly RecordingHud _hud = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the count starts at zero for every theory
    /// row.
    /// </summary>
    private int _fired;

    public SceneEventComponentsTests()
    {
        _host.Start();
        Assets.Install(_content.Folder);
        LocalizationSettings.Initialize(_content.Folder);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        // Assets.Current is static and outlives the test, so it is cleared before the folder it
        // was installed from is deleted.
        Assets.Current = null;
        _content.Dispose();
    }

    /// <summary>
    /// Trigger count, number of increments, and the total fired after each increment. With 2 and 3
    /// the totals are 0, 1, 1: the second call fires and the third adds nothing. A count of 0 or -1
    /// is expected to fire on no increment at all.
    /// </summary>
    public static TheoryData<int, int, int[]> Counts => new()
    {
        { 2, 3, [0, 1, 1] },
        { 1, 2, [1, 1] },
        { 3, 5, [0, 0, 1, 1, 1] },
        { 0, 3, [0, 0, 0] },
        { -1, 3, [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void ACounter_FiresOnce_OnTheIncrementThatReachesItsCount(int triggerCount, int increments, int[] firedAfterEach)
    {
        CounterEvent counter = new SceneObject("Counter").AddComponent<CounterEvent>();
        counter.triggerCount = triggerCount;
        counter.completeEvent.AddListener(() => _fired++);
        var fired = new int[increments];

        for (int i = 0; i < increments; i++)
        {
            counter.Increment();
            fired[i] = _fired;
        }

        Assert.Equal(firedAfterEach, fired);
    }

    [Fact]
    public void ACounter_CountsTwoByDefault()
    {
        CounterEvent counter = new SceneObject("Counter").AddComponent<CounterEvent>();
        counter.completeEvent.AddListener(() => _fired++);

        counter.Increment();
        Assert.Equal(0, _fired);
        counter.Increment();
        Assert.Equal(1, _fired);
    }

    public static TheoryData<string, string, int> Entries => new()
    {
        { "the player's catchable part", "Player", 1 },
        { "a thrown item", "Untagged", 0 },
        { "another tagged object", "Npc", 0 },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void APlayerTrigger_FiresOnEveryEntryOfAColliderTaggedPlayer_AndNothingElse(string what, string tag, int perEntry)
    {
        var zone = new SceneObject("Porch");
        zone.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        PlayerTriggerEvent trigger = zone.AddComponent<PlayerTriggerEvent>();
        trigger.Reset();
        trigger.onPlayerEnter.AddListener(() => _fired++);
        var visitor = new SceneObject(what) { Tag = tag };
        // The box is 2 units wide and the sphere's radius is 0.3, so at z = 5 the visitor is well
        // clear of the zone and at the origin it is inside.
        visitor.Transform.Position = new Vector3(0f, 0f, 5f);
        visitor.AddComponent<Rigidbody>().isKinematic = true;
        visitor.AddComponent<SphereCollider>().radius = 0.3f;
        // Two frames with the visitor outside come first, so the later move to the origin counts
        // as an entry and not as an overlap from the start.
        _host.RunFrames(2);

        for (int entry = 0; entry < 2; entry++)
        {
            visitor.Transform.Position = Vector3.Zero;
            _host.RunFrames(2);
            visitor.Transform.Position = new Vector3(0f, 0f, 5f);
            _host.RunFrames(2);
        }

        Assert.Equal(2 * perEntry, _fired);
    }

    [Fact]
    public void APlayerTriggerWithACooldown_LetsReentriesWithinItPass_AndFiresAgainOnceItHasRunOut()
    {
        var zone = new SceneObject("Kitchen");
        zone.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        PlayerTriggerEvent trigger = zone.AddComponent<PlayerTriggerEvent>();
        trigger.Reset();
        trigger.cooldown = 1f;
        trigger.onPlayerEnter.AddListener(() => _fired++);
        var player = new SceneObject("Player") { Tag = PlayerTriggerEvent.PlayerTag };
        player.Transform.Position = new Vector3(0f, 0f, 5f);
        player.AddComponent<Rigidbody>().isKinematic = true;
        player.AddComponent<SphereCollider>().radius = 0.3f;
        _host.RunFrames(2);

        void StepInAndOut()
        {
            player.Transform.Position = Vector3.Zero;
            _host.RunFrames(2);
            player.Transform.Position = new Vector3(0f, 0f, 5f);
            _host.RunFrames(2);
        }

        StepInAndOut();
        StepInAndOut();
        Assert.Equal(1, _fired);

        // 60 frames are one second: the second step-in came 4 frames after the first.
        _host.RunFrames(60);
        StepInAndOut();
        Assert.Equal(2, _fired);
    }

    [Fact]
    public void ARandomPhrase_SaysOneOfItsLinesWithItsVoice_AndTheEndEventFollowsOneAndAHalfSecondsLater()
    {
        PlayRandomPhrase phrases = Phrases(out TestSpeaker speaker, "Hello");

        phrases.Play();

        Assert.Equal(["Hello there (1)"], _hud.Shown);
        Assert.Equal(["hello"], speaker.Played);
        // The 1.5 second wait is 90 frames at 60 a second: nothing may have fired after 89, and 91
        // leaves one frame of slack.
        _host.RunFrames(89);
        Assert.Equal(0, _fired);
        _host.RunFrames(2);
        Assert.Equal(1, _fired);
    }

    [Fact]
    public void PlayingTwiceWithinTheWait_DropsTheFirstEndEvent_AndTheOnlyOneFollowsTheSecondCall()
    {
        PlayRandomPhrase phrases = Phrases(out _, "Hello");

        phrases.Play();
        _host.RunFrames(60);
        phrases.Play();
        // By now 120 frames have passed since the first call, whose end event would have been due
        // after 90; only 60 have passed since the second.
        _host.RunFrames(60);
        Assert.Equal(0, _fired);
        _host.RunFrames(31);
        Assert.Equal(1, _fired);
        _host.RunFrames(120);
        Assert.Equal(1, _fired);
    }

    [Fact]
    public void DeactivatingThePhraseObjectBeforeTheEnd_DropsTheEndEvent()
    {
        PlayRandomPhrase phrases = Phrases(out _, "Hello");

        phrases.Play();
        _host.RunFrames(30);
        phrases.SceneObject.SetActive(false);
        _host.RunFrames(120);
        // Reactivating must not resume the wait: the 120 frames that follow would cover the 60
        // that were left when the object went inactive.
        phrases.SceneObject.SetActive(true);
        _host.RunFrames(120);

        Assert.Equal(0, _fired);
    }

    [Fact]
    public void TheLine_IsPickedUniformlyFromTheList_WithTheEngineRandom()
    {
        PlayRandomPhrase phrases = Phrases(out TestSpeaker speaker, "Hello", "Bye");
        // The fixed seed makes the picks repeatable. An even choice gives about 100 of each in 200
        // plays, with a standard deviation near 7, so 70 to 130 allows a little over four
        // deviations each way.
        EngineRandom.SetSeed(7);

        for (int i = 0; i < 200; i++)
        {
            phrases.Play();
        }

        int hello = speaker.Played.Count(clip => clip == "hello");
        Assert.InRange(hello, 70, 130);
        Assert.Equal(200 - hello, speaker.Played.Count(clip => clip == "bye"));
        Assert.Contains("Off you go (0.5)", _hud.Shown);
    }

    [Fact]
    public void ARandomPhraseWithNoLines_SaysNothing_AndWarns()
    {
        PlayRandomPhrase phrases = Phrases(out TestSpeaker speaker);

        phrases.Play();
        // Longer than the 90-frame wait, so an end event started with an empty list would have
        // been counted.
        _host.RunFrames(120);

        Assert.Empty(speaker.Played);
        Assert.Equal(0, _fired);
        Assert.Contains(_log.Summary(), line => line.Contains("'Speaker': PlayRandomPhrase has no phrases", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each key names both a text in Phrases and a clip in Voices; passing no keys leaves the list
    /// empty. The speaker is constructed with the recording HUD before any Play, and the end event
    /// adds to _fired.
    /// </summary>
    private PlayRandomPhrase Phrases(out TestSpeaker speaker, params string[] keys)
    {
        var owner = new SceneObject("Speaker");
        speaker = owner.AddComponent<TestSpeaker>();
        speaker.Construct(new MessageSystem(_hud));
        PlayRandomPhrase phrases = owner.AddComponent<PlayRandomPhrase>();
        phrases.messageComponent = speaker;
        foreach (string key in keys)
        {
            phrases.phrases.Add(new NpcPhrase
            {
                phrase = LocalizedString.Parse("Phrases/" + key),
                audioClip = LocalizedAsset<AudioClip>.Parse("Voices/" + key),
            });
        }

        phrases.onEndPhrase.AddListener(() => _fired++);
        return phrases;
    }
}
