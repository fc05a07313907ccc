using System.Numerics;
using Engine.Core;
using Engine.Tasks;

namespace CodeBase.LockInteractive.Components;

/// <summary>
/// One wheel of a combination lock. A click turns it to its next value over <see cref="TurnSeconds"/> of scaled
/// time, while it is switched on and not already turning; <see cref="OnInteracted"/> comes when it has settled.
/// </summary>
public sealed class LockPart : Component
{
    internal const float TurnSeconds = 0.2f;

    public List<LockValue> values = new();

    private LockValue _currentValue = new();
    private int _currentValueIndex;
    private bool _rotating;
    private bool _state;

    /// <summary>Raised with the value shown once a turn has settled.</summary>
    public event Action<int>? OnInteracted;

    /// <summary>The digit the wheel shows (the target of a turn that is still running).</summary>
    public int CurrentValue => _currentValue.value;

    public bool IsRotating => _rotating;

    /// <summary>True while the wheel takes taps (its close-up is open).</summary>
    public bool IsActive => _state;

    /// <summary>Starts the wheel at a random value, snapped into place.</summary>
    public void Construct()
    {
        _currentValueIndex = EngineRandom.Range(0, values.Count);
        _currentValue = values[_currentValueIndex];
        Transform.LocalRotation = EulerAngles.FromDegrees(_currentValue.rotation);
    }

    public void SetActive(bool state) => _state = state;

    /// <summary>Turns the wheel on by one value, as a click on its collider does.</summary>
    public void Turn()
    {
        if (!_state || _rotating)
        {
            return;
        }

        _rotating = true;
        _currentValueIndex = (_currentValueIndex + 1) % values.Count;
        _currentValue = values[_currentValueIndex];
        Quaternion target = EulerAngles.FromDegrees(_currentValue.rotation);
        int shown = _currentValue.value;
        StartRoutine(async cancellation =>
        {
            await Tween(target, cancellation);
            if (!cancellation.IsCancellationRequested)
            {
                OnInteracted?.Invoke(shown);
            }
        });
    }

    protected override void OnPointerClicked() => Turn();

    private async Task Tween(Quaternion target, CancellationToken cancellation)
    {
        float t = 0f;
        Quaternion start = Transform.LocalRotation;
        while (t <= TurnSeconds && !cancellation.IsCancellationRequested)
        {
            await Frames.Next();
            t += Time.DeltaTime;
            Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(start, target, Math.Min(t / TurnSeconds, 1f)));
        }

        // A wheel whose object was switched off mid-turn still lands on its value and takes taps again.
        Transform.LocalRotation = target;
        _rotating = false;
    }

    /// <summary>One position of a wheel: the digit it shows and the wheel's local rotation, Euler degrees.</summary>
    public sealed class LockValue
    {
        public int value;
        public Vector3 rotation;
    }
}
