using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;

namespace CodeBase.PlayerTasks.Components.VegetableSlicing;

/// <summary>
/// The vegetable of the slicing chore: its slices are held still in place until enough taps release the next
/// one, which then falls away under physics. Taps count only while the task has switched it on.
/// </summary>
/// <remarks>
/// The slices' own colliders are solid, so the taps are caught by a ray-only collider (a mesh collider) on
/// this object around the whole vegetable; released slices pass through it.
/// </remarks>
public sealed class Vegetable : Component, ICheckedContent
{
    /// <summary>The slices' bodies in slicing order.</summary>
    public List<Rigidbody> parts = new();

    /// <summary>Velocity given to a released slice, in this object's axes; zero lets it just drop.</summary>
    public Vector3 releaseVelocity;

    private readonly List<Vector3> _positions = new();
    private readonly List<Quaternion> _rotations = new();
    private bool _active;
    private int _clickCount;
    private int _currentClicks;
    private int _currentPartIndex;
    private long _activatedFrame = -1;

    public event Action? OnCompleted;

    /// <summary>Raised at every counted tap.</summary>
    public event Action? OnTapped;

    /// <summary>Raised at every released slice with released slices / all slices.</summary>
    public event Action<float>? UpdateProgress;

    /// <summary>Taps toward the next slice.</summary>
    public int CurrentClicks => _currentClicks;

    /// <summary>The index of the next slice to release.</summary>
    public int CurrentPartIndex => _currentPartIndex;

    public bool IsActive => _active;

    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (parts.Count == 0)
        {
            check.Error(nameof(parts), "is empty: a vegetable needs at least one slice (a Rigidbody) to cut off");
            return;
        }

        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is null)
            {
                check.Error($"{nameof(parts)}[{i}]", "is empty: name the Rigidbody of this slice");
            }
        }
    }

    protected override void OnWake()
    {
        _positions.Clear();
        _rotations.Clear();
        for (int i = 0; i < parts.Count; i++)
        {
            _positions.Add(parts[i].Transform.Position);
            _rotations.Add(parts[i].Transform.Rotation);
        }

        _currentPartIndex = 0;
    }

    /// <summary>Puts every slice back where it was when the vegetable woke, held still, and starts counting afresh.</summary>
    public void ResetTask(int clickCount)
    {
        _currentClicks = 0;
        _currentPartIndex = 0;
        _clickCount = clickCount;
        SceneObject.SetActive(true);
        for (int i = 0; i < parts.Count; i++)
        {
            Rigidbody part = parts[i];
            part.isKinematic = true;
            part.Velocity = Vector3.Zero;
            part.Transform.Position = _positions[i];
            part.Transform.Rotation = _rotations[i];
        }
    }

    public void SetActive(bool active)
    {
        if (active && !_active)
        {
            _activatedFrame = Time.FrameCount;
        }

        _active = active;
    }

    protected override void OnPointerClicked() => Tap();

    internal void Tap()
    {
        // The click that used the board to start the chore ends in the frame the vegetable is switched on; it is
        // no cut.
        if (!_active || Time.FrameCount == _activatedFrame || parts.Count == 0)
        {
            return;
        }

        _currentClicks++;
        OnTapped?.Invoke();
        if (_currentClicks < _clickCount)
        {
            return;
        }

        _currentClicks = 0;
        Rigidbody part = parts[_currentPartIndex];
        part.isKinematic = false;
        part.Velocity = Vector3.Transform(releaseVelocity, Transform.Rotation);
        _currentPartIndex++;
        UpdateProgress?.Invoke(_currentPartIndex / (float)parts.Count);
        if (_currentPartIndex < parts.Count)
        {
            return;
        }

        SceneObject.SetActive(false);
        OnCompleted?.Invoke();
    }
}
