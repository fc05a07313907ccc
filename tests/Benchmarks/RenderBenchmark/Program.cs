/*
 * Times one synthetic level drawn two ways in the same window. Main starts the host, builds a
 * Level of scene objects, then wraps each way of drawing in a Run: host.Step for the engine and
 * BareLoop.Frame for the direct loop. Both read the same camera, lamps and moving transforms, so a
 * change to the Level reaches both, while fog, ambient and moon values are written out a second
 * time in BareLoop. Each Run must be warmed, then measured, before its Result is read. When the
 * first argument is "lodge" or "level" with enough arguments after it, LodgeBenchmark does the
 * work instead.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Mesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;
using Transform = Engine.Core.Transform;
using Material = Engine.Rendering.Material;

namespace RenderBenchmark;

/// <summary>
/// Draws the same synthetic level twice in one 1280 x 720 window with no frame cap: (a) through the engine,
/// (b) as a bare Raylib-cs loop with one DrawMesh per box and the engine's lit shader, and prints median and
/// 95th-percentile frame times, draw calls and managed bytes allocated per frame.
/// Usage: RenderBenchmark [STATIC_BOXES] [MOVING_BOXES] [FRAMES] [away]; "away" turns the camera from the level.
/// RenderBenchmark lodge [FRAMES] measures the game's first level instead, walked from the dorm to the kitchen at
/// every quality level (see <see cref="LodgeBenchmark"/>); it reads the game's content beside this program.
/// RenderBenchmark level NAME [FRAMES] does the same for any level with a walk (Lodge, Grounds, Boathouse), and
/// RenderBenchmark level NAME shots FOLDER writes its pictures.
/// </summary>
public static class Program
{
    /// <summary>
    /// Untimed frames at the start of each Run. They advance its frame counter too, so measured
    /// frames start at number 120.
    /// </summary>
    internal const int Warmup = 120;
    internal const int Rounds = 6;
    /// <summary>
    /// Grid step. Boxes are 1 to 2 units wide, so neighbours keep a gap of at least 0.5.
    /// </summary>
    private const float Spacing = 2.5f;

    public static int Main(string[] args)
    {
        // Tested before the plain "lodge" form, which would also match and then fail to parse
        // "shots" as a frame count.
        if (args.Length > 2 && args[0] == "lodge" && args[1] == "shots")
        {
            return LodgeBenchmark.Shots("Lodge", args[2]);
        }

        if (args.Length > 0 && args[0] == "lodge")
        {
            return LodgeBenchmark.Run("Lodge", args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600);
        }

        if (args.Length > 3 && args[0] == "level" && args[2] == "shots")
        {
            return LodgeBenchmark.Shots(args[1], args[3]);
        }

        if (args.Length > 1 && args[0] == "level")
        {
            return LodgeBenchmark.Run(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600);
        }

        // Arguments are positional: a missing one takes its default, and one that is not a whole
        // number throws from int.Parse.
        int staticCount = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        int movingCount = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
        bool lookAway = args.Length > 3 && args[3] == "away";

        // BareLoop.Frame repeats this size in its aspect ratio, so change both together or the two
        // pictures stop matching.
        var options = new WindowHostOptions { Title = "Render benchmark", Width = 1280, Height = 720, Resizable = false, FrameCap = 0 };
        using var host = new WindowHost(options);
        // Raylib can load BareLoop's mesh and shader only while a window is open, so the host
        // starts first.
        host.Start();
        var level = Level.Build(staticCount, movingCount);
        // The bare loop uses this camera as well but tests no box against it, so with "away" it
        // still submits every box.
        if (lookAway)
        {
            // Everything is behind the camera: what is left is the cost of deciding not to draw it.
            level.Camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        }

        var renderer = (RaylibRenderer)host.Renderer;
        // Declared after the host, so it is disposed before it and frees its shader and mesh
        // first.
        using var loop = new BareLoop(level);
        // The step is a fixed 1/60 s however long the frame really took, in line with Level.Move,
        // which also counts 60 frames to a second.
        var engine = new Run(frames, frame =>
        {
            level.Move(frame);
            host.Step(1f / 60f);
            return renderer.SceneDrawCalls;
        });
        // This Run counts its own frames from 0, so in each round both ways draw the boxes at the
        // same positions.
        var bare = new Run(frames, frame =>
        {
            level.Move(frame);
            return loop.Frame();
        });

        // Rounds take turns, so a machine that slows down part way through slows both alike.
        engine.Warm();
        bare.Warm();
        for (int round = 0; round < Rounds; round++)
        {
            // Whole-number division: 600 frames give 6 rounds of 100, while 100 frames give 6
            // rounds of 16, 96 in all. At least 6 frames are needed for Result to have a time to
            // read.
            engine.Measure(frames / Rounds);
            bare.Measure(frames / Rounds);
        }

        Console.WriteLine($"Level: {staticCount} static boxes, {movingCount} moving, {level.Lights.Count} point lights, lit{(lookAway ? ", all behind the camera" : string.Empty)}; 1280x720, no frame cap; {frames} frames after {Warmup} warm-up.");
        Result engineResult = engine.Result();
        Result bareResult = bare.Result();
        Print("engine", engineResult);
        Print("bare  ", bareResult);
        // Above 1 means the engine is slower: 3 ms against 2 ms prints 1.50.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio engine/bare: median {engineResult.Median / bareResult.Median:0.00}, p95 {engineResult.P95 / bareResult.P95:0.00}"));
        return 0;
    }

    internal static void Print(string name, Result result) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: median {result.Median:0.00} ms, p95 {result.P95:0.00} ms, draw calls/frame {result.DrawCalls:0.0} ({result.FewestDrawCalls} to {result.MostDrawCalls}), managed bytes/frame {result.BytesPerFrame:0.0} ({result.AllocatingFrames} frames allocated; {result.BytesPerFrameAnyThread:0.0} on any thread)"));

    /// <summary>Frame times of one way of drawing, gathered over several rounds.</summary>
    internal sealed class Run(int frames, Func<int, int> frame)
    {
        /// <summary>
        /// Must have room for every measured frame; if it grew during Measure, its new array would
        /// be counted as the frame's allocation.
        /// </summary>
        private readonly List<double> _times = new(frames);
        private long _allocated;
        private long _allocatedAnywhere;
        private int _allocatingFrames;
        /// <summary>
        /// Shared by Warm and Measure, so movement carries on across rounds instead of starting
        /// again.
        /// </summary>
        private int _frame;
        private long _drawCalls;
        /// <summary>
        /// Starts at the largest int so that the first measured frame replaces it.
        /// </summary>
        private int _fewestDrawCalls = int.MaxValue;
        private int _mostDrawCalls;

        public void Warm()
        {
            for (int i = 0; i < Warmup; i++)
            {
                frame(_frame++);
            }
        }

        public void Measure(int count)
        {
            // Work the engine hands to other threads would not show in this thread's count.
            long anywhereBefore = GC.GetTotalAllocatedBytes(precise: true);
            for (int i = 0; i < count; i++)
            {
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                // Read last before the frame, so the cost of reading the allocation counter stays
                // out of the time.
                long start = Stopwatch.GetTimestamp();
                int drawCalls = frame(_frame++);
                _times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                _drawCalls += drawCalls;
                _fewestDrawCalls = Math.Min(_fewestDrawCalls, drawCalls);
                _mostDrawCalls = Math.Max(_mostDrawCalls, drawCalls);

                // The list was made big enough up front, so adding to it allocates nothing.
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                _allocated += allocated;
                // Tells a rare large allocation from a steady small one: 6000 bytes in one frame
                // of 600 average 10.0 a frame, but only 1 frame is counted here.
                _allocatingFrames += allocated > 0 ? 1 : 0;
            }

            // Taken once per round, outside the timed part, so the cost of the precise count falls
            // in no frame time.
            _allocatedAnywhere += GC.GetTotalAllocatedBytes(precise: true) - anywhereBefore;
        }

        /// <summary>
        /// Sorts a copy and picks by index: of 600 times, number 300 is the median and number 570
        /// the 95th percentile, counting from 0. With an even count the median is the upper of the
        /// two middle times, not their mean. An empty list would throw.
        /// </summary>
        public Result Result()
        {
            double[] sorted = _times.ToArray();
            Array.Sort(sorted);
            return new Result(sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.95)], (double)_drawCalls / sorted.Length, _fewestDrawCalls, _mostDrawCalls, (double)_allocated / sorted.Length, _allocatingFrames, (double)_allocatedAnywhere / sorted.Length);
        }
    }

    internal readonly record struct Result(double Median, double P95, double DrawCalls, int FewestDrawCalls, int MostDrawCalls, double BytesPerFrame, int AllocatingFrames, double BytesPerFrameAnyThread);

    /// <summary>A grid of static boxes seen from one corner, a few lamps over it and boxes circling among them.</summary>
    private sealed class Level
    {
        /// <summary>
        /// Position is the point on the ground under the box. NewBox and BareLoop.Frame each add
        /// half the height, so both must keep the same lift.
        /// </summary>
        public List<(Vector3 Position, Vector3 Scale, Color Color)> Boxes { get; } = new();

        /// <summary>
        /// Transforms of live scene objects: writing a position here moves the box for the engine
        /// and for the bare loop.
        /// </summary>
        public List<Transform> Moving { get; } = new();

        /// <summary>
        /// Holds the point lamps only. The moon is left out, and BareLoop sends its own constants
        /// for it.
        /// </summary>
        public List<Light> Lights { get; } = new();

        public Camera Camera { get; private set; } = null!;

        public static Level Build(int staticCount, int movingCount)
        {
            var level = new Level();
            // The fixed seed gives the same level on every run. Adding or reordering NextDouble
            // calls changes all the boxes that follow.
            var random = new Random(7);
            // Smallest square that holds all boxes: 2000 gives 45 a side, with 44 full rows and 20
            // boxes in the last. Zero boxes give side 0, but then the loop below never divides by
            // it.
            int side = (int)MathF.Ceiling(MathF.Sqrt(staticCount));
            for (int i = 0; i < staticCount; i++)
            {
                // Box 100 of 2000 is in column 10, row 2, so at x 25 and z 5.
                var position = new Vector3((i % side) * Spacing, 0f, (i / side) * Spacing);
                var scale = new Vector3(1f + (float)random.NextDouble(), 0.5f + (2f * (float)random.NextDouble()), 1f + (float)random.NextDouble());
                var color = new Color(0.3f + (0.6f * (float)random.NextDouble()), 0.3f + (0.5f * (float)random.NextDouble()), 0.3f + (0.4f * (float)random.NextDouble()));
                SceneObject box = NewBox($"Box{i}", position, scale, color, isStatic: true);
                level.Boxes.Add((position, scale, color));
                _ = box;
            }

            for (int i = 0; i < movingCount; i++)
            {
                SceneObject box = NewBox($"Mover{i}", Vector3.Zero, new Vector3(0.8f), new Color(0.9f, 0.4f, 0.2f), isStatic: false);
                level.Moving.Add(box.Transform);
            }

            float extent = side * Spacing;
            for (int i = 0; i < 6; i++)
            {
                Light lamp = new SceneObject($"Lamp{i}").AddComponent<Light>();
                lamp.type = LightType.Point;
                lamp.color = new Color(1f, 0.7f, 0.4f);
                lamp.intensity = 2f;
                lamp.range = 14f;
                // Lamps run along a slanting line over the grid: with an extent of 112.5 the first
                // is at (11.25, 3, 11.25) and the last near (95.6, 3, 78.8).
                lamp.Transform.Position = new Vector3(extent * (0.1f + (0.15f * i)), 3f, extent * (0.1f + (0.12f * i)));
                level.Lights.Add(lamp);
            }

            Light moon = new SceneObject("Moon").AddComponent<Light>();
            moon.type = LightType.Directional;
            moon.color = new Color(0.55f, 0.65f, 0.85f);
            moon.intensity = 0.8f;
            moon.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);

            // SetFrameUniforms repeats these ambient and fog values as constants, so a change here
            // must be made there too.
            RenderSettings settings = new SceneObject("Settings").AddComponent<RenderSettings>();
            settings.ambientColor = new Color(0.14f, 0.17f, 0.25f);
            settings.fog = true;
            settings.fogColor = new Color(0.1f, 0.13f, 0.2f);
            settings.fogStart = 20f;
            settings.fogEnd = 120f;
            settings.fogDensity = 0.9f;

            Camera camera = new SceneObject("Camera").AddComponent<Camera>();
            // Clearing to the fog colour lets distant boxes fade into the background. BareLoop
            // clears to the same colour in bytes: 0.1 * 255 = 25.5, rounded to 26.
            camera.clearColor = settings.fogColor;
            camera.farClip = 250f;
            camera.Transform.Position = new Vector3(extent * 0.3f, 12f, -10f);
            camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0.35f, 0f);
            level.Camera = camera;
            // Movers are created at the origin; this places them on their circles before the first
            // draw.
            level.Move(0);
            return level;
        }

        /// <summary>
        /// Positions depend on the frame number alone, so any frame can be repeated exactly. Each
        /// box circles at radius 2, one radian per 60 frames, 0.4 radians ahead of the one before.
        /// Centres stand ten to a row, 6 apart: mover 12 circles (32, 1.5, 26).
        /// </summary>
        public void Move(int frame)
        {
            float t = frame / 60f;
            for (int i = 0; i < Moving.Count; i++)
            {
                float angle = t + (i * 0.4f);
                var centre = new Vector3(20f + (i % 10 * 6f), 1.5f, 20f + (i / 10 * 6f));
                Moving[i].Position = centre + new Vector3(MathF.Cos(angle) * 2f, 0f, MathF.Sin(angle) * 2f);
            }
        }

        private static SceneObject NewBox(string name, Vector3 position, Vector3 scale, Color color, bool isStatic)
        {
            var box = new SceneObject(name);
            // Raised by half its height so that a cube centred on its origin stands on the ground:
            // a box 2 high has its centre at 1.
            box.Transform.Position = position + new Vector3(0f, scale.Y * 0.5f, 0f);
            box.Transform.LocalScale = scale;
            MeshRenderer renderer = box.AddComponent<MeshRenderer>();
            renderer.isStatic = isStatic;
            // Each box gets a material of its own, so setting the colour affects that box alone.
            renderer.material = new Material(Material.Lit);
            renderer.material.SetColor(Material.MainColorProperty, color);
            return box;
        }
    }

    /// <summary>What a game drawing straight through Raylib-cs would do: one DrawMesh per box, the same shader and lights.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly Level _level;
        private readonly Mesh _cube;
        private readonly Shader _shader;
        private readonly Raylib_cs.Material _material;
        private readonly int _mainColor;
        /// <summary>
        /// These three arrays are filled again each frame rather than created, so the lights add no
        /// managed allocation. Their length is the limit of 8 in SetFrameUniforms.
        /// </summary>
        private readonly Vector3[] _positions = new Vector3[8];
        private readonly Vector3[] _colors = new Vector3[8];
        private readonly float[] _ranges = new float[8];

        public BareLoop(Level level)
        {
            _level = level;
            _cube = Rl.GenMeshCube(1f, 1f, 1f);
            _shader = Rl.LoadShaderFromMemory(SceneShaders.Vertex, SceneShaders.Lit);
            _material = Rl.LoadMaterialDefault();
            _material.Shader = _shader;
            // Looked up once because Draw needs it for every box.
            _mainColor = Rl.GetShaderLocation(_shader, "mainColor");
        }

        public int Frame()
        {
            Camera camera = _level.Camera;
            Matrix4x4 view = camera.ViewMatrix;
            Matrix4x4 projection = PerspectiveProjection.Perspective(camera.fieldOfView, 1280f / 720f, camera.nearClip, camera.farClip);
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(26, 33, 51, 255));
            // Flushes whatever raylib has batched, so it is drawn with the old matrices and not
            // the ones set next.
            Rlgl.DrawRenderBatchActive();
            // System.Numerics keeps translation in the last row and raylib's matrices in the last
            // column, so every matrix handed over is transposed.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            Rlgl.DisableBackfaceCulling();
            SetFrameUniforms(camera.Transform.Position);
            int draws = 0;
            foreach ((Vector3 position, Vector3 scale, Color color) in _level.Boxes)
            {
                // With row vectors the left matrix applies first: scale, then move. The other
                // order would scale the position as well.
                Matrix4x4 world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position + new Vector3(0f, scale.Y * 0.5f, 0f));
                Draw(world, color);
                draws++;
            }

            foreach (Transform mover in _level.Moving)
            {
                Draw(mover.LocalToWorld, new Color(0.9f, 0.4f, 0.2f));
                draws++;
            }

            // Puts back the state changed above, because the engine draws in the same window
            // between the bare rounds.
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableDepthTest();
            // Swaps the buffers, so the measured time includes presenting the frame.
            Rl.EndDrawing();
            return draws;
        }

        public void Dispose()
        {
            Rl.UnloadShader(_shader);
            Rl.UnloadMesh(_cube);
        }

        private void Draw(Matrix4x4 world, Color color)
        {
            // The colour must be set before DrawMesh, which draws with the value the shader holds
            // at that moment.
            Rl.SetShaderValue(_shader, _mainColor, new Vector4(color.r, color.g, color.b, 1f), ShaderUniformDataType.Vec4);
            Rl.DrawMesh(_cube, _material, Matrix4x4.Transpose(world));
        }

        private void SetFrameUniforms(Vector3 cameraPosition)
        {
            Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "cameraPosition"), cameraPosition, ShaderUniformDataType.Vec3);
            // The fourth component is the fogDensity of Level.Build.
            Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "fogColor"), new Vector4(0.1f, 0.13f, 0.2f, 0.9f), ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "fogRange"), new Vector2(20f, 120f), ShaderUniformDataType.Vec2);
            Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "ambientColor"), new Vector3(0.14f, 0.17f, 0.25f), ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "lightDirection"), Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f)), ShaderUniformDataType.Vec3);
            // The moon's colour times its intensity of 0.8: 0.55 becomes 0.44.
            Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "lightColor"), new Vector3(0.44f, 0.52f, 0.68f), ShaderUniformDataType.Vec3);
            // Level.Build makes 6 lamps; any beyond the eighth would be left out rather than
            // overrun the arrays.
            int count = Math.Min(_level.Lights.Count, 8);
            for (int i = 0; i < count; i++)
            {
                Light light = _level.Lights[i];
                _positions[i] = light.Transform.Position;
                // Intensity is folded into the colour: (1, 0.7, 0.4) at 2 is sent as (2, 1.4,
                // 0.8).
                _colors[i] = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
                _ranges[i] = light.range;
            }

            Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "pointCount"), count, ShaderUniformDataType.Int);
            Rl.SetShaderValueV(_shader, Rl.GetShaderLocation(_shader, "pointPositions"), _positions, ShaderUniformDataType.Vec3, count);
            Rl.SetShaderValueV(_shader, Rl.GetShaderLocation(_shader, "pointColors"), _colors, ShaderUniformDataType.Vec3, count);
            Rl.SetShaderValueV(_shader, Rl.GetShaderLocation(_shader, "pointRanges"), _ranges, ShaderUniformDataType.Float, count);
        }
    }
}
