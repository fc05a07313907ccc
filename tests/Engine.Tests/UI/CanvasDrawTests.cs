/*
 * Builds small canvas trees, draws them through the static DrawPass and compares the renderer
 * calls that result, so layout, order, fading and clipping are checked without a window. xUnit
 * makes a new instance for each test, so the constructor starts a fresh headless host on a 1280 x
 * 720 null platform and Dispose ends it. Tests assemble objects with the helpers at the bottom,
 * call Draw, then read the log kept by RecordingRenderer. The log grows across draws, so a test
 * that draws twice empties it in between.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Engine")]
public sealed class CanvasDrawTests : IDisposable
{
    /// <summary>
    /// Kept as a field because some tests enlarge the screen after the host has started; the canvas
    /// scale has to follow the new size.
    /// </summary>
    private readonly NullPlatformBackend _screen = new() { ScreenWidth = 1280, ScreenHeight = 720 };
    private readonly HeadlessHost _host;
    private readonly RecordingRenderer _renderer = new();

    public CanvasDrawTests()
    {
        _host = new HeadlessHost(platform: _screen);
        _host.Start();
        // DrawPass is static and outlives a single test, so it is reset before anything is drawn.
        DrawPass.Reset();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void NestedRects_FollowParentsAndCanvasScale_InCanvasAndScreenSpace()
    {
        _screen.ScreenWidth = 2560;
        _screen.ScreenHeight = 1440;
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject panel = Child(canvas, "Panel", rect =>
        {
            // At scale 2 the canvas measures 1280 x 720 units. These anchors span its right half,
            // 640 x 720, and the negative sizeDelta takes 40 off both sides, leaving 600 x 680
            // centred at (660, 20).
            rect.anchorMin = new Vector2(0.5f, 0f);
            rect.anchorMax = new Vector2(1f, 1f);
            rect.sizeDelta = new Vector2(-40f, -40f);
        });
        // Has no UiRect, so the button below it is laid out against Panel, the nearest ancestor
        // with one.
        SceneObject plain = Child(panel, "NoRect");
        SceneObject button = Child(plain, "Button", rect =>
        {
            rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
            rect.pivot = new Vector2(0f, 1f);
            rect.anchoredPosition = new Vector2(10f, -10f);
            rect.sizeDelta = new Vector2(200f, 50f);
        });

        UiRect buttonRect = button.GetComponent<UiRect>()!;

        Assert.Equal(2f, canvas.GetComponent<Canvas>()!.ScaleFactor, 3);
        Assert.Equal(new Rect(660f, 20f, 600f, 680f), panel.GetComponent<UiRect>()!.GetCanvasRect());
        Assert.Equal(new Rect(670f, 640f, 200f, 50f), buttonRect.GetCanvasRect());
        // Canvas space counts y upwards and screen space downwards. The button's top edge is at
        // 640 + 50 = 690 units, 30 below the canvas top, which gives y = 30 × 2 = 60 px; x is 670
        // × 2 = 1340.
        Assert.Equal(new Rect(1340f, 60f, 400f, 100f), buttonRect.GetScreenRect());
        Assert.True(buttonRect.ContainsScreenPoint(new Vector2(1500f, 100f)));
        Assert.False(buttonRect.ContainsScreenPoint(new Vector2(1500f, 200f)));
        Assert.Same(canvas.GetComponent<Canvas>(), buttonRect.Canvas);
    }

    [Fact]
    public void Draw_ClearsByTheDeepestEnabledCamera_ThenLayersInSortingOrder()
    {
        NewCamera("Far", "#102030", depth: -1f);
        NewCamera("Near", "#405060", depth: 5f);
        Camera disabled = NewCamera("Off", "#FF0000", depth: 10f);
        disabled.Enabled = false;
        SceneObject cover = NewCanvas("Cover", sortingOrder: 10000);
        Fill(cover, "#000000");
        SceneObject menu = NewCanvas("Menu", sortingOrder: 0);
        Fill(menu, "#FFFFFF");
        SceneObject hud = NewCanvas("Hud", sortingOrder: 0);
        Fill(hud, "#00FF00");

        DrawPass.Draw(_renderer);

        // Both enabled cameras clear, in rising depth, so the colour of the deepest one is what
        // remains. Menu and Hud share order 0 and keep their creation order, while Cover, created
        // first, is drawn last for its order of 10000.
        Assert.Equal(
            ["clear #102030FF", "clear #405060FF", "rect #FFFFFFFF", "rect #00FF00FF", "rect #000000FF"],
            _renderer.Summary);
    }

    [Fact]
    public void Draw_WithoutCameras_ClearsToBlack()
    {
        DrawPass.Draw(_renderer);

        Assert.Equal(["clear #000000FF"], _renderer.Summary);
    }

    [Fact]
    public void Draw_WalksChildOrder_SkippingInactiveSubtreesDisabledGraphicsAndDisabledCanvases()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject first = Child(canvas, "First");
        Fill(first, "#111111");
        SceneObject hidden = Child(canvas, "Hidden");
        Fill(hidden, "#222222");
        Fill(Child(hidden, "UnderHidden"), "#333333");
        hidden.SetActive(false);
        SceneObject off = Child(canvas, "Off");
        // Disabling the graphic hides just this image and its child is still drawn, whereas the
        // inactive object above takes its whole subtree with it.
        Fill(off, "#444444").Enabled = false;
        Fill(Child(off, "UnderOff"), "#555555");
        // Added last, yet expected right after First, because the walk goes depth first and not by
        // creation time.
        Fill(Child(first, "FirstChild"), "#666666");
        SceneObject otherCanvas = NewCanvas("Other");
        Fill(otherCanvas, "#777777");
        otherCanvas.GetComponent<Canvas>()!.Enabled = false;

        DrawPass.Draw(_renderer);

        Assert.Equal(["clear #000000FF", "rect #111111FF", "rect #666666FF", "rect #555555FF"], _renderer.Summary);
    }

    [Fact]
    public void CanvasGroups_MultiplyDownTheTree_DisabledGroupsDoNothing_AndAlphaZeroHidesAll()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject outer = Child(canvas, "Outer");
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        SceneObject inner = Child(outer, "Inner");
        CanvasGroup innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        Fill(inner, "#FFFFFFCC");
        SceneObject ignored = Child(inner, "Ignored");
        ignored.AddComponent<CanvasGroup>().Enabled = false;
        Fill(ignored, "#FFFFFFFF");
        SceneObject gone = Child(canvas, "Gone");
        gone.AddComponent<CanvasGroup>().alpha = 0f;
        Fill(Child(gone, "UnderGone"), "#FFFFFFFF");

        DrawPass.Draw(_renderer);

        // The group with alpha 0 leaves no call at all, not a transparent rectangle, so two are
        // left. The first has its own alpha CC, 204 / 255 = 0.8, times 0.5 × 0.5; the second has
        // full alpha times the same 0.25.
        Assert.Equal(2, _renderer.Rects.Count);
        Assert.Equal(0.8f * 0.25f, _renderer.Rects[0].Color.a, 3);
        Assert.Equal(0.25f, _renderer.Rects[1].Color.a, 3);
        Assert.Equal(0.25f, ignored.GetComponent<CanvasGroup>()!.EffectiveAlpha, 3);
        Assert.Equal(0.25f, innerGroup.EffectiveAlpha, 3);
    }

    [Fact]
    public void LoadingCover_FadesWithItsGroup_OverEverything()
    {
        SceneObject cover = NewCanvas("Cover", sortingOrder: 10000);
        CanvasGroup group = cover.AddComponent<CanvasGroup>();
        // No rect is configured for this child, and its image still covers the full 1280 x 720
        // canvas, as the last assertion requires.
        Fill(Child(cover, "Black"), "#000000");
        Fill(NewCanvas("Menu"), "#FFFFFF");

        group.alpha = 0.3f;
        DrawPass.Draw(_renderer);

        Assert.Equal(Color.FromHex("#000000").WithAlpha(0.3f).ToHex(), _renderer.Rects[^1].Color.ToHex());
        Assert.Equal(0.3f, _renderer.Rects[^1].Color.a, 3);
        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), _renderer.Rects[^1].Rect);
    }

    [Fact]
    public void CanvasInsideACanvas_IsDrawnOnceAsPartOfTheOuter()
    {
        SceneObject outer = NewCanvas("Outer", sortingOrder: 5);
        SceneObject nested = Child(outer, "Nested");
        // If this order counted, the nested canvas would come before Middle. It is drawn at the
        // outer canvas's place, order 5, and must not appear a second time as a layer of its own.
        nested.AddComponent<Canvas>().sortingOrder = -100;
        Fill(nested, "#123456");
        Fill(NewCanvas("Middle", sortingOrder: 1), "#FFFFFF");

        DrawPass.Draw(_renderer);

        Assert.Equal(["clear #000000FF", "rect #FFFFFFFF", "rect #123456FF"], _renderer.Summary);
    }

    [Fact]
    public void DestroyedCanvas_LeavesTheLayers()
    {
        SceneObject canvas = NewCanvas("Canvas");
        Fill(canvas, "#FFFFFF");

        SceneObject.Destroy(canvas);
        // A frame runs between Destroy and the check, so the test requires the canvas to be gone
        // after that frame, not at the moment of the call.
        _host.RunFrames(1);
        DrawPass.Draw(_renderer);

        Assert.Equal(0, ScreenLayers.Count);
        Assert.Equal(["clear #000000FF"], _renderer.Summary);
    }

    [Fact]
    public void Text_IsScaledByTheCanvas_AlignedInItsRect_AndReLaidOutWhenChanged()
    {
        _screen.ScreenWidth = 2560;
        _screen.ScreenHeight = 1440;
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject label = Child(canvas, "Label", rect =>
        {
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = new Vector2(200f, 100f);
        });
        Text text = label.AddComponent<Text>();
        text.text = "HUSHWOOD";
        text.fontSize = 20f;
        text.alignment = TextAlignment.MiddleCenter;

        DrawPass.Draw(_renderer);

        // 40 px glyphs at scale 2: 8 characters of 24 px = 192 px, centred in the 400 x 200 px box at (1080, 620).
        Drawn line = Assert.Single(_renderer.Texts);
        Assert.Equal(40f, line.Size, 3);
        // The offsets centre the line in its box: (400 - 192) / 2 = 104 across and (200 - 40) / 2
        // = 80 down.
        Assert.Equal(new Vector2(1080f + 104f, 620f + 80f), line.Position);

        text.text = "HI";
        text.alignment = TextAlignment.BottomRight;
        // Without this the first draw's text would still be in the log and Assert.Single would
        // fail.
        _renderer.Clear();
        DrawPass.Draw(_renderer);

        line = Assert.Single(_renderer.Texts);
        Assert.Equal("HI", line.Text);
        // "HI" is 2 × 24 = 48 px wide and 40 px high, and both are taken off the far corner of the
        // box.
        Assert.Equal(new Vector2(1080f + 400f - 48f, 620f + 200f - 40f), line.Position);
    }

    [Fact]
    public void Text_WrapsAtItsRectWidth_UnlessWrappingIsOff()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject label = Child(canvas, "Label", rect =>
        {
            rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
            rect.pivot = new Vector2(0f, 1f);
            rect.sizeDelta = new Vector2(42f, 100f);
        });
        Text text = label.AddComponent<Text>();
        text.text = "aaa bbb ccc";
        text.fontSize = 10f;

        DrawPass.Draw(_renderer);
        // At size 10 a character is 6 px wide, so "aaa bbb" takes 7 × 6 = 42 and just fits the
        // rect, while the full 11 characters need 66. The second line starts 12 px lower, 1.2
        // times the font size.
        Assert.Equal(["aaa bbb", "ccc"], _renderer.Texts.Select(t => t.Text));
        Assert.Equal([new Vector2(0f, 0f), new Vector2(0f, 12f)], _renderer.Texts.Select(t => t.Position));

        text.wrapping = false;
        _renderer.Clear();
        DrawPass.Draw(_renderer);
        Assert.Equal(["aaa bbb ccc"], _renderer.Texts.Select(t => t.Text));
    }

    [Fact]
    public void ScrollList_ClipsWhatIsBelowIt_ToItsRectangle_ButNotItsOwnGraphic()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject view = Child(canvas, "View", rect =>
        {
            rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
            rect.pivot = new Vector2(0f, 1f);
            rect.anchoredPosition = new Vector2(100f, -50f);
            rect.sizeDelta = new Vector2(200f, 100f);
        });
        Fill(view, "#101010");
        view.AddComponent<ScrollList>();
        Fill(Child(view, "Row"), "#202020");
        Fill(Child(canvas, "After"), "#303030");

        DrawPass.Draw(_renderer);

        // The view's own image comes before the clip starts, its row inside it, and the clip is
        // popped before the sibling After is drawn. The view hangs 50 units below the canvas top,
        // hence y 50 in screen space.
        Assert.Equal(
            ["clear #000000FF", "rect #101010FF", "clip (x 100, y 50, w 200, h 100)", "rect #202020FF", "unclip", "rect #303030FF"],
            _renderer.Summary);
    }

    [Fact]
    public void TurnedObject_TurnsItsImageAboutItsPivot_AndAFilledSpriteDrawsAsTexturedTriangles()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject spinner = Child(canvas, "Spinner", rect => rect.sizeDelta = new Vector2(200f, 100f));
        Fill(spinner, "#FFFFFF");
        spinner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // Texture.FromFile needs a real path; the GUID keeps runs that share the temp folder from
        // colliding.
        string png = Path.Combine(Path.GetTempPath(), "hushwood-ring-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(png, Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg=="));
        Image ring = Child(canvas, "Ring", rect => rect.sizeDelta = new Vector2(100f, 100f)).AddComponent<Image>();
        ring.sprite = Texture.FromFile(png, "ring");
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.5f;

        DrawPass.Draw(_renderer);
        File.Delete(png);

        // 200 x 100 about the centre of the screen, a quarter turn: 100 wide, 200 high.
        Vertex2D[] turned = _renderer.Triangles[0].Vertices!;
        // The corners are rounded because the rotation leaves small floating-point errors. Centred
        // on (640, 360), a 100 x 200 box starts at (590, 260).
        Assert.Equal(new Rect(590f, 260f, 100f, 200f), Rect.FromMinMax(
            new Vector2(MathF.Round(turned.Min(v => v.Position.X)), MathF.Round(turned.Min(v => v.Position.Y))),
            new Vector2(MathF.Round(turned.Max(v => v.Position.X)), MathF.Round(turned.Max(v => v.Position.Y)))));
        // Neither image can be drawn as a plain upright rectangle, so both arrive as triangles,
        // the spinner first.
        Assert.Empty(_renderer.Rects);
        Assert.Equal(("ring", 1, 1), (_renderer.Triangles[1].Text, ring.sprite.Width, ring.sprite.Height));
        // The ring is centred at y = 360 and screen y grows downwards, so a half fill over the top
        // has no vertex below 360; the 0.01 allows for rounding.
        Assert.True(_renderer.Triangles[1].Vertices!.Max(v => v.Position.Y) <= 360.01f, "half a ring from the left edge, clockwise, goes over the top");
    }

    private SceneObject NewCanvas(string name, int sortingOrder = 0)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return sceneObject;
    }

    private static Camera NewCamera(string name, string color, float depth)
    {
        Camera camera = new SceneObject(name).AddComponent<Camera>();
        camera.clearColor = Color.FromHex(color);
        camera.depth = depth;
        return camera;
    }

    /// <summary>
    /// Parents the new object before the callback runs. Without a callback this helper adds no
    /// UiRect, which some tests rely on to get an object without its own layout.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Action<UiRect>? rect = null)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        if (rect is not null)
        {
            rect(child.AddComponent<UiRect>());
        }

        return child;
    }

    private static Image Fill(SceneObject sceneObject, string color)
    {
        Image image = sceneObject.AddComponent<Image>();
        image.color = Color.FromHex(color);
        return image;
    }

    /// <summary>
    /// One shape for every kind of call, with unused slots left at defaults. For triangles, Text
    /// holds the texture's name, Size the vertex count and Color that of the first vertex.
    /// </summary>
    private sealed record Drawn(string Kind, Rect Rect, Color Color, string Text, Vector2 Position, float Size, Vertex2D[]? Vertices = null);

    /// <summary>Writes down every call; the tests tell images apart by their colours.</summary>
    private sealed class RecordingRenderer : IRenderer
    {
        private readonly List<Drawn> _calls = new();

        /// <summary>
        /// Stays at 1280 even when a test sets a 2560 px screen, so the scaled text positions
        /// asserted above rest on the platform's size and not on the renderer's.
        /// </summary>
        public int Width => 1280;

        public int Height => 720;

        /// <summary>
        /// Filtered anew on each read, in call order, so index 0 is the first one drawn. Order
        /// between different kinds shows up in Summary.
        /// </summary>
        public IReadOnlyList<Drawn> Rects => _calls.Where(c => c.Kind == "rect").ToList();

        public IReadOnlyList<Drawn> Texts => _calls.Where(c => c.Kind == "text").ToList();

        public IReadOnlyList<Drawn> Triangles => _calls.Where(c => c.Kind == "triangles").ToList();

        /// <summary>
        /// Rectangles, clears and triangles fall through to the last arm and are written as kind
        /// and colour, so tests can tell objects apart by fill colour.
        /// </summary>
        public List<string> Summary => _calls.Select(c => c.Kind switch
        {
            "text" => "text " + c.Text,
            "clip" => "clip " + c.Rect,
            "unclip" => "unclip",
            _ => c.Kind + " " + c.Color,
        }).ToList();

        /// <summary>
        /// Empties the log and records nothing, unlike the overload with a colour, which is the
        /// renderer call under test.
        /// </summary>
        public void Clear() => _calls.Clear();

        public void Clear(Color color) => _calls.Add(new Drawn("clear", default, color, string.Empty, default, 0f));

        public void FillRectangle(Rect screenRect, Color color) =>
            _calls.Add(new Drawn("rect", screenRect, color, string.Empty, default, 0f));

        /// <summary>
        /// A span cannot be stored in the record, so the vertices are copied into an array. An
        /// empty span is recorded with a default colour.
        /// </summary>
        public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture) =>
            _calls.Add(new Drawn("triangles", default, vertices.Length > 0 ? vertices[0].Color : default, texture?.Name ?? string.Empty, default, vertices.Length, vertices.ToArray()));

        public void DrawText(string text, Vector2 position, float fontSize, Color color, Font? font) =>
            _calls.Add(new Drawn("text", default, color, text, position, fontSize));

        public void PushClip(Rect screenRect) => _calls.Add(new Drawn("clip", screenRect, default, string.Empty, default, 0f));

        public void PopClip() => _calls.Add(new Drawn("unclip", default, default, string.Empty, default, 0f));

        /// <summary>
        /// A fixed 0.6 of the font size per character, whatever the font, makes layouts computable
        /// by hand: 8 characters at size 40 measure 192 x 40.
        /// </summary>
        public Vector2 MeasureText(string text, float fontSize, Font? font) => new(text.Length * fontSize * 0.6f, fontSize);

        public bool SaveScreenshot(string path, out string? error)
        {
            error = "recording only";
            return false;
        }
    }
}
