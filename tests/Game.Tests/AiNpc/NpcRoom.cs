/*
 * Builds the small world that the NPC tests share: a headless host, a floor with its navigation
 * grid, a player, and an NPC whose components are wired by hand. The constructor goes from host to
 * scene to wiring, then bakes the grid, warps the agent onto it and runs a frame. The same
 * Difficulty and Hud objects are handed to the components, so a test changes a setting or reads
 * the spoken lines through the room. Sight needs two more steps from the test: ConstructSensor
 * once, then Sensor.Sense for each look. PutPlayer, Wall and Door each run one frame, so physics
 * knows the new placement before the next query.
 */
using System.Numerics;
using CodeBase.Ai;
using CodeBase.AiNpc;
using CodeBase.AiNpc.Components;
using CodeBase.HUD;
using CodeBase.Messages;
using CodeBase.Messages.Components;
using CodeBase.Player.Components;
using CodeBase.Settings.Configs;
using CodeBase.Tweens;
using CodeBase.Tweens.Components;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Game.Tests.AiNpc;

/// <summary>
/// A 20 x 20 floor with a navigation grid, an NPC at the origin facing +z (eyes at 1.7, a door detector at knee
/// height, a catch zone) and a player whose "Player"-tagged capsule stands where it is put; walls and doors on
/// demand. Difficulty: sight 5, standing radius 2, sitting 1, field of view 90.
/// </summary>
internal sealed class NpcRoom : IDisposable
{
    public NpcRoom()
    {
        Host = new HeadlessHost();
        Host.Start();
        Host.RunFrames(1);

        var floor = new SceneObject("Floor");
        // Half the thickness of 0.1 below zero, which puts the walking surface at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 0.1f, 20f);
        var grid = new SceneObject("Grid");
        Surface = grid.AddComponent<NavigationSurface>();
        // With a height of 2.6 the volume spans y from -0.3 to 2.3, so the floor's surface lies
        // inside it.
        Surface.center = new Vector3(0f, 1f, 0f);
        Surface.size = new Vector3(20f, 2.6f, 20f);
        // All layers except the two named: each term clears one bit. Door leaves and anything on
        // the player's body layer are thereby left out of the grid.
        Surface.layerMask = ~(1 << Layers.NameToLayer("Door")) & ~(1 << Layers.NameToLayer("PlayerBody"));

        var player = new SceneObject("Player");
        Player = player.AddComponent<PlayerCharacter>();
        Player.character = player.Transform;
        Player.cameraLook = Child(player, "CameraLook", new Vector3(0f, 1.6f, 0f)).Transform;
        Player.standingCameraPos = Child(player, "Standing", new Vector3(0f, 1.6f, 0f)).Transform;
        Player.seatedCameraPos = Child(player, "Seated", new Vector3(0f, 1.0f, 0f)).Transform;
        // The tag sits on this child, not on the player's root, because the catch looks at the
        // collider it is given. The capsule's centre at 0.9 and height of 1.8 stand it on the
        // floor.
        SceneObject catchable = Child(player, "CaughtPart", Vector3.Zero);
        catchable.Tag = "Player";
        Catchable = catchable.AddComponent<CapsuleCollider>();
        Catchable.center = new Vector3(0f, 0.9f, 0f);
        Catchable.radius = 0.3f;
        Catchable.height = 1.8f;
        // Behind the NPC and beyond the sight distance of 5, so the player is out of view until a
        // test moves him.
        player.Transform.Position = new Vector3(0f, 0f, -8f);

        var npc = new SceneObject("Npc");
        Agent = npc.AddComponent<NavigationAgent>();
        // Differs from both speeds in Difficulty, 1.2 and 2.6, so a test can see when an action
        // has set the speed.
        Agent.speed = 2f;
        Agent.stoppingDistance = 0.1f;
        Animator = npc.AddComponent<NpcAnimator>();
        Speaker = npc.AddComponent<NpcMessageComponent>();
        // Hud and Difficulty have property initializers, which run before the constructor's body,
        // so both exist here.
        Speaker.Construct(new MessageSystem(Hud));
        Movement = npc.AddComponent<NpcMovement>();
        Sensor = npc.AddComponent<PlayerSensor>();
        Sensor.raycastOrigin = Child(npc, "Eyes", new Vector3(0f, 1.7f, 0f)).Transform;

        // Sensed when a test says so, after physics has seen the player where it was put.
        Sensor.Enabled = false;
        Detector = Child(npc, "DoorDetector", new Vector3(0f, 0.6f, 0.2f)).AddComponent<DoorDetector>();
        Detector.distance = 0.9f;
        SceneObject zone = Child(npc, "CatchZone", new Vector3(0f, 1f, 0f));
        Catch = zone.AddComponent<CaughtPlayerComponent>();
        Catch.body = npc;
        Movement.navMeshAgent = Agent;
        Movement.npcAnimator = Animator;
        Movement.doorDetector = Detector;
        Context = npc.AddComponent<NpcContext>();
        Context.agent = Agent;
        Context.playerSensor = Sensor;
        Context.npcAnimator = Animator;
        Context.npcMovement = Movement;
        Context.messageComponent = Speaker;
        Context.caughtPlayerComponent = Catch;
        Context.DifficultyConfig = Difficulty;
        Catch.DifficultyConfig = Difficulty;
        Brain = npc.AddComponent<AiBrain>();
        Brain.context = Context;
        Context.brain = Brain;
        // The bake comes after the floor exists and before the warp, which needs a grid to put the
        // agent on. Walls and doors are added by tests later and are not part of this bake.
        Surface.Bake();
        Agent.Warp(Vector3.Zero);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public RecordingHud Hud { get; } = new();

    /// <summary>
    /// The tests' expected numbers rest on these values, such as the 41st half-second step that
    /// ends a patrol of 20 s. Changing one means recalculating them.
    /// </summary>
    public DifficultyConfig Difficulty { get; } = new()
    {
        playerDetectionDistance = 5f, standingDetectionRadius = 2f, sittingDetectionRadius = 1f, fovAngle = 90f,
        npcWalkSpeed = 1.2f, npcSprintSpeed = 2.6f, patrolTime = 20f,
    };

    public NavigationSurface Surface { get; }

    public PlayerCharacter Player { get; }

    public CapsuleCollider Catchable { get; }

    public NavigationAgent Agent { get; }

    public NpcAnimator Animator { get; }

    public NpcMessageComponent Speaker { get; }

    public NpcMovement Movement { get; }

    public PlayerSensor Sensor { get; }

    public DoorDetector Detector { get; }

    public CaughtPlayerComponent Catch { get; }

    public NpcContext Context { get; }

    public AiBrain Brain { get; }

    public Transform Npc => Context.Transform;

    /// <summary>
    /// Kept out of the constructor, so tests that need no sight leave the sensor without a player.
    /// It has to run before the first Sense.
    /// </summary>
    public void ConstructSensor() => Sensor.Construct(Player, Difficulty);

    /// <summary>Stands the player at <paramref name="position"/> and lets physics see it there.</summary>
    public void PutPlayer(Vector3 position)
    {
        Player.Transform.Position = position;
        Host.RunFrames(1);
    }

    /// <summary>
    /// The size is the full extent around the centre: a wall 3 high needs its centre at y = 1.5 to
    /// stand on the floor.
    /// </summary>
    public void Wall(Vector3 center, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().size = size;
        Host.RunFrames(1);
    }

    /// <summary>A closed 1-wide door across z = <paramref name="z"/>, its leaf on the "Door" layer, swinging in 0.6 s.</summary>
    public DoorComponent Door(float z, bool startsOpen = false)
    {
        // The hinge is at x = -0.5 and the leaf's centre 0.5 to its right, so the closed leaf
        // spans x from -0.5 to 0.5, across the NPC's path. The leaf is a child of the hinge, so
        // the tween that turns the hinge by 90 degrees swings it.
        var hinge = new SceneObject("Hinge");
        hinge.Transform.Position = new Vector3(-0.5f, 0f, z);
        TweenComponent tween = hinge.AddComponent<TweenComponent>();
        tween.tweens.Add(new Tween(new TweenData(), new TweenData { rotation = new Vector3(0f, 90f, 0f) }, 0.6f, TweenMask.Rotation));
        DoorComponent door = hinge.AddComponent<DoorComponent>();
        door.doorTween = tween;
        door.startsOpen = startsOpen;
        SceneObject leaf = Child(hinge, "Leaf", new Vector3(0.5f, 1f, 0f));
        leaf.Layer = Layers.NameToLayer("Door");
        leaf.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 0.06f);
        Host.RunFrames(1);
        return door;
    }

    /// <summary>
    /// Each call makes its own parent at the origin, so the local position given is also the world
    /// position.
    /// </summary>
    public Transform Waypoint(string name, Vector3 position) => Child(new SceneObject("Route"), name, position).Transform;

    public static NpcPhrase Phrase(string entry) => new() { phrase = new Engine.Localization.LocalizedString("Coach", entry) };

    public void Dispose() => Host.Dispose();

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        // Set after the parent, so the offset is measured from the parent and moves with it.
        child.Transform.LocalPosition = local;
        return child;
    }

    internal sealed class RecordingHud : IHudMessages
    {
        public List<string> Shown { get; } = new();

        /// <summary>
        /// Keeps the texts in the order shown and drops the duration; tests clear the list between
        /// runs.
        /// </summary>
        public void ShowMessage(string message, float duration) => Shown.Add(message);
    }
}
