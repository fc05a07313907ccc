using System.Globalization;
using System.Numerics;
using CodeBase.Utility;
using Engine.Content;
using Engine.Core;

namespace CodeBase.Tweens.Components;

/// <summary>
/// Moves a target between two poses (a door, a drawer): each accepted <see cref="Interact"/> flips
/// <see cref="IsInStart"/> and plays the steps towards the end poses (first to last) or back towards the start
/// poses (last to first), one frame of scaled time at a time.
/// </summary>
/// <remarks>
/// Steps on the component's own frame updates, not the managed update loop, so the game's pause does not hold
/// it; a time scale of 0 does. Each step starts from wherever the target is when it begins.
/// </remarks>
public sealed class TweenComponent : Component, ICheckedContent
{
    public List<Tween> tweens = new();

    /// <summary>The transform to move; the component's own when left empty.</summary>
    public Transform? target;

    /// <summary>Raised with <see cref="IsInStart"/> after every accepted interaction (a door's remembered state follows it).</summary>
    public SceneEvent<bool> onFlipped = new();

    private bool _isTweening;
    private int _stepIndex;
    private float _time;
    private long _lastAdvancedFrame = -1;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private Vector3 _startScale;

    /// <summary>False at the start poses (as placed), true at the end poses; flips on every accepted interaction.</summary>
    public bool IsInStart { get; private set; }

    public Transform Target => target ?? Transform;

    /// <summary>True while a sequence runs; interactions are refused meanwhile.</summary>
    public bool IsTweening => _isTweening;

    /// <summary>
    /// Flips the pose and plays towards it. Returns false, changing nothing, while a sequence still runs, so a
    /// caller that keeps its own open flag can keep it true to the pose.
    /// </summary>
    public bool Interact()
    {
        if (_isTweening)
        {
            return false;
        }

        IsInStart = !IsInStart;
        if (!IsActiveAndEnabled)
        {
            // Nothing steps an inactive object; putting it at its goal keeps pose and flag in agreement, so the
            // next use visibly moves it back instead of seeming to do nothing.
            SnapRemaining(FirstStep());
            onFlipped.Invoke(IsInStart);
            return true;
        }

        _isTweening = true;
        BeginStep(FirstStep());
        Advance();
        onFlipped.Invoke(IsInStart);
        return true;
    }

    /// <summary>
    /// Puts the target at once at the poses <paramref name="isInStart"/> names (true: the end poses), as a
    /// remembered door is put back. Already there, or playing towards there, it changes nothing.
    /// </summary>
    public void SetIsInStart(bool isInStart)
    {
        if (IsInStart == isInStart)
        {
            return;
        }

        _isTweening = false;
        IsInStart = isInStart;
        SnapRemaining(FirstStep());
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            float time = tweens[i].AnimationTime;
            if (!(time >= 0f))
            {
                check.Error($"tweens[{i}].animationTime", $"{time.ToString(CultureInfo.InvariantCulture)} must be 0 or more seconds");
            }
        }
    }

    protected override void OnUpdate()
    {
        // A sequence started earlier in this frame (from input or a scene event) has had its frame already.
        if (_isTweening && _lastAdvancedFrame != Time.FrameCount)
        {
            Advance();
        }
    }

    // A sequence cut off by deactivation would otherwise refuse every later interaction; finish it at once.
    protected override void OnDisabled()
    {
        if (_isTweening)
        {
            SnapRemaining(_stepIndex);
            _isTweening = false;
        }
    }

    private void Advance()
    {
        _lastAdvancedFrame = Time.FrameCount;
        while (_isTweening)
        {
            Tween step = tweens[_stepIndex];
            float length = step.AnimationTime;
            if (length > 0f && _time <= length)
            {
                Write(step, Math.Clamp(_time / length, 0f, 1f));
                _time += Time.DeltaTime;
                return;
            }

            Snap(step);
            BeginStep(NextStep(_stepIndex));
        }
    }

    private void BeginStep(int index)
    {
        if (index < 0 || index >= tweens.Count)
        {
            _isTweening = false;
            return;
        }

        _stepIndex = index;
        _time = 0f;
        Transform moved = Target;
        _startPosition = moved.LocalPosition;
        _startRotation = moved.LocalRotation;
        _startScale = moved.LocalScale;
    }

    private void Write(Tween step, float f)
    {
        TweenData goal = Goal(step);
        Transform moved = Target;
        if ((step.Mask & TweenMask.Position) != 0)
        {
            moved.LocalPosition = Vector3.Lerp(_startPosition, goal.position, f);
        }

        if ((step.Mask & TweenMask.Rotation) != 0)
        {
            // Normalised blend along the shorter arc, so keep each rotation step under 180 degrees.
            moved.LocalRotation = Quaternion.Lerp(_startRotation, goal.rotation.Quaternion(), f);
        }

        if ((step.Mask & TweenMask.Scale) != 0)
        {
            moved.LocalScale = Vector3.Lerp(_startScale, goal.scale, f);
        }
    }

    private void Snap(Tween step)
    {
        TweenData goal = Goal(step);
        Transform moved = Target;
        if ((step.Mask & TweenMask.Position) != 0)
        {
            moved.LocalPosition = goal.position;
        }

        if ((step.Mask & TweenMask.Rotation) != 0)
        {
            moved.LocalRotation = goal.rotation.Quaternion();
        }

        if ((step.Mask & TweenMask.Scale) != 0)
        {
            moved.LocalScale = goal.scale;
        }
    }

    private void SnapRemaining(int from)
    {
        for (int i = from; i >= 0 && i < tweens.Count; i = NextStep(i))
        {
            Snap(tweens[i]);
        }
    }

    private TweenData Goal(Tween step) => IsInStart ? step.EndData : step.StartData;

    private int FirstStep() => IsInStart ? 0 : tweens.Count - 1;

    private int NextStep(int index) => IsInStart ? index + 1 : index - 1;
}
