using System.Numerics;
using CodeBase.Ai;
using CodeBase.AiNpc;
using CodeBase.AiNpc.Actions;
using CodeBase.AiNpc.Components;
using CodeBase.Gameplay;
using CodeBase.Gameplay.Components;
using Engine.Core;
using Engine.Navigation;
using Game.Tests.Utility;
using static Game.Tests.Scenarios.LevelSteps;

namespace Game.Tests.Scenarios;

/// <summary>
/// The Coach of content/templates/Coach.json in the Grounds and the Boathouse, on the default difficulty (Normal:
/// walk 1.2, sprint 2.6, sight 6, standing near radius 2, field of view 90, 20 s of patrol): he works at his home
/// point, sees a standing player, chases, loses him, searches and patrols the level's own round, and sees a
/// player standing in front of him on it.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class CoachLevelsScenarioTests
{
    // level; where the player waits out of his sight (yaw); where he is first seen (yaw): in the Grounds 3.5 in front of
    // the Coach at the field, in the Boathouse 1.7 behind him at the fuse box, inside the standing near radius.
    public static TheoryData<string, Vector3, float, Vector3, float> Levels => new()
    {
        { "Grounds", new Vector3(24f, 0f, 0f), 90f, new Vector3(50f, 0f, -15.5f), 0f },
        { "Boathouse", new Vector3(-5.3f, 0f, 11.4f), 180f, new Vector3(4.0f, 0f, 3.6f), 90f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheCoachWorks_SeesAStandingPlayer_Chases_LosesHim_PatrolsTheLevelsRound_AndSeesHimInFrontThere(string level, Vector3 hideAt, float hideYaw, Vector3 seenAt, float seenYaw)
    {
        using var game = new GameScenario();
        LevelPlay play = Reach(game, level);
        NpcContext npc = game.ActiveScene!.FindComponent<NpcContext>()!;
        AiBrain brain = npc.Brain!;
        PlayerSensor sensor = npc.PlayerSensor!;
        Assert.Same(play.Level.Container.Resolve<CapturePlayerSceneData>().Npc, npc);
        Stand(game, play, hideAt, hideYaw);

        // At work at his home point, with the work clip.
        game.RunUntil($"{level}: the Coach works", () => brain.CurrentAction is WorkAction, 60 * 20);
        Assert.Same(npc.MainPoint, npc.CurrentPoint);
        Assert.True(Flat(npc.Transform.Position, npc.MainPoint.InteractionPoint.Position) < 0.1f, $"{level}: the Coach works at {npc.Transform.Position}, not at {npc.MainPoint.InteractionPoint.Position}");
        Assert.Equal("coach_work", npc.NpcAnimator!.CurrentClip?.Name);
        Assert.False(sensor.PlayerSpotted, $"{level}: the Coach sees the player where he hides");

        // Seen: chased at the sprint speed.
        Stand(game, play, seenAt, seenYaw);
        Assert.True(sensor.PlayerSpotted, $"{level}: a player standing at {seenAt} is not seen");
        game.Frames(2);
        Assert.IsType<PursuitAction>(brain.CurrentAction);
        Assert.Equal(2.6f, npc.Agent!.speed);
        game.Frames(10);
        Assert.True(npc.Agent.Velocity.Length() > 0.5f, $"{level}: the Coach does not run after the player");
        Assert.True(Flat(npc.Agent.Destination, seenAt) < 0.1f, $"{level}: the Coach runs to {npc.Agent.Destination}, not to the player at {seenAt}");

        // Gone out of sight: he runs on to where he saw the player, searches, then patrols this level's waypoints.
        Stand(game, play, hideAt, hideYaw);
        game.RunUntil($"{level}: the chase ends", () => brain.CurrentAction is not PursuitAction, 60 * 6);
        Assert.IsType<PursuitLostAction>(brain.CurrentAction);
        game.RunUntil($"{level}: the search ends", () => brain.CurrentAction is PatrolAction, 60 * 30);
        var patrol = (PatrolAction)brain.CurrentAction!;
        game.Frames(2);
        Assert.Contains(patrol.PatrolPoint!, npc.Waypoints);
        Assert.Equal(1.2f, npc.Agent.speed, 3);
        Vector3 patrolFrom = npc.Transform.Position;
        game.RunUntil($"{level}: the Coach walks his round", () => Flat(npc.Transform.Position, patrolFrom) > 2f, 60 * 10);
        Assert.False(sensor.PlayerSpotted);

        // On his round, a player standing 3.5 ahead of him on open ground is seen and chased.
        NavigationSurface surface = game.ActiveScene!.FindComponent<NavigationSurface>()!;
        Vector3 ahead = default;
        game.RunUntil($"{level}: open ground ahead of the Coach", () =>
        {
            ahead = npc.Transform.Position + (npc.Transform.Forward with { Y = 0f }) * 3.5f;
            return npc.Agent.Velocity.Length() > 0.5f && surface.SamplePosition(ahead, 0.05f, out _) && ClearSight(sensor, ahead + new Vector3(0f, 1.6f, 0f));
        }, 60 * 15);
        Assert.IsType<PatrolAction>(brain.CurrentAction);
        Stand(game, play, ahead, Yaw(npc.Transform.Position - ahead), settleFrames: 3);
        Assert.True(sensor.PlayerSpotted, $"{level}: a player standing at {ahead}, ahead of the Coach at {npc.Transform.Position}, is not seen");
        game.Frames(2);
        Assert.IsType<PursuitAction>(brain.CurrentAction);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGroundsCoachCatchesThePlayerHeChases_ALifeGoes_AndThePushUpsFollow()
    {
        using var game = new GameScenario();
        LevelPlay play = Reach(game, "Grounds");
        NpcContext npc = game.ActiveScene!.FindComponent<NpcContext>()!;
        CapturePlayerSystem capture = play.Level.Container.Resolve<CapturePlayerSystem>();
        CapturePlayerData lives = play.Level.Container.Resolve<CapturePlayerData>();
        game.RunUntil("the Coach works", () => npc.Brain!.CurrentAction is WorkAction, 60 * 20);
        int before = lives.LifeCount;

        Stand(game, play, new Vector3(50f, 0f, -14.8f), 0f, settleFrames: 1);
        game.RunUntil("the catch", () => capture.Captures > 0, 60 * 5);
        game.RunUntil("the grab", () => npc.NpcAnimator!.CurrentClip?.Name == "coach_grab", 30);
        Assert.Equal(before - 1, lives.LifeCount);
        // The Grounds' own punishment follows: push-ups on its mat, the Coach watching.
        game.RunUntil("the push-ups", () => capture.IsPlayerWorking, 60 * 10);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    // level; where he first sees the player; where the player then sidesteps, still in his sight, before he arrives.
    public static TheoryData<string, Vector3, float, Vector3> Chases => new()
    {
        { "Grounds", new Vector3(50f, 0f, -15.5f), 0f, new Vector3(50f, 0f, -17f) },
        { "Boathouse", new Vector3(4.0f, 0f, 3.6f), 90f, new Vector3(0.5f, 0f, 2.0f) },
    };

    /// <remarks>
    /// As the Lodge's chase cost (CoachScenarioTests): every tick sees the player at a new place and plans a new
    /// path. Prints the AI, sight and door look's time per tick and the managed bytes of whole frames of the chase.
    /// </remarks>
    [Theory]
    [MemberData(nameof(Chases))]
    public void AChaseCostsLittlePerTick_AndItsTicksAllocateNothing(string level, Vector3 seenAt, float seenYaw, Vector3 sidestep)
    {
        using var game = new GameScenario();
        LevelPlay play = Reach(game, level);
        NpcContext npc = game.ActiveScene!.FindComponent<NpcContext>()!;
        AiBrain brain = npc.Brain!;
        PlayerSensor sensor = npc.PlayerSensor!;
        game.RunUntil($"{level}: the Coach works", () => brain.CurrentAction is WorkAction, 60 * 20);
        Stand(game, play, seenAt, seenYaw);
        Transform body = play.Player.PlayerCharacter.Transform;

        // Backing off to where the chase is measured, in his sight all the way (a seen player stays seen in range).
        for (int step = 1; step <= 20; step++)
        {
            body.Position = Vector3.Lerp(seenAt, sidestep, step / 20f);
            game.Frames(1);
        }

        Vector3 eyes = sensor.raycastOrigin!.Position;
        Vector3 cam = play.Player.PlayerCharacter.CameraLook.Position;
        bool hitAny = Engine.Physics.Physics.Raycast(eyes, Vector3.Normalize(cam - eyes), out Engine.Physics.RaycastHit hit, 6f, sensor.Mask, false, npc.SceneObject);
        Assert.True(sensor.PlayerSpotted, $"{level}: the player at {sidestep} is not seen; eyes {eyes} camera {cam} hit {(hitAny ? hit.SceneObject.Path + " " + hit.Distance : "nothing")}; {brain.CurrentAction}");
        DoorDetector detector = npc.Movement.doorDetector!;
        game.Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int Frames = 40;
        for (int frame = 0; frame < Frames; frame++)
        {
            body.Position = sidestep + new Vector3(MathF.Sin(frame * 0.2f), 0f, 0f);
            game.Frames(1);
        }

        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        Assert.IsType<PursuitAction>(brain.CurrentAction);

        const int Ticks = 2000;
        for (int tick = 0; tick < 100; tick++)
        {
            Tick(tick);
        }

        var clock = new System.Diagnostics.Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int tick = 0; tick < Ticks; tick++)
        {
            Tick(tick);
        }

        clock.Stop();
        long tickBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double msPerTick = clock.Elapsed.TotalMilliseconds / Ticks;
        Console.WriteLine($"{level} chase: AI + sight + door look + path planning {msPerTick:0.0000} ms per tick; {tickBytes} bytes in {Ticks} ticks; whole frames {perFrame} managed bytes");
        Assert.Equal(0, tickBytes);
        Assert.True(msPerTick < 1.0, $"{level}: a chase tick took {msPerTick} ms");

        void Tick(int tick)
        {
            body.Position = sidestep + new Vector3(tick % 2 == 0 ? 0.5f : -0.5f, 0f, 0f);
            sensor.Sense();
            detector.Detect();
            brain.Tick(1f / 60f);
        }
    }

    /// <remarks>
    /// Paths between every two of a lattice of walkable places 8 m apart over the Grounds' real grid (the longest
    /// run from the porch steps to the fence and the boathouse path round the cabins and the shed); the slowest
    /// pair (by the best of three runs each) is then timed again on its own. Prints the mean, the slowest pair's
    /// median and the bytes allocated.
    /// </remarks>
    [Fact]
    public void PathsOverTheGroundsGrid_AreQuick_AndAllocateNothing()
    {
        using var game = new GameScenario();
        LevelPlay play = Reach(game, "Grounds");
        NavigationSurface surface = game.ActiveScene!.FindComponent<NavigationSurface>()!;
        var places = new List<Vector3>();
        for (float x = 21f; x < 76f; x += 8f)
        {
            for (float z = -27f; z < 28f; z += 8f)
            {
                if (surface.SamplePosition(new Vector3(x, 0f, z), 1f, out Vector3 near))
                {
                    places.Add(near);
                }
            }
        }

        Assert.True(places.Count > 40, $"only {places.Count} lattice places are on the Grounds' grid");
        var corners = new List<Vector3>(128);
        foreach (Vector3 from in places)
        {
            foreach (Vector3 to in places)
            {
                Assert.True(surface.CalculatePath(from, to, 0.5f, corners), $"no path from {from}");
            }
        }

        double total = 0;
        double slowest = 0;
        (Vector3 From, Vector3 To) worst = default;
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (Vector3 from in places)
        {
            foreach (Vector3 to in places)
            {
                // The best of three, so a pause of the machine does not pass for a slow query.
                double ms = double.MaxValue;
                for (int run = 0; run < 3; run++)
                {
                    long start = System.Diagnostics.Stopwatch.GetTimestamp();
                    surface.CalculatePath(from, to, 0.5f, corners);
                    ms = Math.Min(ms, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }

                total += ms;
                if (ms > slowest)
                {
                    slowest = ms;
                    worst = (from, to);
                }
            }
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var again = new double[50];
        for (int i = 0; i < again.Length; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            surface.CalculatePath(worst.From, worst.To, 0.5f, corners);
            again[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(again);
        int queries = places.Count * places.Count;
        Console.WriteLine($"Grounds grid ({surface.WalkableCellCount} walkable cells): {queries} queries, mean {total / queries:0.000} ms, slowest {slowest:0.000} ms ({worst.From} to {worst.To}, {corners.Count} corners), that pair's median {again[again.Length / 2]:0.000} ms; {bytes} bytes in all");
        Assert.Equal(0, bytes);
        Assert.True(again[again.Length / 2] < 2.0, $"the slowest path query took {again[again.Length / 2]} ms");
    }

    private static readonly string ShippedGrounds = File.ReadAllText(Path.Combine(GameScenario.ShippedContent, "scenes/Grounds.scene.json"));

    /// <summary>A Grounds is reached from the Lodge, so the broken copy is loaded through the Lodge's changer.</summary>
    [Theory]
    [MemberData(nameof(CoachScenarioTests.BrokenGroundsCoaches), MemberType = typeof(CoachScenarioTests))]
    public void AGroundsWhoseCoachLacksWhatHeNeeds_StopsAtItsLoad_NamingFileObjectAndField(string what, string written, string broken, string[] mentions)
    {
        Assert.Contains(written, ShippedGrounds, StringComparison.Ordinal);
        using var content = new ContentCopy();
        content.Write("scenes/Grounds.scene.json", ShippedGrounds.Replace(written, broken, StringComparison.Ordinal));
        using var game = new GameScenario(content.Folder);
        LevelPlay play = Start(game);
        CodeBase.SceneManagement.Components.LoadingScreen cover = Engine.Scenes.SceneManager.KeptScene.FindComponent<CodeBase.SceneManagement.Components.LoadingScreen>()!;
        play.Level.sceneChangers.Single(c => c.SceneConfig.sceneReference.Key == "Grounds").ChangeScene();
        game.RunUntil($"{what}: the cover shows an error", () => cover.ErrorMessage is not null, 900);

        Assert.Contains("scenes/Grounds.scene.json", cover.ErrorMessage, StringComparison.Ordinal);
        foreach (string mention in mentions)
        {
            Assert.Contains(mention, cover.ErrorMessage, StringComparison.Ordinal);
        }

        Assert.NotEqual("Grounds", game.ActiveScene?.Name);
    }

    private static LevelPlay Reach(GameScenario game, string level)
    {
        LevelPlay play = Start(game);
        play = ChangeTo(game, play, "Grounds");
        return level == "Grounds" ? play : ChangeTo(game, play, level);
    }

    private static void Stand(GameScenario game, LevelPlay play, Vector3 position, float yaw, int settleFrames = 3)
    {
        Quaternion look = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        play.Player.SetPlayerPositionAndRotation(position, look);
        play.Player.SetRotation(look);
        game.Frames(settleFrames);
    }

    private static bool ClearSight(PlayerSensor sensor, Vector3 to)
    {
        Vector3 eyes = sensor.raycastOrigin!.Position;
        Vector3 way = to - eyes;
        return !Engine.Physics.Physics.Raycast(eyes, Vector3.Normalize(way), out _, way.Length(), sensor.Mask, false, sensor.SceneObject);
    }

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
