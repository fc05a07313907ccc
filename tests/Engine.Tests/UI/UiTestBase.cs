using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A started headless host on a 1280 x 720 screen with a pointer the test moves. Canvases are designed at
/// 1280 x 720, so one canvas unit is one pixel; <see cref="Box"/> places rectangles in screen terms.
/// </summary>
public abstract class UiTestBase : IDisposable
{
    protected UiTestBase()
    {
        Host = new HeadlessHost(platform: Screen);
        Host.InputBackends.Add(Pointer);
        Host.Start();
        DrawPass.Reset();
        EngineLog.AddSink(Log);
    }

    private protected NullPlatformBackend Screen { get; } = new() { ScreenWidth = 1280, ScreenHeight = 720 };

    protected HeadlessHost Host { get; }

    protected PointerDevice Pointer { get; } = new();

    private protected MemoryLogSink Log { get; } = new();

    public void Dispose()
    {
        EngineLog.RemoveSink(Log);
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static SceneObject NewCanvas(string name, int sortingOrder = 0)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return sceneObject;
    }

    /// <summary>A child at (x, y) from its parent's top left, y down, w x h canvas units.</summary>
    protected static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, bool image = true)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        UiRect rect = child.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(x, -y);
        rect.sizeDelta = new Vector2(w, h);
        if (image)
        {
            child.AddComponent<Image>();
        }

        return child;
    }

    protected void Frame() => Host.RunFrames(1);

    protected void MoveTo(float x, float y)
    {
        Pointer.Position = new Vector2(x, y);
        Frame();
    }

    protected void Press()
    {
        Pointer.Down = true;
        Frame();
    }

    protected void Release()
    {
        Pointer.Down = false;
        Frame();
    }

    protected void ClickAt(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    protected void Wheel(float steps)
    {
        Pointer.Scroll = new Vector2(0f, steps);
        Frame();
    }

    /// <summary>The mouse as the test sets it, written into the input state at each frame's poll.</summary>
    protected sealed class PointerDevice : IInputBackend
    {
        public Vector2 Position { get; set; }

        public bool Down { get; set; }

        /// <summary>Wheel steps for the next frame only.</summary>
        public Vector2 Scroll { get; set; }

        /// <summary>Where the first finger is on the screen; null when none is.</summary>
        public Vector2? Touch { get; set; }

        public void Poll(float unscaledDelta)
        {
            InputState.SetMousePosition(Position);
            InputState.SetMouseButton(MouseButton.Left, Down);
            InputState.AddScroll(Scroll);
            Scroll = Vector2.Zero;
            if (Touch is { } finger)
            {
                InputState.SetTouch(0, finger);
            }
            else
            {
                InputState.ReleaseTouch(0);
            }
        }
    }
}
