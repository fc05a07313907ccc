using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// A perspective view of the scene. Enabled cameras on active objects draw each frame in ascending
/// <see cref="depth"/>, before any user interface, into <see cref="targetTexture"/> or else the frame. A camera
/// that clears colour (<see cref="CameraClearFlags.Color"/>) starts from <see cref="clearColor"/>, so the deepest
/// such camera's colour is left showing where nothing is drawn; a depth-only camera draws its layers over the
/// frame, in front of everything drawn before it.
/// </summary>
public sealed class Camera : Component, ICheckedContent
{
    internal static readonly List<Camera> Running = new();

    public Color clearColor = Color.Black;

    public CameraClearFlags clearFlags = CameraClearFlags.Color;

    /// <summary>Draw order among cameras; higher draws later, over the others.</summary>
    public float depth;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClip = 0.1f;

    /// <summary>Far clip distance; the quality level's draw distance caps it (see <see cref="EffectiveFarClip"/>).</summary>
    public float farClip = 1000f;

    /// <summary>The layers this camera draws, as a bit set of layer indices.</summary>
    public int cullingMask = Layers.Everything;

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        check.Range(nameof(fieldOfView), fieldOfView, 1, 179, "degrees");
        if (check.Range(nameof(nearClip), nearClip, 0.001, 1e6, "units"))
        {
            check.Range(nameof(farClip), farClip, nearClip, 1e7, "units", "the far clip lies beyond the near one");
        }
    }

    /// <summary>Where the camera draws; null draws into the frame.</summary>
    public RenderTexture? targetTexture;

    /// <summary>The far clip in use: <see cref="farClip"/>, no farther than the quality level's draw distance, and beyond the near clip.</summary>
    public float EffectiveFarClip => MathF.Max(MathF.Min(farClip, QualitySettings.CurrentLevel.DrawDistance), EffectiveNearClip * 2f);

    internal float EffectiveNearClip => nearClip > 0f ? nearClip : 0.01f;

    /// <summary>The pixel size the camera draws at: its target's, else the screen's.</summary>
    public Vector2 PixelSize => targetTexture is { } target ? new Vector2(target.Width, target.Height) : new Vector2(Screen.Width, Screen.Height);

    public Matrix4x4 ViewMatrix => PerspectiveProjection.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix(float aspect) => PerspectiveProjection.Perspective(fieldOfView, aspect, EffectiveNearClip, EffectiveFarClip);

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (cullingMask & (1 << layer)) != 0;

    /// <summary>The ray through a pixel of the camera's view (y down from the top left), from the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel) => ScreenPointToRay(screenPixel, PixelSize);

    public Ray ScreenPointToRay(Vector2 screenPixel, Vector2 screenSize) =>
        PerspectiveProjection.ScreenPointToRay(screenPixel, screenSize, Transform.Position, Transform.Rotation, fieldOfView, EffectiveNearClip);

    /// <summary>Pixel position (y down) of a world point in the camera's view; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, PixelSize);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize) =>
        PerspectiveProjection.WorldToScreen(world, ViewMatrix, ProjectionMatrix(Aspect(screenSize)), screenSize);

    /// <summary>
    /// The camera the frame is seen through: the enabled camera tagged <paramref name="tag"/>; else the deepest
    /// enabled camera that draws the frame itself, one that clears colour and has no target texture. A depth-only
    /// overlay (a layer drawn over the view) or a camera drawing into a texture only adds to a view, so it is never
    /// the view. With only such cameras, the deepest of them.
    /// </summary>
    internal static Camera? FrameCamera(string tag = "MainCamera")
    {
        Camera? owner = null;
        Camera? any = null;
        foreach (Camera camera in Running)
        {
            if (camera.SceneObject.CompareTag(tag))
            {
                return camera;
            }

            if (any is null || camera.depth >= any.depth)
            {
                any = camera;
            }

            bool drawsFrame = camera.targetTexture is null && camera.clearFlags == CameraClearFlags.Color;
            if (drawsFrame && (owner is null || camera.depth >= owner.depth))
            {
                owner = camera;
            }
        }

        return owner ?? any;
    }

    internal static float Aspect(Vector2 size) => size.X > 0f && size.Y > 0f ? size.X / size.Y : 1f;

    /// <summary>Draws this camera's view: a renderer without 3D only sees the clear.</summary>
    internal void Render(IRenderer renderer)
    {
        if (renderer is IRenderer3D renderer3D)
        {
            Vector2 size = targetTexture is { } target ? new Vector2(target.Width, target.Height) : new Vector2(renderer.Width, renderer.Height);
            SceneView view = SceneView.Shared;
            view.Build(this, size, MeshRenderer.Running, Light.Running, RenderSettings.Current, QualitySettings.CurrentLevel);
            renderer3D.DrawScene(view);
            return;
        }

        if (targetTexture is null && clearFlags == CameraClearFlags.Color)
        {
            renderer.Clear(clearColor);
        }
    }

    protected internal override void OnEnabled() => Running.Add(this);

    protected internal override void OnDisabled() => Running.Remove(this);
}
