/*
 * Checks cutscene playback by building small scene objects in code, stepping a headless engine
 * host and comparing what the HUD, the state machine or the list of scene requests shows. The
 * constructor prepares what the tests read: a started host, the installed content, the locales and
 * the subtitle handler. Hud, Starter and Opening wire up the parts, with Opening building on the
 * other two. Engine time moves on only when a test runs frames or calls Tick itself, so the
 * expected frame numbers follow from seconds times 60.
 */
using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.Cutscene;
using CodeBase.Cutscene.Components;
using CodeBase.Cutscene.Subtitles;
using CodeBase.Flow;
using CodeBase.Input;
using CodeBase.SceneManagement;
using Engine.Cameras;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Physics;
using Engine.Timeline;
using Engine.UI;
using Game.Tests.Endings;
using Game.Tests.Player;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Cutscene;

/// <summary>Cutscenes on the shipped content: the opening's requests and camera, subtitle clips, the trigger and the level's cutscene state. 60 frames are a second.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class CutsceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Written to by the RecordingSceneLoads a test builds over it. xUnit makes a new instance of
    /// the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _loads = new();
    private readonly FakeInputSystem _input = new();

    public CutsceneTests()
    {
        _host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(GameScenario.ShippedContent);
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
        SubtitleTrackHandler.EnsureRegistered();
    }

    [Fact]
    public void EAndSkipInOneFrame_OrTheEndAfterASkip_AskForTheNextSceneOnce_AndARequestDuringTheOpeningsOwnLoadIsNotUsedUp()
    {
        // A load is already under way at first, standing for the one that brings in the opening,
        // so the first E meets a busy scene service.
        var loads = new RecordingSceneLoads(_loads) { IsLoading = true };
        (CutsceneFlow flow, CutsceneStarter starter, CutsceneHud hud) = Opening(loads);
        Run(flow.Prepare());
        Assert.True(flow.IsInitiated);
        Assert.True(starter.IsPlaying);

        _input.RaiseE();
        Assert.Empty(_loads);

        // The E pressed while loading must not spend the single request: if it did, the list would
        // still be empty at the end.
        loads.IsLoading = false;
        _input.RaiseE();
        // The second E, the skip button and the director's stop each ask for the next scene. Only
        // one entry may result, or the core scene would be loaded two or three times over.
        hud.skipBtn!.Click();
        starter.director!.Stop();
        Assert.Equal(["core"], _loads);
    }

    /// <summary>
    /// Each row holds a name, the look input, the number of ticks and the expected pitch and yaw in
    /// degrees. Ten seconds of right at 10 degrees a second would reach 100, so 60 proves the upper
    /// limit. Left stays at 0 because yaw may not go below its start, and looking up gives a
    /// negative pitch.
    /// </summary>
    public static TheoryData<string, Vector2, int, float, float> Looks => new()
    {
        { "left from the start does not turn", new Vector2(-1, 0), 120, 0f, 0f },
        { "right turns up to 60 and no further", new Vector2(1, 0), 600, 0f, 60f },
        { "up stops at 40", new Vector2(0, 1), 600, -40f, 0f },
        { "down stops at 40", new Vector2(0, -1), 600, 40f, 0f },
        { "a second of right at 10 per second", new Vector2(1, 0), 60, 0f, 10f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void TheOpeningsCamera_StartsAhead_AndTurnsOnlyWithinItsLimits(string row, Vector2 look, int frames, float pitch, float yaw)
    {
        // Both the rig and the camera start out turned. Construct has to clear the camera's local
        // rotation only, which leaves it facing along its parent.
        var rig = new SceneObject("Rig");
        rig.Transform.LocalRotation = EulerAngles.FromDegrees(0, 30, 0);
        var camera = new SceneObject("Look").AddComponent<VirtualCamera>();
        camera.Transform.SetParent(rig.Transform, keepWorldPose: false);
        camera.Transform.LocalRotation = EulerAngles.FromDegrees(10, 20, 0);
        var settings = new PlayerFixture.FakeSettings();
        var look3 = new CutsceneCamera(_input, camera, settings);
        look3.Construct();
        Assert.Equal(Quaternion.Identity, camera.Transform.LocalRotation);
        // The one-second row still expects 10 degrees with this value in place, so a turn rate
        // that picked up the player's sensitivity while ticking would fail there.
        settings.InputSettings.lookSensX = 1000f;

        _input.LookVector = look;
        for (int i = 0; i < frames; i++)
        {
            // Ticked by hand with a fixed step, so 60 calls add up to one second without the host
            // running.
            look3.Tick(1f / 60f);
        }

        // Rounding to three places absorbs the small float error that builds up over hundreds of
        // added steps.
        Assert.Equal((pitch, yaw), (MathF.Round(look3.Pitch, 3), MathF.Round(look3.Yaw, 3)));
        // A dot product near 1 means the two unit quaternions describe nearly the same
        // orientation. This shows that the angles reach the transform and not just the Pitch and
        // Yaw properties.
        Assert.True(Quaternion.Dot(EulerAngles.FromDegrees(pitch, yaw, 0), camera.Transform.LocalRotation) > 0.9999f, row);
    }

    [Fact]
    public void ASubtitleShowsForItsClipsSpan_StaysAfterIt_AnEmptyClipHidesThePanel_AndALanguageChangeShowsAtOnce()
    {
        CutsceneHud hud = Hud(skip: false);
        var director = new SceneObject("Director").AddComponent<PlayableDirector>();
        director.wrapMode = DirectorWrapMode.None;
        var timeline = new TimelineAsset
        {
            name = "Lines",
            tracks =
            [
                new CustomTrack
                {
                    // At 60 frames a second the clips cover frames 120 to 300, 360 to 420 and 480
                    // to 540. The gaps between them are where a subtitle has to stay up with no
                    // clip active.
                    name = "Subtitles", kind = SubtitleTrackHandler.Kind,
                    clips =
                    [
                        new CustomClip { start = 2, duration = 3, payload = new SubtitlesAsset { subtitle = new LocalizedString("Story", "Opening.Welcome") } },
                        new CustomClip { start = 6, duration = 1, payload = new SubtitlesAsset() },
                        new CustomClip { start = 8, duration = 1, payload = new SubtitlesAsset { subtitle = new LocalizedString("Story", "Opening.Rules") } },
                    ],
                },
            ],
        };
        // The binding is looked up by the track's name, so this string has to equal the name given
        // to the track above.
        director.SetBinding("Subtitles", hud.SceneObject);
        director.Play(timeline);

        var seen = new List<(int Frame, bool Shown, string Text)>();
        for (int frame = 1; frame <= 600; frame++)
        {
            _host.RunFrames(1);
            // Both language changes fall inside the first clip's span, after the frame has run.
            // The new text therefore has to come from the change itself and not from a clip
            // starting.
            if (frame == 200)
            {
                LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale("de")!;
            }

            if (frame == 260)
            {
                LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale("en")!;
            }

            seen.Add((frame, hud.IsPanelShown, hud.Subtitle));
        }

        const string welcome = "Everybody off the bus! Welcome to Camp Hushwood.";
        // The checks leave a few frames free on either side of each clip edge and language change,
        // here frames 118 to 121 around the start at 120, so they don't depend on the exact frame
        // a change lands on.
        Assert.All(seen.Where(s => s.Frame < 118), s => Assert.False(s.Shown, $"shown at frame {s.Frame}"));
        Assert.All(seen.Where(s => s.Frame is >= 122 and < 198), s => Assert.Equal((true, welcome), (s.Shown, s.Text)));
        Assert.Equal("Alle aus dem Bus! Willkommen im Camp Hushwood.", seen.Single(s => s.Frame == 201).Text);
        Assert.All(seen.Where(s => s.Frame is >= 262 and < 358), s => Assert.Equal((true, welcome), (s.Shown, s.Text)));
        // These frames lie wholly after the clip's end at 300, so they prove that the line
        // outlives its clip until the empty one begins at 360.
        Assert.All(seen.Where(s => s.Frame is >= 302 and < 358), s => Assert.Equal(welcome, s.Text));
        Assert.All(seen.Where(s => s.Frame is >= 362 and < 418), s => Assert.False(s.Shown, $"the empty clip left the panel up at frame {s.Frame}"));
        Assert.All(seen.Where(s => s.Frame is >= 482 and < 538), s => Assert.Equal((true, "Lights out at ten. Nobody leaves the lodge after dark."), (s.Shown, s.Text)));
    }

    [Fact]
    public void ASubtitleClipPlaying_AndAPlayerWaitingInATrigger_AllocateNothingFrameAfterFrame()
    {
        CutsceneHud hud = Hud(skip: false);
        var director = new SceneObject("Director").AddComponent<PlayableDirector>();
        // The clip lasts 60 seconds, far longer than the 150 frames run here, so no clip edge
        // falls into the measured stretch.
        var timeline = new TimelineAsset
        {
            name = "Long line",
            tracks = [new CustomTrack { name = "Subtitles", kind = SubtitleTrackHandler.Kind, clips = [new CustomClip { start = 0, duration = 60, payload = new SubtitlesAsset { subtitle = new LocalizedString("Story", "Opening.Rules") } }] }],
        };
        director.SetBinding("Subtitles", hud.SceneObject);
        director.Play(timeline);
        (CutsceneStarter starter, _) = Starter(needState: false);
        var zone = new SceneObject("Zone");
        // The zone stays inactive until the starter and the time are set, so the trigger never
        // becomes active half configured.
        zone.SetActive(false);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        CutsceneTrigger trigger = zone.AddComponent<CutsceneTrigger>();
        trigger.cutsceneStarter = starter;
        // Far beyond the 2.5 seconds of the test, so the trigger keeps counting and the cutscene
        // never starts during the measurement.
        trigger.timeToStart = 1000f;
        zone.SetActive(true);
        new SceneObject("Player") { Tag = "Player" }.AddComponent<SphereCollider>().radius = 0.3f;
        // Warm-up: the first overlap, the first subtitle and other one-time work may allocate, so
        // they have to be over before the count begins.
        _host.RunFrames(30);

        // Counts the bytes allocated on this thread alone, so it covers the frames as far as the
        // host runs them on the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: 150 frames are 2.5 seconds, so a time above 2 shows that
        // the trigger really was counting while nothing was allocated.
        Assert.True(trigger.CurrentTime > 2f);
        Assert.Equal("Lights out at ten. Nobody leaves the lodge after dark.", hud.Subtitle);
    }

    [Fact]
    public void ThePlayerLeavingTheTriggerEarly_StartsTheCountAgain_AndTheCutscenePlaysOnce()
    {
        (CutsceneStarter starter, _) = Starter(needState: false);
        var zone = new SceneObject("Zone");
        zone.SetActive(false);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        // A box of 2 reaches 1 unit from the centre, so the player's sphere of radius 0.3 is
        // clearly outside at x = 8 and inside at the origin.
        zone.GetComponent<BoxCollider>()!.size = new Vector3(2, 2, 2);
        CutsceneTrigger trigger = zone.AddComponent<CutsceneTrigger>();
        trigger.cutsceneStarter = starter;
        trigger.timeToStart = 2f;
        zone.SetActive(true);
        int plays = 0;
        starter.OnCutsceneStarted += () => plays++;
        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<SphereCollider>().radius = 0.3f;
        player.Transform.Position = new Vector3(8, 0, 0);
        var stranger = new SceneObject("Stranger");
        stranger.AddComponent<SphereCollider>().radius = 0.3f;
        stranger.Transform.Position = new Vector3(0.2f, 0, 0);
        // The untagged stranger stands in the zone for 200 frames, about 3.3 seconds and longer
        // than the 2 needed, so a trigger that ignored the tag would have played by now.
        _host.RunFrames(200);
        Assert.Equal(0, plays);

        player.Transform.Position = Vector3.Zero;
        // 110 frames are about 1.83 seconds, just short of the 2 that start the cutscene. The five
        // frames after the move away give the physics time to report the exit.
        _host.RunFrames(110);
        player.Transform.Position = new Vector3(8, 0, 0);
        _host.RunFrames(5);
        Assert.Equal((0, 0f), (plays, trigger.CurrentTime));

        player.Transform.Position = Vector3.Zero;
        // Had the earlier 110 frames been kept, the count would pass 120 here. Starting from zero,
        // 115 frames are still too few and the next 10 carry it over.
        _host.RunFrames(115);
        Assert.Equal(0, plays);
        _host.RunFrames(10);
        Assert.Equal(1, plays);
        // The player stays inside for ten more seconds, time enough for several further
        // countdowns, yet the trigger may not play again.
        _host.RunFrames(600);
        Assert.Equal(1, plays);
    }

    [Fact]
    public void ALevelCutsceneThatAsksForItsState_LogsItsEnterAndExit_AndReturnsToNormalPlay()
    {
        (CutsceneStarter starter, _) = Starter(needState: true);
        (CutsceneStarter other, _) = Starter(needState: false);
        var home = new Home();
        var state = new CutsceneState([starter, other]);
        var machine = new GameplayStateMachine([home, state]);
        machine.Enter<Home>();

        // A starter without needState plays while the machine stays in normal play, even though
        // the cutscene state was given this starter as well.
        other.Play();
        Assert.Same(home, machine.CurrentState);
        starter.Play();
        Assert.Same(state, machine.CurrentState);
        Assert.Contains(_log.Lines, l => l.Text.EndsWith(CutsceneState.EnterLine, StringComparison.Ordinal));
        // Five seconds outlast the cutscene, whose end has to bring the machine back without any
        // call from the test.
        _host.RunFrames(60 * 5);

        Assert.Same(home, machine.CurrentState);
        Assert.Equal(1, _log.Lines.Count(l => l.Text.EndsWith(CutsceneState.ExitLine, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The host is disposed first, while the log capture is still open.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Builds the HUD inactive and activates it once text, panel and the optional button are
    /// assigned, so hideOnStart acts on a complete object.
    /// </summary>
    private static CutsceneHud Hud(bool skip)
    {
        var root = new SceneObject("Hud");
        root.SetActive(false);
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(root.Transform, keepWorldPose: false);
        CutsceneHud hud = root.AddComponent<CutsceneHud>();
        hud.text = panel.AddComponent<Text>();
        hud.panel = panel;
        hud.hideOnStart = true;
        if (skip)
        {
            hud.skipBtn = new SceneObject("Skip").AddComponent<Button>();
        }

        root.SetActive(true);
        return hud;
    }

    /// <summary>
    /// Returns a starter with a director of its own, so two starters in one test don't stop each
    /// other. The cutscene reference is set before the holder becomes active.
    /// </summary>
    private static (CutsceneStarter Starter, PlayableDirector Director) Starter(bool needState)
    {
        var director = new SceneObject("Director").AddComponent<PlayableDirector>();
        var holder = new SceneObject("Starter");
        holder.SetActive(false);
        CutsceneStarter starter = holder.AddComponent<CutsceneStarter>();
        starter.director = director;
        starter.needState = needState;
        starter.cutscene = new LocalizedCutscene("Cutscenes", "TorchPasses");
        holder.SetActive(true);
        return (starter, director);
    }

    private (CutsceneFlow Flow, CutsceneStarter Starter, CutsceneHud Hud) Opening(ISceneLoadService loads)
    {
        (CutsceneStarter starter, _) = Starter(needState: false);
        CutsceneHud hud = Hud(skip: true);
        var camera = new SceneObject("Look").AddComponent<VirtualCamera>();
        var look = new CutsceneCamera(_input, camera, new PlayerFixture.FakeSettings());
        // The recorder writes "core" for LoadGameplayCoreScene alone. Loading this config through
        // LoadScene would be logged as "Core" and the mode, so the expected entry also tells which
        // call was made.
        var core = new SceneConfig { sceneReference = new AssetReference("Core") };
        var flow = new CutsceneFlow(new InstantLoading(), new Scenes(), loads, new PlayerFixture.RecordingCursor(), starter, hud, look,
            core, _input, [], [look], [look]);
        return (flow, starter, hud);
    }

    /// <summary>
    /// Runs frames until the task completes, as its continuations may need the host to move on. A
    /// faulted task counts as completed too, so GetResult then rethrows its own exception and the
    /// test fails with the real cause.
    /// </summary>
    private void Run(Task task)
    {
        Assert.True(_host.RunUntil(() => task.IsCompleted, 30), "the opening did not get ready");
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Hands back the unit's own task, so a failure while loading reaches whoever awaits it.
    /// </summary>
    private sealed class InstantLoading : ILoadingService
    {
        public Task Load(ILoadUnit unit) => unit.Load();
    }

    private sealed class Scenes : ISceneConfigs
    {
        public SceneConfig MainMenuScene { get; } = new() { sceneReference = new AssetReference("MainMenu") };

        public SceneConfig GameplayScene { get; } = new() { sceneReference = new AssetReference("Lodge") };

        public SceneConfig EmptyScene { get; } = new() { sceneReference = new AssetReference("Empty") };

        public SceneConfig GameplayCoreScene { get; } = new() { sceneReference = new AssetReference("Core") };

        public SceneConfig CutsceneOneScene { get; } = new() { sceneReference = new AssetReference("Opening") };

        public SceneConfig GameOverCutscene { get; } = new() { sceneReference = new AssetReference("GameOver") };
    }

    /// <summary>
    /// An idle state that stands for normal play. The tests compare it by reference to see that the
    /// machine has returned.
    /// </summary>
    private sealed class Home : IMainState
    {
        public void Init(GameplayStateMachine machine)
        {
        }

        public void Enter()
        {
        }

        public void Exit()
        {
        }
    }
}
