using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// How a world-space canvas is seen this frame: canvas units (y up, origin at the bottom left) to the canvas
/// object's plane, then through the frame camera's projection to screen pixels (y down).
/// </summary>
internal readonly struct WorldCanvasView
{
    private static readonly List<RaycastHit> Hits = new();

    private readonly Matrix4x4 _canvasToClip;
    private readonly Vector2 _screenSize;

    private WorldCanvasView(Matrix4x4 canvasToClip, Vector2 screenSize, float pixelsPerUnit)
    {
        _canvasToClip = canvasToClip;
        _screenSize = screenSize;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Screen pixels per canvas unit at the canvas's centre, measured up its height.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>
    /// The view of <paramref name="canvas"/> through the frame camera; false when there is no such camera, or the
    /// canvas lies behind it, shows it its back, or has a collider between its centre and the camera.
    /// </summary>
    public static bool TryBuild(Canvas canvas, IRenderer renderer, out WorldCanvasView view)
    {
        view = default;
        Camera? camera = Camera.FrameCamera();
        Vector2 reference = canvas.referenceResolution;
        if (camera is null || reference.X <= 0f || reference.Y <= 0f)
        {
            return false;
        }

        Transform plane = canvas.Transform;
        Vector3 centre = plane.Position;
        Vector3 eye = camera.Transform.Position;
        Vector3 toEye = eye - centre;
        float distance = toEye.Length();
        if (!(distance > 1e-4f) || Vector3.Dot(plane.Forward, toEye) <= 0f || Vector3.Dot(camera.Transform.Forward, -toEye) <= 0f
            || IsHidden(canvas.SceneObject, eye, -toEye / distance, distance))
        {
            return false;
        }

        var screen = new Vector2(renderer.Width, renderer.Height);
        Matrix4x4 viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(Camera.Aspect(screen));

        // Canvas units to the object's local plane: the reference area spans worldSize metres, centred on the object.
        Vector2 size = canvas.worldSize;
        Matrix4x4 canvasToLocal = Matrix4x4.CreateScale(size.X / reference.X, size.Y / reference.Y, 1f)
            * Matrix4x4.CreateTranslation(-size.X / 2f, -size.Y / 2f, 0f);
        Matrix4x4 canvasToClip = canvasToLocal * plane.LocalToWorld * viewProjection;
        var probe = new WorldCanvasView(canvasToClip, screen, 1f);
        Vector2 bottom = probe.ToScreenPoint(new Vector2(reference.X / 2f, 0f));
        Vector2 top = probe.ToScreenPoint(new Vector2(reference.X / 2f, reference.Y));
        float pixels = Vector2.Distance(bottom, top) / reference.Y;
        view = new WorldCanvasView(canvasToClip, screen, pixels);
        return pixels > 0f && float.IsFinite(pixels);
    }

    public Vector2 ToScreenPoint(Vector2 canvasPoint)
    {
        Vector4 clip = Vector4.Transform(new Vector4(canvasPoint.X, canvasPoint.Y, 0f, 1f), _canvasToClip);
        float w = MathF.Max(clip.W, 1e-5f);
        return new Vector2(((clip.X / w) + 1f) * 0.5f * _screenSize.X, (1f - (clip.Y / w)) * 0.5f * _screenSize.Y);
    }

    /// <summary>The screen box around a canvas rectangle's four corners.</summary>
    public Rect ToScreen(Rect canvasRect)
    {
        Vector2 a = ToScreenPoint(new Vector2(canvasRect.xMin, canvasRect.yMin));
        Vector2 b = ToScreenPoint(new Vector2(canvasRect.xMax, canvasRect.yMin));
        Vector2 c = ToScreenPoint(new Vector2(canvasRect.xMin, canvasRect.yMax));
        Vector2 d = ToScreenPoint(new Vector2(canvasRect.xMax, canvasRect.yMax));
        float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    // A collider nearer than the canvas hides it, unless it belongs to the canvas's object or one above it (the
    // board a note is pinned to, the note's own click box).
    private static bool IsHidden(SceneObject canvas, Vector3 eye, Vector3 direction, float distance)
    {
        int count = Physics.Physics.RaycastAll(eye, direction, Hits, distance - 0.01f);
        for (int i = 0; i < count; i++)
        {
            if (!IsSelfOrAbove(Hits[i].Collider.SceneObject, canvas))
            {
                Hits.Clear();
                return true;
            }
        }

        Hits.Clear();
        return false;
    }

    private static bool IsSelfOrAbove(SceneObject candidate, SceneObject canvas)
    {
        for (Transform? t = canvas.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == candidate)
            {
                return true;
            }
        }

        return false;
    }
}
