/*
 * Counts taps on the helper into push-ups and drives the camera's dolly and the progress panel
 * from the counts. OnInit subscribes to the helper once, OnStart resets the counts and switches
 * the helper on, and Clicked does the rest until the last push-up calls CompleteTask. That goes
 * through PlayerTaskSystem, which leaves the task's state and then comes back to OnEnd.
 */
using CodeBase.Utility;
using Engine.Cameras;
using Engine.Content;

namespace CodeBase.PlayerTasks.Components.PushUps;

/// <summary>
/// Push-ups: every tap on the helper moves the task's camera one step along its dolly, and every
/// <see cref="clickCount"/> taps make one push-up; <see cref="pushUpCount"/> of them end the task.
/// </summary>
public sealed class PushUpsTask : PlayerTaskComponent
{
    /// <summary>Taps per push-up; below 1 counts as 1, so the task always ends.</summary>
    public int clickCount = 1;
    public int pushUpCount = 10;
    public PushUpHelper? helper;
    public SplineDolly? splineDolly;
    public SceneEvent onStart = new();
    public SceneEvent onEnd = new();

    /// <summary>
    /// Taps into the current push-up; back to 0 once the tap that finishes one has been handled.
    /// </summary>
    private int _phase;
    private int _currentCount;

    public int Phase => _phase;

    public int CurrentCount => _currentCount;

    /// <summary>The taps a push-up takes, as played.</summary>
    public int ClickCount => Math.Max(1, clickCount);

    protected override void OnInit()
    {
        if (clickCount < 1)
        {
            Log.Default.W($"'{SceneObject.Path}': field 'clickCount' of PushUpsTask is {clickCount}; a push-up takes at least one tap, so it counts as 1.");
        }

        // Stays subscribed between runs; the helper's own active flag is what keeps taps out while
        // the task is not running.
        Helper().OnClick += Clicked;
    }

    protected override void OnStart()
    {
        // 1 is also where the last tap of a push-up leaves the dolly, so a run starts from the
        // same pose each push-up ends in.
        Dolly().pathPosition = 1f;
        _phase = 0;
        _currentCount = 0;
        Helper().SetActive(true);
        onStart.Invoke();
    }

    protected override void OnEnd()
    {
        Helper().SetActive(false);
        onEnd.Invoke();
    }

    public override void CheckContent(ContentCheck check)
    {
        base.CheckContent(check);
        if (helper is null)
        {
            check.Error(nameof(helper), "is not set: the push-ups need the PushUpHelper the player taps");
        }

        if (splineDolly is null)
        {
            check.Error(nameof(splineDolly), "is not set: the push-ups move the task's camera along a SplineDolly");
        }

        if (pushUpCount < 1)
        {
            check.Error(nameof(pushUpCount), $"is {pushUpCount}: the task needs at least one push-up to end");
        }
    }

    private void Clicked()
    {
        int taps = ClickCount;
        _phase++;
        // The cast comes first to avoid integer division. With 4 taps per push-up the dolly goes
        // 0.25, 0.5, 0.75, 1, and the next push-up's first tap drops it back to 0.25.
        Dolly().pathPosition = (float)_phase / taps;
        if (_phase == taps)
        {
            _phase = 0;
            _currentCount++;
        }

        // Only whole push-ups show: with 10 to do, the panel stays at 0 until the first is
        // finished, then reads 0.1.
        View?.SetProgress((float)_currentCount / pushUpCount);
        if (_currentCount == pushUpCount)
        {
            // Taps are cut off before CompleteTask, because the state is left before OnEnd
            // switches the helper off.
            Helper().SetActive(false);
            CompleteTask();
        }
    }

    private PushUpHelper Helper() => helper
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'helper' of PushUpsTask is not set.");

    private SplineDolly Dolly() => splineDolly
        ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'splineDolly' of PushUpsTask is not set.");
}
