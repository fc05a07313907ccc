using System.Globalization;
using System.Text;
using CodeBase.LookAtPoint.Components;
using Engine.Audio;
using Engine.Content;
using Engine.Core;

namespace CodeBase.LockInteractive.Components;

/// <summary>
/// A combination lock in a close-up. When it wakes it spins its wheels to random values and draws its code from
/// <see cref="combinations"/>, switching that code's hint on. Every settled turn plays the sound, logs the
/// digits and, the first time the wheels show the code, raises <see cref="completeEvent"/>.
/// </summary>
/// <remarks>
/// The completion happens once per scene load: turning a wheel a full round back to the code must not hand out
/// the reward a second time.
/// </remarks>
public sealed class LockComponent : LookAtPointListener, ICheckedContent
{
    public List<LockPart> parts = new();
    public List<Code> combinations = new();
    public AudioClip? rotationSound;
    public AudioSource? audioSource;
    public SceneEvent completeEvent = new();

    private Code _rightCode = new();
    private bool _completed;

    /// <summary>Raised when the close-up starts.</summary>
    public event Action<LockComponent>? OnStarted;

    /// <summary>The code drawn when the lock woke.</summary>
    public Code RightCode => _rightCode;

    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (parts.Count == 0)
        {
            check.Error(nameof(parts), "is empty: list the lock's wheels in reading order");
        }

        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is null)
            {
                check.Error($"{nameof(parts)}[{i}]", "is empty: name a LockPart");
                return;
            }

            if (parts[i].values.Count == 0)
            {
                check.Error($"{nameof(parts)}[{i}]", $"'{parts[i].SceneObject.Name}' has no values: a wheel needs at least one");
            }
        }

        if (combinations.Count == 0)
        {
            check.Error(nameof(combinations), "is empty: give the lock at least one code");
        }

        for (int c = 0; c < combinations.Count; c++)
        {
            List<int> digits = combinations[c].combination;
            if (digits.Count == 0 || digits.Count > parts.Count)
            {
                check.Error($"{nameof(combinations)}[{c}].combination", $"has {digits.Count} digits for {parts.Count} wheels: a code needs 1 to {parts.Count}, one per wheel from the first");
                continue;
            }

            for (int d = 0; d < digits.Count; d++)
            {
                if (!parts[d].values.Exists(v => v.value == digits[d]))
                {
                    check.Error($"{nameof(combinations)}[{c}].combination[{d}]", $"{digits[d]} is not a value of wheel '{parts[d].SceneObject.Name}', so the code could never be set");
                }
            }
        }

        if (rotationSound is not null && audioSource is null)
        {
            check.Error(nameof(audioSource), "is empty: the turning sound needs an audio source to play on");
        }
    }

    public override void OnStart()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].SetActive(true);
        }

        OnStarted?.Invoke(this);
    }

    public override void OnEnd()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].SetActive(false);
        }
    }

    /// <summary>True once the lock has completed in this scene load.</summary>
    public bool IsCompleted => _completed;

    /// <summary>Completes the lock whatever the wheels show, unless it already has; for scene bindings.</summary>
    public void Complete()
    {
        if (_completed)
        {
            return;
        }

        _completed = true;
        completeEvent.Invoke();
    }

    protected override void OnWake()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Construct();
            parts[i].OnInteracted += PartInteracted;
        }

        _rightCode = combinations[EngineRandom.Range(0, combinations.Count)];
        _rightCode.hint?.SetActive(true);
    }

    private void PartInteracted(int value)
    {
        if (rotationSound is not null)
        {
            audioSource?.PlayOneShot(rotationSound);
        }

        var digits = new StringBuilder();
        for (int i = 0; i < parts.Count; i++)
        {
            if (i > 0)
            {
                digits.Append(' ');
            }

            digits.Append(parts[i].CurrentValue.ToString(CultureInfo.InvariantCulture));
        }

        EngineLog.Info(digits.ToString());

        List<int> code = _rightCode.combination;
        if (code.Count > parts.Count)
        {
            return;
        }

        for (int i = 0; i < code.Count; i++)
        {
            if (parts[i].CurrentValue != code[i])
            {
                return;
            }
        }

        Complete();
    }
}
