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
            if (System.Environment.GetEnvironmentVariable("COACH_DEBUG") is not null && Time.FrameCount % 60 == 0)
            {
                var a = lodge.Npc.Agent!;
                Console.WriteLine($"DBG {lodge.Coach.Position} en={a.Enabled} path={a.HasPath} rem={a.RemainingDistance} dest={a.Destination} surf={a.Surface?.IsBaked} cells={a.Surface?.WalkableCellCount} act={lodge.Brain.CurrentAction?.GetType().Name} door={lodge.Npc.Movement.doorDetector!.HasClosedDoor}");
            }

            return !clock.IsDrawAttention;
        }, 60 * 40);
        Assert.True(officeOpened, "the Coach walked through the shut office door without opening it");
        Assert.True(dormOpened, "the Coach walked through the shut dorm door without opening it");
        Assert.True(Flat(lodge.Coach.Position, clock.InspectionTransform.Position) < 0.4f, $"the Coach stopped at {lodge.Coach.Position}, not by the alarm clock");

        // He shut the office door behind him on the way.
        Assert.False(officeDoor.Opened, "the office door was left open");
        game.RunUntil("the Coach goes back to a work point", () => lodge.Brain.CurrentAction is MainAction, 30);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    // The player out of the way in the washroom, behind walls, so that he neither sees nor blocks the Coach.
    private static void Park(GameScenario game, Lodge lodge) => lodge.Teleport(game, new Vector3(9f, 0f, 5.5f), 0f);

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static Transform Door(GameScenario game, string name) =>
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Shell").Transform.Find("Doors")!.Find(name)!.Find("Hinge")!;

    internal sealed record Lodge(GameplaySceneScope Level, GameplayStateMachine Machine, IPlayerHandler Player, NpcContext Npc, AiBrain Brain, PlayerSensor Sensor)
    {
        public Transform Coach => Npc.Transform;

        public static Lodge Start(GameScenario game)
        {
            var input = ScriptedInput.FromText(string.Empty, "coach");
            game.Host.InputBackends.Add(input);
            LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
            game.RunUntil("the title screen", () => game.ActiveScene?.Name == "MainMenu" && !cover.SceneObject.ActiveSelf);
            MainMenuStartButton start = game.ActiveScene!.FindComponent<MainMenuStartButton>()!;
            game.Click(input, "the start button", start.button!);
            game.RunUntil("the Lodge is the active level", () => game.ActiveScene?.Name == "Lodge", 900);
            GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
            game.RunUntil("the level's scope is built", () => level.IsBuilt, 120);
            GameplayStateMachine machine = level.Container.Resolve<GameplayStateMachine>();
            game.RunUntil("normal play", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
            game.DismissInterstitial();
            NpcContext npc = game.ActiveScene!.FindComponent<NpcContext>()!;
            return new Lodge(level, machine, level.Container.Resolve<IPlayerHandler>(), npc, npc.Brain!, npc.PlayerSensor!);
        }

        /// <summary>Puts the player at a place looking along a yaw (0 faces +z, 90 faces +x), standing.</summary>
        public void Teleport(GameScenario game, Vector3 position, float yaw, int settleFrames = 2)
        {
            Quaternion look = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
            Player.SetPlayerPositionAndRotation(position, look);
            Player.SetRotation(look);
            game.Frames(settleFrames);
        }
    }
}
