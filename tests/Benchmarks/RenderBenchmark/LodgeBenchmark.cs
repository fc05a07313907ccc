using System.Globalization;
using System.Numerics;
using CodeBase.Bootstrap;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;

namespace RenderBenchmark;

/// <summary>
/// A level as the game ships it, walked by the benchmark's own camera along that level's walk, at every quality
/// level, through the engine and through the bare loop. The Lodge's walk goes from the dorm through the hallway and
/// the dining hall into the kitchen; the Grounds' from the porch steps past the cabins to the boathouse and back by
/// the sports field and the truck, turning to face the lodge; the Boathouse's round both walkways.
/// </summary>
/// <remarks>
/// The level's scope needs the game's core scope, which is not built here, so no player spawns and the level's
/// gameplay stays idle; what is measured is the level's drawing and the engine frame around it.
/// </remarks>
internal static class LodgeBenchmark
{
    // content/templates/CameraHandler.json's main camera.
    private const float FieldOfView = 60f;
    private const float NearClip = 0.05f;
    private const float FarClip = 250f;
    private const float EyeHeight = 1.6f;

    // Looking a little down, as a player walking does; radians.
    private const float Pitch = 0.12f;

    // Floor plan points (x east, z north) of the walk: dorm, its door, the hallway east, the dining hall door,
    // across the dining hall west, the kitchen door and into the kitchen.
    private static readonly Vector2[] LodgeWalk =
    [
        new(1.6f, 6.2f), new(3f, 3.5f), new(3f, 1.25f), new(3f, 0f), new(9f, 0f), new(9f, -1.25f),
        new(9f, -4.25f), new(5.6f, -4.25f), new(5f, -4.25f), new(2.5f, -4.5f), new(1.2f, -5.8f),
    ];

    // From the foot of the porch steps east along the path, north to the cabins and along them, up the path to
    // the boathouse door, back down across the sports field to the truck, and round to face the lodge.
    private static readonly Vector2[] GroundsWalk =
    [
        new(24f, 0f), new(38f, 0f), new(38f, 8f), new(58f, 8f), new(61f, 12f), new(61f, 28f), new(56f, 10f),
        new(50f, -6f), new(44f, -14f), new(32f, -12f), new(28f, -4f), new(26f, 0f), new(24.5f, 0.2f),
    ];

    // In at the door, round the west walkway past the oar locker and the raft frame, across to the east walkway
    // and the fuse box, and back to the door.
    private static readonly Vector2[] BoathouseWalk =
    [
        new(0f, 1.2f), new(0f, 3f), new(-4.2f, 3.2f), new(-4.2f, 10.8f), new(-4f, 3.5f), new(4.2f, 3f),
        new(4.2f, 10.8f), new(4f, 3.2f), new(0f, 2.8f), new(0f, 1.4f),
    ];

    /// <summary>The levels that have a walk, by scene name.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2[]> Walks = new Dictionary<string, Vector2[]>(StringComparer.OrdinalIgnoreCase)
    {
        ["Lodge"] = LodgeWalk,
        ["Grounds"] = GroundsWalk,
        ["Boathouse"] = BoathouseWalk,
    };

    public static int Run(string level, int frames)
    {
        (string name, Vector2[] walk) = Find(level);
        var options = new WindowHostOptions { Title = "Render benchmark: " + name, Width = 1280, Height = 720, Resizable = false, FrameCap = 0 };
        EngineLog.AddSink(new ProblemSink());
        using var host = new WindowHost(options);
        host.Start();
        Camera camera = LoadLevel(name);
        var renderer = (RaylibRenderer)host.Renderer;
        var path = new WalkPath(walk);
        using var loop = new LodgeBareLoop(camera);
        int objects = loop.CountRenderers();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level: {name}, {objects} mesh renderers, {Light.Running.Count} lights, {Camera.Running.Count} camera(s); 1280x720, no frame cap; a {path.Length:0.0} m walk in {frames} frames after {Program.Warmup} warm-up (the walk at speed), per quality level."));
        for (int quality = 0; quality < QualitySettings.Levels.Count; quality++)
        {
            QualitySettings.SetQualityLevel(quality);
            var engine = new Program.Run(frames, frame =>
            {
                Place(camera, path, frame, frames);
                host.Step(1f / 60f);
                return renderer.SceneDrawCalls;
            });
            var bare = new Program.Run(frames, frame =>
            {
                Place(camera, path, frame, frames);
                return loop.Frame();
            });

            // Rounds take turns, so a machine that slows down part way through slows both alike.
            engine.Warm();
            bare.Warm();
            for (int round = 0; round < Program.Rounds; round++)
            {
                engine.Measure(frames / Program.Rounds);
                bare.Measure(frames / Program.Rounds);
            }

            QualityLevel current = QualitySettings.CurrentLevel;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{current.Name} (render scale {current.RenderScale:0.00}, {current.MaxPointLights} point lights, draw distance {current.DrawDistance:0}):"));
            Program.Result engineResult = engine.Result();
            Program.Result bareResult = bare.Result();
            Program.Print("  engine", engineResult);
            Program.Print("  bare  ", bareResult);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio engine/bare: median {engineResult.Median / bareResult.Median:0.00}, p95 {engineResult.P95 / bareResult.P95:0.00}"));
        }

        QualitySettings.SetQualityLevel(0);
        return 0;
    }

    /// <summary>Writes a PNG per quality level at a few points of the walk into <paramref name="folder"/>, to compare pictures across changes.</summary>
    public static int Shots(string level, string folder)
    {
        const int Poses = 8;
        (string name, Vector2[] walk) = Find(level);
        var options = new WindowHostOptions { Title = "Render benchmark: " + name, Width = 1280, Height = 720, Resizable = false, FrameCap = 0 };
        EngineLog.AddSink(new ProblemSink());
        using var host = new WindowHost(options);
        host.Start();
        Camera camera = LoadLevel(name);
        var path = new WalkPath(walk);
        Directory.CreateDirectory(folder);
        for (int quality = 0; quality < QualitySettings.Levels.Count; quality++)
        {
            QualitySettings.SetQualityLevel(quality);
            for (int pose = 0; pose < Poses; pose++)
            {
                // The first frame of a pose settles anything that follows the camera; the second is kept.
                Place(camera, path, Program.Warmup + (pose * 599 / (Poses - 1)), 600);
                host.Step(1f / 60f);
                host.RequestScreenshot(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{QualitySettings.CurrentLevel.Name}-{pose}.png")));
                host.Step(1f / 60f);
            }
        }

        QualitySettings.SetQualityLevel(0);
        return 0;
    }

    private static (string Name, Vector2[] Walk) Find(string level)
    {
        foreach (KeyValuePair<string, Vector2[]> entry in Walks)
        {
            if (string.Equals(entry.Key, level, StringComparison.OrdinalIgnoreCase))
            {
                return (entry.Key, entry.Value);
            }
        }

        throw new ArgumentException($"No walk for level '{level}'; the levels with one are {string.Join(", ", Walks.Keys)}.", nameof(level));
    }

    // What the game's launcher does before its first scene, then the level alone, with a camera of our own.
    private static Camera LoadLevel(string level)
    {
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        KeyValueStore.Current = new InMemoryKeyValueStore();
        string content = Application.ContentFolder;
        if (!Directory.Exists(content))
        {
            throw new DirectoryNotFoundException($"No game content in '{content}'; build this benchmark, which copies the game's content beside it from src/Game.");
        }

        Assets.Install(content);
        LocalizationSettings.Initialize(content);
        SceneManager.LoadNow(level, LoadSceneMode.Single);

        Camera camera = new SceneObject("BenchmarkCamera").AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearClip = NearClip;
        camera.farClip = FarClip;
        camera.clearColor = Color.FromHex("#1A2233");
        return camera;
    }

    // Warm-up frames walk the whole path quickly, so every room has been drawn once; measured frames walk it once.
    private static void Place(Camera camera, WalkPath path, int frame, int frames)
    {
        float along = frame < Program.Warmup
            ? frame / (float)Program.Warmup
            : (frame - Program.Warmup) / (float)Math.Max(1, frames - 1);
        (Vector2 position, Vector2 heading) = path.At(Math.Clamp(along, 0f, 1f));
        camera.Transform.Position = new Vector3(position.X, EyeHeight, position.Y);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(heading.X, heading.Y), Pitch, 0f);
    }

    /// <summary>A walk along straight legs at one speed, facing a little ahead so corners turn smoothly.</summary>
    private sealed class WalkPath
    {
        private const float LookAhead = 1.2f;
        private readonly Vector2[] _points;
        private readonly float[] _distances;

        public WalkPath(Vector2[] points)
        {
            _points = points;
            _distances = new float[points.Length];
            for (int i = 1; i < points.Length; i++)
            {
                _distances[i] = _distances[i - 1] + Vector2.Distance(points[i - 1], points[i]);
            }
        }

        public float Length => _distances[^1];

        /// <summary>Where the walker is at a share of the walk, and which way it faces.</summary>
        public (Vector2 Position, Vector2 Heading) At(float share)
        {
            float distance = share * Length;
            Vector2 position = PointAt(distance);
            Vector2 ahead = PointAt(distance + LookAhead);
            Vector2 heading = ahead - position;
            if (heading.LengthSquared() < 1e-6f)
            {
                heading = _points[^1] - _points[^2];
            }

            return (position, Vector2.Normalize(heading));
        }

        private Vector2 PointAt(float distance)
        {
            if (distance >= Length)
            {
                // Past the end, keep going the last leg's way, so the walker faces on at the end.
                Vector2 last = Vector2.Normalize(_points[^1] - _points[^2]);
                return _points[^1] + (last * (distance - Length));
            }

            int leg = 1;
            while (_distances[leg] < distance)
            {
                leg++;
            }

            float legLength = _distances[leg] - _distances[leg - 1];
            float t = legLength > 0f ? (distance - _distances[leg - 1]) / legLength : 0f;
            return Vector2.Lerp(_points[leg - 1], _points[leg], t);
        }
    }

    /// <summary>Warnings and errors only: the level's load lines would bury the results.</summary>
    private sealed class ProblemSink : ILogSink
    {
        public void Write(LogSeverity severity, string text)
        {
            if (severity != LogSeverity.Info)
            {
                Console.Error.WriteLine($"{severity}: {text}");
            }
        }
    }
}
