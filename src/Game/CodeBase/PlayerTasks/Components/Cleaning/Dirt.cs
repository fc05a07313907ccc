using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace CodeBase.PlayerTasks.Components.Cleaning;

/// <summary>
/// A patch of grime for the cleaning chore. It shows only while the chore has switched it on; each tap fades it
/// by one step (its material's "_Alpha"), and the last one makes it clean and hides it.
/// </summary>
public sealed class Dirt : Component, ICheckedContent
{
    public static readonly string Alpha = Material.AlphaProperty;

    /// <summary>Invoked when this patch is clean, after it has been hidden.</summary>
    public SceneEvent completeEvent = new();

    private int _clickCount;
    private int _currentClicks;
    private bool _active;
    private Material? _material;
    private long _activatedFrame = -1;

    public event Action<Dirt>? OnCompleted;

    /// <summary>Raised at every counted tap.</summary>
    public event Action? OnTapped;

    public bool IsCompleted { get; private set; }

    public bool IsActive => _active;

    public int CurrentClicks => _currentClicks;

    /// <summary>The patch's own material, whose "_Alpha" shows how dirty it still is.</summary>
    public Material? Material => _material;

    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (SceneObject.GetComponent<MeshRenderer>() is null)
        {
            check.Error(string.Empty, "a Dirt needs a MeshRenderer on its own object: its material's \"_Alpha\" fades as the patch is scrubbed");
        }
    }

    protected override void OnWake()
    {
        MeshRenderer? renderer = SceneObject.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            _material = renderer.material ??= new Material();
        }
    }

    public void ResetTask(int clickCount)
    {
        _clickCount = clickCount;
        _currentClicks = 0;
        SceneObject.SetActive(true);
        IsCompleted = false;
    }

    public void SetActive(bool active)
    {
        if (active && !_active)
        {
            _activatedFrame = Time.FrameCount;
        }

        _active = active;
        SceneObject.SetActive(active);
        if (active)
        {
            _material?.SetFloat(Alpha, 1f);
        }
    }

    protected override void OnPointerClicked() => Tap();

    internal void Tap()
    {
        // The click that started the chore ends in the frame the patches are switched on; it scrubs nothing.
        if (!_active || IsCompleted || Time.FrameCount == _activatedFrame)
        {
            return;
        }

        _currentClicks++;
        _material?.SetFloat(Alpha, 1f - (_currentClicks / (float)_clickCount));
        OnTapped?.Invoke();
        if (_currentClicks < _clickCount)
        {
            return;
        }

        IsCompleted = true;
        OnCompleted?.Invoke(this);
        SceneObject.SetActive(false);
        completeEvent.Invoke();
    }
}
