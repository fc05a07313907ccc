using System.Numerics;
using CodeBase.Ai;
using CodeBase.AiNpc;
using CodeBase.AiNpc.Actions;
using CodeBase.AiNpc.Components;
using CodeBase.Environment.Components;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.MainMenu;
using CodeBase.Player;
using CodeBase.SceneManagement.Components;
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The Coach in the real Lodge, on the default difficulty (Normal: walk 1.2, sprint 2.6, sight 6, near radius 2
/// standing and 1 sitting, field of view 90): he works, walks to the ringing alarm clock, sees a player in front
/// of him and not through a wall, chases, searches, patrols and returns to work, and opens doors on his way.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class CoachScenarioTests
{
    [Fact]
    public void TheCoachWorksAtHisDesk_ThenWalksToTheRingingAlarmClock_OpeningTheClosedDoorsOnHisWay()
    {
        using var game = new GameScenario();
        Lodge lodge = Lodge.Start(game);
        Park(game, lodge);

        game.RunUntil("the Coach works at his desk", () => lodge.Brain.CurrentAction is WorkAction, 240);
        Assert.Same(lodge.Npc.MainPoint, lodge.Npc.CurrentPoint);
        Assert.True(Flat(lodge.Coach.Position, new Vector3(15f, 0f, 6.35f)) < 0.05f, $"the Coach works at {lodge.Coach.Position}, not at his desk");
        Assert.Equal("coach_work", lodge.Npc.NpcAnimator!.CurrentClip?.Name);

        // The alarm clock rings in the dorm: the office and dorm doors are shut between him and it.
        Transform officeHinge = Door(game, "OfficeDoor");
        Transform dormHinge = Door(game, "DormDoor");
        DoorComponent officeDoor = officeHinge.SceneObject.GetComponent<DoorComponent>()!;
        DoorComponent dormDoor = dormHinge.SceneObject.GetComponent<DoorComponent>()!;
        Assert.False(officeDoor.Opened);
        Assert.False(dormDoor.Opened);
        var decoys = new List<NpcDecoy>();
        game.ActiveScene!.FindComponents(decoys);
        NpcDecoy clock = decoys.Single(d => d.Name == "AlarmClock");
        clock.SceneObject.GetComponent<CodeBase.Gameplay.Components.ClickEvent>()!.clickEvent.Invoke();
        Assert.True(clock.IsDrawAttention);
        Assert.Same(lodge.Npc, clock.Npc);
        game.Frames(2);
        Assert.IsType<CheckDecoyAction>(lodge.Brain.CurrentAction);
        Assert.Null(lodge.Npc.NpcAnimator.CurrentClip);

        bool officeOpened = false;
        bool dormOpened = false;
        game.RunUntil("the Coach reaches the alarm clock", () =>
        {
            officeOpened |= officeDoor.Opened;
            dormOpened |= dormDoor.Opened;

            return !clock.IsDrawAttention;
        }, 60 * 40);
        Assert.True(officeOpened, "the Coach walked through the shut office door without opening it");
        Assert.True(dormOpened, "the Coach walked through the shut dorm door without opening it");
        Assert.True(Flat(lodge.Coach.Position, clock.InspectionTransform.Position) < 0.4f, $"the Coach stopped at {lodge.Coach.Position}, not by the alarm clock");

        // He shut both doors behind him on the way, about a second after opening each.
        Assert.False(officeDoor.Opened, "the office door was left open");
        Assert.False(dormDoor.Opened, "the dorm door was left open");
        game.RunUntil("the Coach goes back to a work point", () => lodge.Brain.CurrentAction is MainAction, 30);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    // The Coach works at his desk (15, 6.35) facing south (-z) with his eyes at 1.72; the player stands or sits
    // around him. Standing near radius 2, sitting 1, sight 6, field of view 90.
    public static TheoryData<string, float, float, bool, bool> Sightings => new()
    {
        { "standing in front, 3.6 away across the office", 15f, 2.75f, false, true },
        { "standing in front but 30 degrees off, 3.5 away", 13.25f, 3.3f, false, true },
        { "standing 60 degrees off, 3 away: outside the field of view", 12.55f, 4.85f, false, false },
        { "standing in the hallway behind the office wall, 5.9 away", 13.5f, 0.5f, false, false },
        { "standing 1.5 to his side, inside the near radius", 13.5f, 6.35f, false, true },
        { "sitting 1.5 to his side: the sitting radius is only 1", 13.5f, 6.35f, true, false },
        { "sitting in front, 3.6 away: sitting only shrinks the near radius", 15f, 2.75f, true, true },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void TheCoachSeesThePlayerInFrontOfHim_OnlyNearerWhenThePlayerSits_AndNeverThroughAWall(string what, float x, float z, bool sitting, bool seen)
    {
        using var game = new GameScenario();
        Lodge lodge = Lodge.Start(game);
        Park(game, lodge);
        game.RunUntil("the Coach works at his desk", () => lodge.Brain.CurrentAction is WorkAction, 240);
        Vector3 before = lodge.Sensor.PlayerPosition;

        lodge.Teleport(game, new Vector3(x, 0f, z), 0f, settleFrames: 1);
        if (sitting)
        {
            lodge.Player.PlayerCharacter.Sit();
        }

        game.Frames(3);
        Vector3 eyes = lodge.Sensor.raycastOrigin!.Position;
        Vector3 cam = lodge.Player.PlayerCharacter.CameraLook.Position;
        bool hitAny = Engine.Physics.Physics.Raycast(eyes, Vector3.Normalize(cam - eyes), out Engine.Physics.RaycastHit hit, 6f, lodge.Sensor.Mask, false, lodge.Coach.SceneObject);
        Assert.True(seen == lodge.Sensor.PlayerSpotted, $"{what}: spotted is {lodge.Sensor.PlayerSpotted}; eyes {eyes} camera {cam} hit {(hitAny ? hit.SceneObject.Path + " " + hit.Distance : "nothing")}");
        if (seen)
        {
            // Also a first sighting up close says where the player is.
            Assert.True(Flat(lodge.Sensor.PlayerPosition, new Vector3(x, 0f, z)) < 0.1f, $"{what}: last seen at {lodge.Sensor.PlayerPosition}");
            game.Frames(2);
            Assert.IsType<PursuitAction>(lodge.Brain.CurrentAction);
        }
        else
        {
            Assert.Equal(before, lodge.Sensor.PlayerPosition);
            game.Frames(30);
            Assert.IsType<WorkAction>(lodge.Brain.CurrentAction);
        }
    }

    [Fact]
    public void ASeenPlayerIsChasedWithThePursuitMusicAndHisLine_ForThreeSecondsPastLosingSight_ThenSearchedFor_PatrolledAfter_AndTheCoachGoesBackToWork()
    {
        using var game = new GameScenario();
        Lodge lodge = Lodge.Start(game);
        Park(game, lodge);
        SceneAudioData music = lodge.Level.Container.Resolve<SceneAudioData>();
        Text line = GameScenario.HudMessageLine();
        game.RunUntil("the Coach works at his desk", () => lodge.Brain.CurrentAction is WorkAction, 240);
        Assert.Equal(0f, music.AddAudioSource.Volume);

        // In the office before the door, facing him: seen at once, chased with his line and the pursuit music.
        var seenAt = new Vector3(15f, 0f, 2.6f);
        lodge.Teleport(game, seenAt, 0f, settleFrames: 3);
        Assert.True(lodge.Sensor.PlayerSpotted);
        game.Frames(2);
        Assert.IsType<PursuitAction>(lodge.Brain.CurrentAction);
        Assert.Contains(line.text, (string[])["Hey! You! Back to bed!", "I see you, camper!"]);
        Assert.Equal(2.6f, lodge.Npc.Agent!.speed);
        game.Frames(60);
        Assert.True(music.AddAudioSource.Volume > 0f, "the pursuit music does not come in");
        Assert.True(lodge.Npc.PlayerWasSpotted);

        // Gone behind the shut dorm door: he keeps running to where he saw the player for 3 s, then searches.
        lodge.Teleport(game, new Vector3(2.5f, 0f, 6.6f), 0f, settleFrames: 1);
        Vector3 lastSeen = lodge.Sensor.PlayerPosition;
        Assert.True(Flat(lastSeen, seenAt) < 0.3f, $"last seen at {lastSeen}");
        Assert.False(lodge.Sensor.PlayerSpotted);
        game.Frames(150);
        Assert.IsType<PursuitAction>(lodge.Brain.CurrentAction);
        Assert.True(Flat(lodge.Npc.Agent.Destination, lastSeen) < 0.01f, $"the chase heads for {lodge.Npc.Agent.Destination}, not {lastSeen}");
        game.RunUntil("the chase ends", () => lodge.Brain.CurrentAction is not PursuitAction, 60);
        Assert.IsType<PursuitLostAction>(lodge.Brain.CurrentAction);
        Assert.Equal(1.2f, lodge.Npc.Agent.speed, 3);

        // He looks around three times near there, says he lost the player and patrols from the second waypoint.
        game.RunUntil("the search ends", () => lodge.Brain.CurrentAction is PatrolAction, 60 * 30);
        Assert.Equal("Where did that camper go?", line.text);
        Assert.False(lodge.Npc.PlayerWasSpotted);
        var patrol = (PatrolAction)lodge.Brain.CurrentAction!;
        game.Frames(2);
        Assert.Equal("Patrol2", patrol.PatrolPoint?.SceneObject.Name);
        game.Frames(60);
        Assert.True(music.AddAudioSource.Volume < 0.05f, "the pursuit music goes on after the chase");

        // Twenty seconds of patrol on Normal, then back to work.
        game.RunUntil("the patrol ends", () => !lodge.Npc.IsPatrolling, 60 * 22);
        Assert.Equal("All clear. Back to work.", line.text);
        game.Frames(1);
        Assert.IsType<MainAction>(lodge.Brain.CurrentAction);
        game.RunUntil("the Coach works again", () => lodge.Brain.CurrentAction is WorkAction, 60 * 40);
        Assert.True(Flat(lodge.Coach.Position, lodge.Npc.CurrentPoint!.Transform.Position) < 0.05f);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    /// <remarks>
    /// The chase's cost, on the real Lodge: the player moves about in front of the Coach so that every tick sees
    /// him at a new place and plans a new path (the worst case). Prints the AI, sight and door look's time per
    /// tick and the managed bytes per frame (whole frames include the rest of the game and the engine).
    /// </remarks>
    [Fact]
    public void AChaseCostsLittlePerTick_AndItsTicksAllocateNothing()
    {
        using var game = new GameScenario();
        Lodge lodge = Lodge.Start(game);
        Park(game, lodge);
        game.RunUntil("the Coach works at his desk", () => lodge.Brain.CurrentAction is WorkAction, 240);
        game.Frames(30);
        long quietBefore = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(40);
        long quietPerFrame = (GC.GetAllocatedBytesForCurrentThread() - quietBefore) / 40;
        Console.WriteLine($"quiet: {quietPerFrame} managed bytes per whole frame");
        lodge.Teleport(game, new Vector3(15f, 0f, 1.8f), 0f, settleFrames: 3);
        Assert.True(lodge.Sensor.PlayerSpotted);
        DoorDetector detector = lodge.Npc.Movement.doorDetector!;
        Transform body = lodge.Player.PlayerCharacter.Transform;

        // Whole frames of the chase, the player sidestepping before the Coach reaches him.
        game.Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int Frames = 40;
        for (int frame = 0; frame < Frames; frame++)
        {
            body.Position = new Vector3(15f + MathF.Sin(frame * 0.2f), 0f, 1.8f);
            game.Frames(1);
        }

        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        Assert.IsType<PursuitAction>(lodge.Brain.CurrentAction);

        // The chase's own work, tick by tick, without the rest of the frame.
        const int Ticks = 2000;
        for (int tick = 0; tick < 100; tick++)
        {
            body.Position = new Vector3(15f + (tick % 2 == 0 ? 0.5f : -0.5f), 0f, 1.8f);
            lodge.Sensor.Sense();
            detector.Detect();
            lodge.Brain.Tick(1f / 60f);
        }

        var clock = new System.Diagnostics.Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int tick = 0; tick < Ticks; tick++)
        {
            body.Position = new Vector3(15f + (tick % 2 == 0 ? 0.5f : -0.5f), 0f, 1.8f);
            lodge.Sensor.Sense();
            detector.Detect();
            lodge.Brain.Tick(1f / 60f);
        }

        clock.Stop();
        long tickBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double msPerTick = clock.Elapsed.TotalMilliseconds / Ticks;
        Console.WriteLine($"chase: AI + sight + door look + path planning {msPerTick:0.0000} ms per tick; {tickBytes} bytes in {Ticks} ticks; whole frames {perFrame} managed bytes (quiet {quietPerFrame})");
        Assert.Equal(0, tickBytes);
        Assert.True(msPerTick < 1.0, $"a chase tick took {msPerTick} ms");
    }

    [Fact]
    public void AThrownItemLanding_DrawsTheCoachToWhereItFell()
    {
        using var game = new GameScenario();
        Lodge lodge = Lodge.Start(game);
        Park(game, lodge);
        game.RunUntil("the Coach works at his desk", () => lodge.Brain.CurrentAction is WorkAction, 240);

        var landed = new Vector3(12f, 0f, 0f);
        Assert.True(lodge.Level.Container.Resolve<IAiNpcSystem>().DrawAttentionAt(landed));
        game.Frames(2);
        var check = Assert.IsType<CheckDecoyAction>(lodge.Brain.CurrentAction);
        Assert.Equal("ThrownItemDecoy", check.Decoy!.Name);
        game.RunUntil("the Coach reaches the spot", () => !check.Decoy.IsDrawAttention, 60 * 20);
        Assert.True(Flat(lodge.Coach.Position, landed) < 0.4f, $"the Coach stopped at {lodge.Coach.Position}");
    }

    [Fact]
    public void ShoesThrownInTheDorm_DrawTheCoachFromHisDeskToWhereTheyCameToRest()
    {
        using var game = new GameScenario();
        Lodge lodge = Lodge.Start(game);
        Park(game, lodge);
        game.RunUntil("the Coach works at his desk", () => lodge.Brain.CurrentAction is WorkAction, 240);
        var decoys = new List<NpcDecoy>();
        game.ActiveScene!.FindComponents(decoys);
        NpcDecoy decoy = decoys.Single(d => d.forThrownItems);

        // Shoes picked up by the bunk, then thrown down the dorm's aisle with the number key and F.
        Play play = lodge.Play;
        CodeBase.Inventory.Components.InventoryComponent shoes = play.Item("Shoes");
        play.PickUp(shoes, new Vector3(1.55f, 0f, 4.3f));
        play.Teleport(new Vector3(3f, 0f, 4.4f), yaw: 180f, settleFrames: 2);
        Assert.False(decoy.IsDrawAttention);
        play.Press("1");
        play.Press("F");
        Assert.True(shoes.SceneObject.ActiveInHierarchy, "the shoes were not thrown");
        Assert.False(decoy.IsDrawAttention, "the Coach was called before the shoes landed");
        game.RunUntil("the shoes land", () => decoy.IsDrawAttention, 300);
        Vector3 landed = shoes.Transform.Position;
        Assert.True(landed.Y < 0.2f, $"the shoes called the Coach in mid-air, at {landed}");
        Assert.True(Vector3.Distance(decoy.InspectionTransform.Position, landed) < 0.01f, $"the Coach is sent to {decoy.InspectionTransform.Position}, the shoes lie at {landed}");

        // Out of his way while he comes; he opens the office and dorm doors and stops by the shoes.
        Park(game, lodge);
        game.Frames(2);
        var check = Assert.IsType<CheckDecoyAction>(lodge.Brain.CurrentAction);
        Assert.Same(decoy, check.Decoy);
        game.RunUntil("the Coach reaches the shoes", () => !decoy.IsDrawAttention, 60 * 40);
        Assert.True(Flat(lodge.Coach.Position, landed) < 0.5f, $"the Coach stopped at {lodge.Coach.Position}, not by the shoes at {landed}");
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    // The level's part of the Coach is in the scene's overrides of the Coach template; the rest is the template's.
    public static TheoryData<string, string, string, string, string[]> BrokenCoaches => new()
    {
        {
            "no work points", "scenes/Lodge.scene.json",
            "\"mainPoint\": \"@coachDesk/NpcPoint\", \"npcPoints\": [ \"@kitchenCoffee/NpcPoint\", \"@diningTables/NpcPoint\" ],", "\"npcPoints\": [ ],",
            ["objects/Coach", "NpcContext", "mainPoint"]
        },
        {
            "only a home work point", "scenes/Lodge.scene.json",
            "\"npcPoints\": [ \"@kitchenCoffee/NpcPoint\", \"@diningTables/NpcPoint\" ],", "\"npcPoints\": [ ],",
            ["objects/Coach", "NpcContext", "npcPoints"]
        },
        {
            "no waypoints", "scenes/Lodge.scene.json",
            "\"waypoints\": [ \"@patrol1\", \"@patrol2\", \"@patrol3\", \"@patrol4\", \"@patrol5\", \"@patrol6\", \"@patrol7\", \"@patrol8\", \"@patrol9\", \"@patrol10\" ]", "\"waypoints\": [ ]",
            ["objects/Coach", "NpcContext", "waypoints"]
        },
        {
            "an empty grab-clip list", "scenes/Lodge.scene.json",
            "\"grabAnimations\": [ \"asset:coach_grab\" ]", "\"grabAnimations\": [ ]",
            ["objects/Capture", "CapturePlayerSceneData", "grabAnimations"]
        },
        {
            "a missing sensor", "templates/Coach.json",
            "\"playerSensor\": \"@coach/PlayerSensor\", ", string.Empty,
            ["templates/Coach.json", "instance 'objects/Coach'", "NpcContext", "playerSensor"]
        },
    };

    /// <summary>The same faults in the Grounds' Coach (see CoachLevelsScenarioTests).</summary>
    public static TheoryData<string, string, string, string[]> BrokenGroundsCoaches => new()
    {
        {
            "empty waypoints",
            "\"waypoints\": [ \"@patrol1\", \"@patrol2\", \"@patrol3\", \"@patrol4\", \"@patrol5\", \"@patrol6\" ]", "\"waypoints\": [ ]",
            ["objects/CoachPlaces/Coach", "NpcContext", "field 'waypoints'"]
        },
        {
            "no waypoints written",
            ",\n                \"waypoints\": [ \"@patrol1\", \"@patrol2\", \"@patrol3\", \"@patrol4\", \"@patrol5\", \"@patrol6\" ]", string.Empty,
            ["templates/Coach.json", "instance 'objects/CoachPlaces/Coach'", "NpcContext", "field 'waypoints'"]
        },
        {
            "no home work point written",
            "\"mainPoint\": \"@fieldPoint/NpcPoint\", ", string.Empty,
            ["templates/Coach.json", "instance 'objects/CoachPlaces/Coach'", "NpcContext", "field 'mainPoint'"]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenCoaches))]
    public void ALodgeWhoseCoachLacksWhatHeNeeds_StopsAtItsLoad_NamingFileObjectAndField(string what, string file, string written, string broken, string[] mentions)
    {
        string shipped = File.ReadAllText(Path.Combine(GameScenario.ShippedContent, file));
        Assert.Contains(written, shipped, StringComparison.Ordinal);
        using var content = new ContentCopy();
        content.Write(file, shipped.Replace(written, broken, StringComparison.Ordinal));
        using var game = new GameScenario(content.Folder);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf);
        _ = SceneManager.KeptScene.FindComponent<CodeBase.Bootstrap.BootstrapScope>()!.Container.Resolve<CodeBase.SceneManagement.ISceneLoadService>().LoadGameplayCoreScene();
        game.RunUntil($"{what}: the cover shows an error", () => cover.ErrorMessage is not null, 900);

        Assert.Contains("scenes/Lodge.scene.json", cover.ErrorMessage, StringComparison.Ordinal);
        foreach (string mention in mentions)
        {
            Assert.Contains(mention, cover.ErrorMessage, StringComparison.Ordinal);
        }

        Assert.Null(game.ActiveScene?.FindComponent<NpcContext>());
    }

    // The player out of the way in the washroom, behind walls, so that he neither sees nor blocks the Coach.
    private static void Park(GameScenario game, Lodge lodge) => lodge.Teleport(game, new Vector3(9f, 0f, 5.5f), 0f);

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static Transform Door(GameScenario game, string name) =>
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Shell").Transform.Find("Doors")!.Find(name)!.Find("Hinge")!;

    internal sealed record Lodge(Play Play, NpcContext Npc, AiBrain Brain, PlayerSensor Sensor)
    {
        public GameplaySceneScope Level => Play.Level;

        public GameplayStateMachine Machine => Play.Machine;

        public IPlayerHandler Player => Play.Player;

        public Transform Coach => Npc.Transform;

        // The Coach's clock starts with the level: no settling frames after the start, so his first moves are seen.
        public static Lodge Start(GameScenario game)
        {
            Play play = Play.Start(game, "coach", settleFrames: 0);
            NpcContext npc = game.ActiveScene!.FindComponent<NpcContext>()!;
            return new Lodge(play, npc, npc.Brain!, npc.PlayerSensor!);
        }

        /// <summary>Puts the player at a place looking along a yaw (0 faces +z, 90 faces +x), standing.</summary>
        public void Teleport(GameScenario game, Vector3 position, float yaw, int settleFrames = 2) => Play.Teleport(position, yaw, settleFrames: settleFrames);
    }
}
