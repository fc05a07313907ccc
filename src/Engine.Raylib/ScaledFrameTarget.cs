namespace Engine.Raylib;

/// <summary>
/// Decides frame by frame whether the window's frame is drawn into an off-screen target at a render scale
/// below 1, and keeps that target the size the window and the scale call for. Making, drawing into and
/// presenting the GPU target is the subclass's part, so the decisions can be checked without a window.
/// </summary>
/// <remarks>
/// While drawing, window coordinates are mapped onto the target by <see cref="ScaleX"/> and <see cref="ScaleY"/>,
/// so what is drawn lands where it would on the window.
/// </remarks>
internal abstract class ScaledFrameTarget
{
    private int _windowWidth;
    private int _windowHeight;
    private bool _creationFailed;

    /// <summary>Width in pixels of the target held; 0 when there is none.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels of the target held; 0 when there is none.</summary>
    public int Height { get; private set; }

    public bool HasTarget => Width > 0;

    /// <summary>True between <see cref="BeginFrame"/> and <see cref="EndFrame"/> when the frame goes to the target.</summary>
    public bool IsDrawing { get; private set; }

    /// <summary>Target pixels per window pixel across; 1 when drawing straight to the window.</summary>
    public float ScaleX { get; private set; } = 1f;

    /// <summary>Target pixels per window pixel down; 1 when drawing straight to the window.</summary>
    public float ScaleY { get; private set; } = 1f;

    /// <summary>The target's size for a window: each side times the scale, rounded, and never below 1 pixel.</summary>
    public static (int Width, int Height) SizeFor(int windowWidth, int windowHeight, float renderScale) =>
        (ScaledSide(windowWidth, renderScale), ScaledSide(windowHeight, renderScale));

    /// <summary>
    /// Starts a frame. Below scale 1 it is drawn into the target, which is made, or made again when the window's
    /// size or the scale changed; at 1 (or with no window area) it goes straight to the window and any target
    /// is freed.
    /// </summary>
    public void BeginFrame(int windowWidth, int windowHeight, float renderScale)
    {
        EndFrame();
        if (!(renderScale < 1f) || windowWidth <= 0 || windowHeight <= 0)
        {
            Release();
            return;
        }

        (int width, int height) = SizeFor(windowWidth, windowHeight, renderScale);
        if (HasTarget && (width != Width || height != Height))
        {
            Release();
        }

        if (!HasTarget)
        {
            // A target that cannot be made is not asked for again every frame; the window is drawn at full size.
            if (_creationFailed || !CreateTarget(width, height))
            {
                _creationFailed = true;
                return;
            }

            Width = width;
            Height = height;
        }

        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        ScaleX = width / (float)windowWidth;
        ScaleY = height / (float)windowHeight;
        IsDrawing = true;
        BeginTarget(ScaleX, ScaleY);
    }

    /// <summary>Ends the frame: the target, when the frame went there, is scaled up onto the whole window.</summary>
    public void EndFrame()
    {
        if (!IsDrawing)
        {
            return;
        }

        IsDrawing = false;
        ScaleX = 1f;
        ScaleY = 1f;
        PresentTarget(_windowWidth, _windowHeight);
    }

    /// <summary>
    /// Puts what the target holds so far on the window, which stays the one drawn into until <see cref="Resume"/>
    /// (a mid-frame read-back of the window).
    /// </summary>
    public void PresentSoFar()
    {
        if (IsDrawing)
        {
            PresentTarget(_windowWidth, _windowHeight);
        }
    }

    /// <summary>Goes back to drawing into the target after <see cref="PresentSoFar"/> or after something else drew into another target mid-frame.</summary>
    public void Resume()
    {
        if (IsDrawing)
        {
            BeginTarget(ScaleX, ScaleY);
        }
    }

    /// <summary>Frees the target; the next frame below scale 1 makes a new one.</summary>
    public void Release()
    {
        EndFrame();
        if (HasTarget)
        {
            ReleaseTarget();
            Width = 0;
            Height = 0;
        }

        _creationFailed = false;
    }

    /// <summary>Makes the GPU target; false when it cannot be made.</summary>
    protected abstract bool CreateTarget(int width, int height);

    protected abstract void ReleaseTarget();

    /// <summary>Draws into the target from now on, with window coordinates scaled by the factors.</summary>
    protected abstract void BeginTarget(float scaleX, float scaleY);

    /// <summary>Stops drawing into the target and draws it stretched over the whole window.</summary>
    protected abstract void PresentTarget(int windowWidth, int windowHeight);

    private static int ScaledSide(int side, float renderScale) => Math.Max(1, (int)MathF.Round(side * renderScale, MidpointRounding.AwayFromZero));
}
