using System.Buffers;
using System.Numerics;
using CodeBase.Utility;
using Engine.Audio;
using Engine.Core;
using Engine.Content;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tasks;

namespace CodeBase.PlayerTasks.Components.Painting;

/// <summary>
/// The player paints a surface white with the pointer: while the interact input is held, the brush follows the
/// pointer over <see cref="targetRenderer"/>; each release measures the white share of the painting, shows it
/// as progress and completes the task once it reaches <see cref="requiredPercent"/>.
/// </summary>
/// <remarks>
/// The brush runs on the component's own frame step, so it keeps painting while the managed loop is stopped.
/// An estimate that finishes after the task has stopped accepting paint changes nothing, so overlapping
/// estimates complete the task once.
/// </remarks>
public sealed class PaintingTask : PlayerTaskComponent
{
    /// <summary>Every tenth pixel is sampled; a whole read-back is costly enough already.</summary>
    internal const int SampleStep = 10;

    private static readonly string DrawPosition = PixelTexture.DrawPositionProperty;
    private static readonly string BrushWidth = PixelTexture.BrushWidthProperty;
    private static readonly Vector4 NoBrush = new(-1f, -1f, 0f, 0f);

    /// <summary>The layer of the player's movement body.</summary>
    internal const string PlayerBodyLayer = "PlayerBody";

    public PixelTexture? renderTexture;
    public MeshRenderer? targetRenderer;
    public Material? material;
    public float requiredPercent = 0.95f;
    public float brushWidth = 0.05f;
    public AudioSource? audioSource;

    private int _strokeMask = Layers.Everything;
    private float _percent;
    private bool _isDrawing;
    private bool _isActive;

    private readonly Action<Vector2> _startDrawing;
    private readonly Action<Vector2> _endDrawing;

    public PaintingTask()
    {
        _startDrawing = StartDrawing;
        _endDrawing = EndDrawing;
    }

    /// <summary>The last measured white share.</summary>
    public float Percent => _percent;

    /// <summary>True while the task accepts paint.</summary>
    public bool IsPainting => _isActive;

    /// <summary>Raised after each estimate with the share it measured; not raised by estimates the task ignored.</summary>
    public event Action<float>? OnEstimated;

    public override void CheckContent(ContentCheck check)
    {
        base.CheckContent(check);
        if (renderTexture is null)
        {
            check.Error(nameof(renderTexture), "is empty: give the pixel texture the painting is held in");
        }

        if (material is null)
        {
            check.Error(nameof(material), "is empty: give the brush material the strokes are painted with");
        }

        if (!(requiredPercent > 0f && requiredPercent <= 1f))
        {
            check.Error(nameof(requiredPercent), $"{requiredPercent} is outside 0..1 (above 0): it is the white share that completes the task");
        }

        if (targetRenderer is null)
        {
            check.Error(nameof(targetRenderer), "is empty: name the renderer of the surface that is painted");
            return;
        }

        var colliders = new List<Collider>();
        targetRenderer.SceneObject.GetComponents(colliders);
        if (!colliders.Exists(c => c.ReportsTextureCoordinates))
        {
            check.Error(nameof(targetRenderer), $"'{targetRenderer.SceneObject.Name}' has no collider that reports texture coordinates (a BoxCollider, or a MeshCollider with uv), so no stroke could find its place on the picture");
        }
    }

    /// <summary>The white share of <paramref name="pixels"/>: every tenth pixel from the first is a sample.</summary>
    internal static float WhiteShare(ReadOnlySpan<Color> pixels)
    {
        int samples = 0;
        int white = 0;
        for (int i = 0; i < pixels.Length; i += SampleStep)
        {
            samples++;
            if (IsWhite(pixels[i]))
            {
                white++;
            }
        }

        return samples == 0 ? 0f : white / (float)samples;
    }

    internal static bool IsWhite(Color color) => color.r > 0.5f && color.g > 0.6f && color.b > 0.7f;

    protected override void OnInit()
    {
        // The player's own body never stands between the brush and the surface, wherever the player stands.
        _strokeMask = Layers.Everything & ~Layers.Mask(PlayerBodyLayer);
        Material brush = Brush();
        brush.SetFloat(BrushWidth, brushWidth);
        brush.SetVector(DrawPosition, NoBrush);
        PixelTexture texture = Painting();
        texture.Initialize();
        if (targetRenderer is not null)
        {
            targetRenderer.material ??= new Material();
            targetRenderer.material.SetTexture(Material.MainTextureProperty, texture);
        }
    }

    protected override void OnStart()
    {
        View.SetProgress(_percent);
        _isActive = true;
        InputSystem.OnInteractStarted += _startDrawing;
        InputSystem.OnInteractPerformed += _endDrawing;
    }

    protected override void OnEnd()
    {
    }

    protected override void OnUpdate()
    {
        if (!_isActive || !_isDrawing)
        {
            return;
        }

        Ray ray = MainCamera.Camera.ScreenPointToRay(InputSystem.PointerPosition);
        if (Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, _strokeMask) && targetRenderer is not null && hit.SceneObject == targetRenderer.SceneObject)
        {
            Vector2 uv = hit.TextureCoordinate;
            Material brush = Brush();
            brush.SetVector(DrawPosition, new Vector4(uv.X, uv.Y, 0f, 0f));
            Painting().Brush(brush);
        }
        else
        {
            // Off the surface the brush stays where it was; coming back starts a new line instead of joining across.
            Painting().EndStroke();
        }
    }

    private void StartDrawing(Vector2 pointer)
    {
        audioSource?.Play();
        _isDrawing = true;
    }

    private void EndDrawing(Vector2 pointer)
    {
        audioSource?.Stop();
        _isDrawing = false;
        Painting().EndStroke();
        _ = RunEstimate();
    }

    private async Task RunEstimate()
    {
        try
        {
            await EstimateWhitePixels();
        }
        catch (Exception exception)
        {
            Log.Default.E(exception);
        }
    }

    private async Task EstimateWhitePixels()
    {
        await Frames.EndOfFrame();
        if (!_isActive || IsDestroyed)
        {
            return;
        }

        // The read-back belongs to this estimate only and goes back to the pool whatever happens.
        PixelTexture texture = Painting();
        Color[] pixels = ArrayPool<Color>.Shared.Rent(texture.Width * texture.Height);
        try
        {
            int count = texture.ReadPixels(pixels);
            await Frames.EndOfFrame();
            await Frames.EndOfFrame();
            if (!_isActive || IsDestroyed)
            {
                return;
            }

            _percent = WhiteShare(pixels.AsSpan(0, count));
        }
        finally
        {
            ArrayPool<Color>.Shared.Return(pixels);
        }

        View.SetProgress(_percent);
        OnEstimated?.Invoke(_percent);
        if (_percent >= requiredPercent)
        {
            CompleteTask();
            _isDrawing = false;
            _isActive = false;
            audioSource?.Stop();
            InputSystem.OnInteractStarted -= _startDrawing;
            InputSystem.OnInteractPerformed -= _endDrawing;
            audioSource?.Stop();
            ResetDrawing();
        }
    }

    private void ResetDrawing()
    {
        _percent = 0f;
        PixelTexture texture = Painting();
        texture.Release();
        texture.Initialize();
        Material brush = Brush();
        brush.SetFloat(BrushWidth, brushWidth);
        brush.SetVector(DrawPosition, NoBrush);
    }

    private PixelTexture Painting() => renderTexture
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'renderTexture' of PaintingTask is empty");

    private Material Brush() => material
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'material' of PaintingTask is empty");

    protected override void OnDestroyed()
    {
        // The painting's pixels and GPU copy live no longer than the task that paints them.
        renderTexture?.Release();
        if (_isActive && InputSystem is not null)
        {
            InputSystem.OnInteractStarted -= _startDrawing;
            InputSystem.OnInteractPerformed -= _endDrawing;
        }
    }
}
