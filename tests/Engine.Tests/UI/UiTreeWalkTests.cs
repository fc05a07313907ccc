/*
 * Compares what is painted on top with what the pointer hits, over a grid of screen points and for
 * several UI trees. Build makes a tree in which each painted box has its own colour, DrawPass
 * draws it into a TopmostRenderer, and the colour found at a point is turned back into a name and
 * set against EventSystem.RaycastAt. A second test checks that drawing and hitting allocate no
 * memory once warm. The scene, DrawPass and EventSystem are reached through static calls, so a
 * tree must be built and a frame run before either side is asked.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Pointer hits and the draw read one walk of the tree; these trees would show it if they drifted apart.</summary>
[Collection("Engine")]
public sealed class UiTreeWalkTests : UiTestBase
{
    /// <summary>
    /// Keyed by the "#RRGGBB" part of the colour. xUnit creates a new instance for each case, so
    /// the numbering of colours restarts with each tree.
    /// </summary>
    private readonly Dictionary<string, string> _nameByColor = new();

    [Theory]
    [InlineData("overlapping siblings and children")]
    [InlineData("inactive subtree and disabled graphic")]
    [InlineData("groups at alpha zero and faded")]
    [InlineData("scroll lists clip their rows, one inside another to both")]
    [InlineData("canvas sorting orders")]
    [InlineData("canvas inside a canvas and a disabled canvas")]
    public void WhatIsDrawnOnTop_IsWhatThePointerHits_AcrossTheScreen(string tree)
    {
        Build(tree);
        Frame();
        var renderer = new TopmostRenderer();
        DrawPass.Draw(renderer);

        var drift = new List<string>();
        // Samples the centres of 10 px cells, 128 across and 72 down. The box edges in these trees
        // lie on multiples of 10, so each point is 5 px or more from an edge and rounding can't
        // decide a result.
        for (float y = 5f; y < 720f; y += 10f)
        {
            for (float x = 5f; x < 1280f; x += 10f)
            {
                var point = new Vector2(x, y);
                // A point with no fill gives null. A colour that Painted did not register would
                // throw here instead of passing as a name.
                string? drawn = renderer.TopColorAt(point) is { } color ? _nameByColor[color] : null;
                string? hit = EventSystem.RaycastAt(point)?.Name;
                if (drawn != hit)
                {
                    drift.Add($"({x}, {y}) drawn {drawn ?? "nothing"}, hit {hit ?? "nothing"}");
                }
            }
        }

        Assert.True(drift.Count == 0, $"{drift.Count} points differ, first: {string.Join("; ", drift.Take(5))}");
        // Guards against an empty tree, where "nothing" would match "nothing" at each point and
        // the test would prove nothing.
        Assert.NotEmpty(_nameByColor);
    }

    [Fact]
    public void DrawingAndHitting_AllocateNothing_OnceWarm()
    {
        // Both trees share one scene, so the measured calls go through nested clips as well as
        // several sorted canvases.
        Build("scroll lists clip their rows, one inside another to both");
        Build("canvas sorting orders");
        Frame();
        var renderer = new NullRenderer();
        // This draw and raycast are the warm-up: one-time costs such as buffers growing to size
        // must fall before the first reading. NullRenderer is used because TopmostRenderer itself
        // allocates for each fill.
        DrawPass.Draw(renderer);
        EventSystem.RaycastAt(new Vector2(150f, 150f));

        // The counter covers this thread only, so work on other threads can't disturb it. The
        // second reading is taken before Assert.Equal is entered, which keeps the assertion's own
        // allocations out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            DrawPass.Draw(renderer);
            EventSystem.RaycastAt(new Vector2(150f, 150f));
            EventSystem.RaycastAt(new Vector2(1000f, 700f));
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Build(string tree)
    {
        switch (tree)
        {
            case "overlapping siblings and children":
            {
                SceneObject canvas = NewCanvas("Canvas");
                SceneObject a = Painted(canvas, "A", 100, 100, 300, 300);
                // Child positions are relative to the parent, so A1 covers x 250 to 550 and y 250
                // to 350. It sticks out of A by 150 and runs under the later sibling B.
                Painted(a, "A1", 150, 150, 300, 100);
                Painted(canvas, "B", 300, 200, 300, 300);
                // Without an Image this box has no colour, so a raycast that returned it would
                // show up as drift.
                Painted(canvas, "Plain", 700, 100, 300, 300, image: false);
                break;
            }

            case "inactive subtree and disabled graphic":
            {
                SceneObject canvas = NewCanvas("Canvas");
                SceneObject a = Painted(canvas, "A", 100, 100, 300, 300);
                // Only the graphic is switched off here, so the child A1 stays in play, while
                // SetActive on B below takes B1 out with it.
                a.GetComponent<Image>()!.Enabled = false;
                Painted(a, "A1", 50, 50, 100, 100);
                SceneObject b = Painted(canvas, "B", 200, 200, 300, 300);
                Painted(b, "B1", 0, 0, 50, 50);
                b.SetActive(false);
                break;
            }

            case "groups at alpha zero and faded":
            {
                SceneObject canvas = NewCanvas("Canvas");
                Painted(canvas, "Back", 0, 0, 600, 600);
                SceneObject gone = Painted(canvas, "Gone", 100, 100, 200, 200);
                // The colour key leaves out opacity, so a fill issued at alpha zero would still
                // count as drawn. Both sides therefore have to treat the faded-out subtree alike.
                gone.AddComponent<CanvasGroup>().alpha = 0f;
                Painted(gone, "UnderGone", 10, 10, 50, 50);
                SceneObject faded = Painted(canvas, "Faded", 300, 300, 200, 200);
                faded.AddComponent<CanvasGroup>().alpha = 0.4f;
                SceneObject inner = Painted(faded, "Inner", 20, 20, 60, 60);
                inner.AddComponent<CanvasGroup>().alpha = 0f;
                // A disabled group must not apply its alpha of 0, so Inner has to count as visible
                // on both sides.
                inner.GetComponent<CanvasGroup>()!.Enabled = false;
                break;
            }

            case "scroll lists clip their rows, one inside another to both":
            {
                SceneObject canvas = NewCanvas("Canvas");
                Painted(canvas, "Behind", 0, 0, 1000, 700);
                SceneObject view = Painted(canvas, "View", 100, 100, 300, 200);
                view.AddComponent<ScrollList>();
                // Row covers x 50 to 450 and y 250 to 350, so it overhangs View on three sides and
                // only x 100 to 400, y 250 to 300 is left after clipping.
                Painted(view, "Row", -50, 150, 400, 100);
                // Comes after the list and lies partly outside it, which shows whether View's clip
                // has ended by then.
                Painted(canvas, "After", 350, 250, 100, 100);
                SceneObject outer = Painted(canvas, "Outer", 500, 100, 400, 300);
                outer.AddComponent<ScrollList>();
                SceneObject inner = Painted(outer, "InnerView", 200, 100, 300, 100);
                inner.AddComponent<ScrollList>();
                // DeepRow spans x 550 to 1050 and y 150 to 400. InnerView alone would cut it to x
                // 700 to 1000, and Outer ends at 900, so only x 700 to 900, y 200 to 300 passes
                // both clips.
                Painted(inner, "DeepRow", -150, -50, 500, 250);
                break;
            }

            case "canvas sorting orders":
            {
                // The highest order is created first and the lowest last, so creation order alone
                // would give the wrong stacking. Low and Later share order 0 and overlap, which
                // needs the same tie-break on both sides.
                Painted(NewCanvas("High", sortingOrder: 5), "HighBox", 150, 150, 100, 100);
                SceneObject low = NewCanvas("Low");
                Painted(low, "LowBox", 100, 100, 300, 300);
                Painted(low, "LowRight", 400, 100, 200, 100);
                Painted(NewCanvas("Later"), "LaterBox", 350, 50, 100, 200);
                Painted(NewCanvas("Under", sortingOrder: -3), "UnderBox", 0, 0, 1280, 720);
                break;
            }

            case "canvas inside a canvas and a disabled canvas":
            {
                SceneObject outer = NewCanvas("Outer", sortingOrder: 5);
                SceneObject nested = Painted(outer, "Nested", 100, 100, 300, 300);
                // The nested order of -100 lies below Middle's 1 while its parent's 5 lies above,
                // and the boxes overlap from 200 to 400, so the two sides would differ there if
                // only one used the nested order.
                nested.AddComponent<Canvas>().sortingOrder = -100;
                Painted(NewCanvas("Middle", sortingOrder: 1), "MiddleBox", 200, 200, 400, 400);
                SceneObject off = NewCanvas("Off", sortingOrder: 9);
                Painted(off, "OffBox", 0, 0, 1280, 720);
                // OffBox fills the screen at the highest order, so it would cover every point if
                // just one side ignored the disabled canvas.
                off.GetComponent<Canvas>()!.Enabled = false;
                break;
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(tree), tree, "no such tree");
        }
    }

    // Each box gets its own colour, so the drawn rectangles name their objects; opacity is left out, as groups fade it.
    private SceneObject Painted(SceneObject parent, string name, float x, float y, float w, float h, bool image = true)
    {
        SceneObject box = Box(parent, name, x, y, w, h, image);
        if (box.GetComponent<Image>() is { } graphic)
        {
            // The index moves red up and blue down by 1/255 for each box: the third gets red 3/255
            // and blue 252/255. This keeps colours distinct for up to 255 boxes, and Add throws if
            // two ever match.
            int index = _nameByColor.Count + 1;
            graphic.color = new Color(index / 255f, 0.5f, 1f - (index / 255f), 1f);
            _nameByColor.Add(graphic.color.ToHex()[..7], name);
        }

        return box;
    }

    /// <summary>Keeps every filled rectangle with the clips it was drawn under, and answers what is on top at a point.</summary>
    private sealed class TopmostRenderer : IRenderer
    {
        private readonly List<(Rect Rect, Rect[] Clips, string Color)> _fills = new();
        private readonly Stack<Rect> _clips = new();

        public int Width => 1280;

        public int Height => 720;

        public string? TopColorAt(Vector2 point)
        {
            // Runs from the last fill to the first because later fills paint over earlier ones.
            // Each clip is tested separately, so the result doesn't depend on nested clips being
            // intersected beforehand; a fill without clips passes.
            for (int i = _fills.Count - 1; i >= 0; i--)
            {
                (Rect rect, Rect[] clips, string color) = _fills[i];
                if (Inside(rect, point) && clips.All(clip => Inside(clip, point)))
                {
                    return color;
                }
            }

            return null;
        }

        public void Clear(Color color)
        {
        }

        /// <summary>
        /// The clips are copied at the time of the fill, since the stack goes on changing as the
        /// draw proceeds.
        /// </summary>
        public void FillRectangle(Rect screenRect, Color color) => _fills.Add((screenRect, _clips.ToArray(), color.ToHex()[..7]));

        /// <summary>
        /// Throws so that a shape this probe can't track stops the test instead of going missing
        /// from the comparison.
        /// </summary>
        public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture) =>
            throw new InvalidOperationException("these trees draw plain rectangles only");

        public void DrawText(string text, Vector2 position, float fontSize, Color color, Font? font)
        {
        }

        public void PushClip(Rect screenRect) => _clips.Push(screenRect);

        /// <summary>
        /// Pop on an empty stack throws, so a PopClip without its PushClip fails the test.
        /// </summary>
        public void PopClip() => _clips.Pop();

        public Vector2 MeasureText(string text, float fontSize, Font? font) => new(text.Length * fontSize * 0.6f, fontSize);

        public bool SaveScreenshot(string path, out string? error)
        {
            error = "probe only";
            return false;
        }

        // Screen rectangles are y down; the probe points avoid edges, so half-open or closed makes no difference.
        private static bool Inside(Rect rect, Vector2 point) =>
            point.X >= rect.x && point.X < rect.xMax && point.Y >= rect.y && point.Y < rect.yMax;
    }
}
