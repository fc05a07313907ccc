using System.Numerics;
using CodeBase.Input;
using CodeBase.Interactive;
using CodeBase.Interactive.Components;
using CodeBase.Player;
using CodeBase.Player.Components;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Utility;

namespace Game.Tests.Interactive;

/// <summary>
/// A started headless host with the player standing at the origin inside a character capsule, its camera at eye
/// height, a tagged catchable part and a trigger volume just in front of it, and interactive objects placed around
/// it by compass direction. Every use, lock feedback and end of interaction is written to <see cref="Log"/>.
/// </summary>
internal sealed class InteractionRoom : IDisposable
{
    public const float EyeHeight = 1.6f;

    private readonly Dictionary<string, float> _yaw = new();

    public InteractionRoom(bool mobile = false)
    {
        Host = new HeadlessHost();
        Host.Start();

        var player = new SceneObject("Player");
        player.AddComponent<CharacterController>();
        Character = player.AddComponent<PlayerCharacter>();
        var catchable = new SceneObject("Catchable") { Tag = "Player" };
        catchable.Transform.SetParent(player.Transform);
        catchable.Transform.Position = new Vector3(0f, EyeHeight, 0.45f);
        catchable.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.2f);

        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(0f, EyeHeight, 1f);
        BoxCollider trigger = zone.AddComponent<BoxCollider>();
        trigger.size = new Vector3(1f, 1f, 0.4f);
        trigger.isTrigger = true;

        var eye = new SceneObject("PlayerCamera");
        eye.Transform.Position = new Vector3(0f, EyeHeight, 0f);
        Camera = eye.AddComponent<Camera>();

        Platform = new FakePlatform { IsMobile = mobile };
        System = new InteractiveSystem(Input, Platform, new MainCamera(Camera), new FixedPlayerHandler(Character), Components);
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public PlayerCharacter Character { get; }

    public FakeInputSystem Input { get; } = new() { HasPointer = true };

    public FakePlatform Platform { get; }

    public List<InteractiveComponent> Components { get; } = new();

    public InteractiveSystem System { get; }

    public List<string> Log { get; } = new();

    /// <summary>An interactive box <paramref name="distance"/> from the eye, <paramref name="yaw"/> degrees right of ahead.</summary>
    public InteractiveComponent Place(string name, float yaw, float distance = 1.5f)
    {
        var box = new SceneObject(name);
        box.Transform.Position = Camera.Transform.Position + (Direction(yaw) * distance);
        box.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);

        // The component sits on the object's root, as on a door whose collider is a child.
        var root = new SceneObject(name + "Root");
        box.Transform.SetParent(root.Transform);
        InteractiveComponent component = root.AddComponent<InteractiveComponent>();
        component.listeners.Add(Listener(root, name));
        component.OnEndInteraction += _ => Log.Add($"{name} ended");
        Components.Add(component);
        _yaw[name] = yaw;
        return component;
    }

    public RecordingListener Listener(SceneObject on, string name)
    {
        RecordingListener listener = on.AddComponent<RecordingListener>();
        listener.Label = name;
        listener.Log = Log;
        return listener;
    }

    public RecordingLock Lock(InteractiveComponent component, string label, bool locked = true)
    {
        RecordingLock added = component.SceneObject.AddComponent<RecordingLock>();
        added.Label = label;
        added.Locked = locked;
        added.Log = Log;
        component.locks.Add(added);
        return added;
    }

    /// <summary>Turns the camera towards a placed object ("nothing" faces the empty south).</summary>
    public void Face(string name) => Camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Yaw(name) * MathF.PI / 180f, 0f, 0f);

    /// <summary>Where a placed object shows on the screen, in pixels.</summary>
    public Vector2 OnScreen(string name)
    {
        Vector3 point = Camera.WorldToScreenPoint(Camera.Transform.Position + (Direction(Yaw(name)) * 1.5f));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Colliders join the world in the physics step.</summary>
    public void Settle() => Host.RunFrames(1);

    public void Use(string pressAt, string releaseAt, Vector2 pointer = default)
    {
        Face(pressAt);
        Input.Press(pointer);
        Face(releaseAt);
        Input.Release(pointer);
    }

    public void Dispose() => Host.Dispose();

    private float Yaw(string name) => name == "nothing" ? 180f : _yaw[name];

    private static Vector3 Direction(float yawDegrees)
    {
        float radians = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    internal sealed class FakePlatform : IPlatformDetector
    {
        public bool IsMobile { get; set; }
    }

    private sealed class MainCamera(Camera camera) : IMainCamera
    {
        public Camera Camera { get; } = camera;
    }

}

/// <summary>Writes "Name start" and "Name end"; may free its component or throw while starting.</summary>
internal sealed class RecordingListener : InteractiveListener
{
    public string Label { get; set; } = string.Empty;

    public List<string> Log { get; set; } = new();

    public bool FreesAtOnce { get; set; }

    public bool Throws { get; set; }

    public override void StartInteracting(InteractiveComponent component)
    {
        Log.Add($"{Label} start");
        if (Throws)
        {
            throw new InvalidOperationException("listener broke");
        }

        if (FreesAtOnce)
        {
            component.Free();
        }
    }

    public override void EndInteracting(InteractiveComponent component) => Log.Add($"{Label} end");
}

/// <summary>Writes "Label refuses" when asked for its feedback.</summary>
internal sealed class RecordingLock : InteractiveLock
{
    public string Label { get; set; } = string.Empty;

    public bool Locked { get; set; }

    public List<string> Log { get; set; } = new();

    public override bool IsLocked => Locked;

    public override void ExecuteLockAction() => Log.Add($"{Label} refuses");
}
