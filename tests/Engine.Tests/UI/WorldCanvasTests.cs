/*
 * Checks that a canvas placed in the 3D world is drawn at the right place and size, and left out
 * when the camera can't see it. The constructor starts a headless host, sets up a camera and a
 * sign on a board, and runs one frame. Each drawing test may then change the scene and run another
 * frame before DrawPass draws into a Recorder, whose lists are compared with sizes worked out from
 * the camera's view. The class shares the "Engine" collection because xUnit runs the tests of one
 * collection one after another, and DrawPass is static.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Signs on surfaces: a world-space canvas is projected through the frame camera, hidden behind walls and from behind.</summary>
[Collection("Engine")]
public sealed class WorldCanvasTests : IDisposable
{
    private readonly NullPlatformBackend _screen = new() { ScreenWidth = 1280, ScreenHeight = 720 };
    private readonly HeadlessHost _host;
    private readonly Recorder _renderer = new();
    private readonly SceneObject _sign;

    public WorldCanvasTests()
    {
        _host = new HeadlessHost(platform: _screen);
        _host.Start();
        // DrawPass is static, so what it holds could outlast an earlier test.
        DrawPass.Reset();
        var eye = new SceneObject("Eye");
        eye.AddComponent<Camera>().fieldOfView = 90f;

        // A 2 x 1 m sign 4 m ahead, facing the camera (the camera looks along +z).
        var board = new SceneObject("Board");
        board.Transform.Position = new Vector3(0f, 0f, 4.1f);
        // Half a turn about y points the board's local +z back at the camera.
        board.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        board.AddComponent<BoxCollider>().size = new Vector3(2.2f, 1.2f, 0.1f);
        _sign = new SceneObject("Sign");
        _sign.Transform.SetParent(board.Transform, keepWorldPose: false);
        // Because of that turn, local +0.1 means 0.1 m nearer: the sign lies at z 4.1 - 0.1 = 4.0.
        // The board's front face is at 4.05, so its own collider doesn't stand between the camera
        // and the sign.
        _sign.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
        Canvas canvas = _sign.AddComponent<Canvas>();
        canvas.worldSpace = true;
        // 200 x 100 units on 2 x 1 m makes 100 units per metre on both axes, so nothing is
        // stretched.
        canvas.referenceResolution = new Vector2(200f, 100f);
        canvas.worldSize = new Vector2(2f, 1f);
        UiRect rect = _sign.AddComponent<UiRect>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        _sign.AddComponent<Image>().color = Color.FromHex("#FF0000");
        var label = new SceneObject("Label");
        label.Transform.SetParent(_sign.Transform, keepWorldPose: false);
        UiRect labelRect = label.AddComponent<UiRect>();
        labelRect.anchorMin = Vector2.Zero;
        labelRect.anchorMax = Vector2.One;
        labelRect.sizeDelta = Vector2.Zero;
        Text text = label.AddComponent<Text>();
        text.text = "CODE 4";
        text.fontSize = 20f;
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASign_IsDrawnWhereTheCameraSeesItsCorners_WithTextSizedByItsSizeOnScreen()
    {
        DrawPass.Draw(_renderer);

        // 4 m ahead with a 90 degree view on a 720 px high screen: 90 px per metre, the centre at the screen's.
        Vertex2D[] quad = Assert.Single(_renderer.Triangles);
        float xMin = quad.Min(v => v.Position.X), xMax = quad.Max(v => v.Position.X);
        float yMin = quad.Min(v => v.Position.Y), yMax = quad.Max(v => v.Position.Y);
        Assert.Equal(640f - 90f, xMin, 0.5f);
        Assert.Equal(640f + 90f, xMax, 0.5f);
        Assert.Equal(360f - 45f, yMin, 0.5f);
        Assert.Equal(360f + 45f, yMax, 0.5f);

        // 100 canvas units span the 1 m height, 90 px, so 20-unit text is 18 px high.
        (string text, float size) = Assert.Single(_renderer.Texts);
        Assert.Equal("CODE 4", text);
        Assert.Equal(18f, size, 0.05f);
    }

    [Theory]
    [InlineData("turned away")]
    [InlineData("behind the camera")]
    [InlineData("behind a wall")]
    public void ASign_IsNotDrawn_WhenItCannotBeSeen(string how)
    {
        switch (how)
        {
            case "turned away":
                // Turns only the sign, which stays 4 m ahead within the view, so its facing alone
                // must hide it.
                _sign.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
                break;
            case "behind the camera":
                _sign.Transform.Parent!.Position = new Vector3(0f, 0f, -4.1f);
                // With the rotation reset the sign sits at z -4.1 + 0.1 = -4.0 and its front
                // points at the camera. It is therefore its position, not its facing, that must
                // keep it from being drawn.
                _sign.Transform.Parent!.Rotation = Quaternion.Identity;
                break;
            default:
                var wall = new SceneObject("Wall");
                wall.Transform.Position = new Vector3(0f, 0f, 2f);
                // The wall is centred halfway to the sign and 4 x 4 m wide, so it covers the whole
                // sign. The sight line is blocked by its collider, as it has no graphic.
                wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.2f);
                break;
        }

        // The constructor's frame ran before the change, so another one is needed to let it take
        // effect before drawing.
        _host.RunFrames(1);
        DrawPass.Draw(_renderer);

        Assert.Empty(_renderer.Triangles);
        Assert.Empty(_renderer.Texts);
    }

    [Fact]
    public void ASign_NeverTakesThePointer()
    {
        Assert.False(_sign.GetComponent<Canvas>()!.IsDrawnAsLayer);
    }

    /// <summary>
    /// Keeps only triangles and texts, the two kinds of output a sign produces here, and ignores
    /// plain fills and clips.
    /// </summary>
    private sealed class Recorder : IRenderer
    {
        public List<Vertex2D[]> Triangles { get; } = new();

        public List<(string Text, float Size)> Texts { get; } = new();

        public int Width => 1280;

        public int Height => 720;

        public void Clear(Color color)
        {
        }

        public void FillRectangle(Rect screenRect, Color color)
        {
        }

        /// <summary>
        /// The span is valid only during the call and can't be stored in a list, so the vertices
        /// are copied.
        /// </summary>
        public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture) => Triangles.Add(vertices.ToArray());

        public void DrawText(string text, Vector2 position, float fontSize, Color color, Font? font) => Texts.Add((text, fontSize));

        public void PushClip(Rect screenRect)
        {
        }

        public void PopClip()
        {
        }

        public Vector2 MeasureText(string text, float fontSize, Font? font) => new(text.Length * fontSize * 0.6f, fontSize);

        public bool SaveScreenshot(string path, out string? error)
        {
            error = "recording only";
            return false;
        }
    }
}
