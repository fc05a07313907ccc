using Engine.Content;
using Engine.Core;

namespace CodeBase.PlayerTasks.Components.VegetableSlicing;

/// <summary>
/// The slicing chore: every <see cref="clickCount"/> taps on the <see cref="vegetable"/> cut off its next slice;
/// the progress is released slices over all slices, and the chore ends with the last one. The vegetable is then
/// whole again for the next time.
/// </summary>
public sealed class VegetableSlicingTask : PlayerTaskComponent
{
    public Vegetable? vegetable;
    public int clickCount = 10;

    /// <summary>Invoked after every released slice.</summary>
    public SceneEvent onCut = new();

    /// <summary>Invoked at every tap that counts toward a slice (the knife's sound).</summary>
    public SceneEvent onChop = new();

    private readonly Action _vegetableCompleted;
    private readonly Action<float> _vegetableOnUpdateProgress;
    private readonly Action _chopped;

    public VegetableSlicingTask()
    {
        _vegetableCompleted = VegetableCompleted;
        _vegetableOnUpdateProgress = VegetableOnUpdateProgress;
        _chopped = Chopped;
    }

    public override void CheckContent(ContentCheck check)
    {
        base.CheckContent(check);
        if (vegetable is null)
        {
            check.Error(nameof(vegetable), "is empty: name the Vegetable that is sliced");
        }

        check.Range(nameof(clickCount), clickCount, 1, 1000, "taps", "it is the number of taps that cut off one slice");
    }

    protected override void OnInit()
    {
        Vegetable target = Target();
        target.ResetTask(clickCount);
        target.OnCompleted += _vegetableCompleted;
        target.UpdateProgress += _vegetableOnUpdateProgress;
        target.OnTapped += _chopped;
    }

    protected override void OnStart() => Target().SetActive(true);

    protected override void OnEnd() => Target().SetActive(false);

    private void VegetableCompleted()
    {
        CompleteTask();
        Vegetable target = Target();
        target.ResetTask(clickCount);
        target.SetActive(false);
    }

    // Content replaces the event's instance after construction, so the handler looks it up at each tap.
    private void Chopped() => onChop.Invoke();

    private void VegetableOnUpdateProgress(float value)
    {
        View.SetProgress(value);
        onCut.Invoke();
    }

    private Vegetable Target() => vegetable
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'vegetable' of VegetableSlicingTask is empty");

    protected override void OnDestroyed()
    {
        if (vegetable is not null)
        {
            vegetable.OnCompleted -= _vegetableCompleted;
            vegetable.UpdateProgress -= _vegetableOnUpdateProgress;
            vegetable.OnTapped -= _chopped;
        }
    }
}
