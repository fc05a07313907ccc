using Engine.Content;
using Engine.Core;

namespace CodeBase.PlayerTasks.Components.Cleaning;

/// <summary>
/// The cleaning chore: every patch of <see cref="dirtList"/> is scrubbed clean with <see cref="clickCount"/> taps;
/// the progress is clean patches over all patches, and the chore ends when every one is clean. The patches are
/// then reset, switched off, for the next time.
/// </summary>
public sealed class CleaningTask : PlayerTaskComponent
{
    public List<Dirt> dirtList = new();
    public int clickCount = 10;

    /// <summary>Invoked at every tap that counts on a patch (the scrubbing sound).</summary>
    public SceneEvent onScrub = new();

    private readonly Action<Dirt> _checkCompliance;
    private readonly Action _scrubbed;

    public CleaningTask()
    {
        _checkCompliance = CheckCompliance;
        _scrubbed = Scrubbed;
    }

    public override void CheckContent(ContentCheck check)
    {
        base.CheckContent(check);
        check.Range(nameof(clickCount), clickCount, 1, 1000, "taps", "it is the number of taps that clean one patch");
        if (dirtList.Count == 0)
        {
            check.Error(nameof(dirtList), "is empty: a cleaning task needs at least one Dirt patch to clean");
            return;
        }

        for (int i = 0; i < dirtList.Count; i++)
        {
            if (dirtList[i] is null)
            {
                check.Error($"{nameof(dirtList)}[{i}]", "is empty: name the Dirt of this patch");
            }
        }
    }

    protected override void OnInit()
    {
        for (int i = 0; i < dirtList.Count; i++)
        {
            Dirt dirt = dirtList[i];
            dirt.ResetTask(clickCount);
            dirt.SetActive(false);
            dirt.OnCompleted += _checkCompliance;
            dirt.OnTapped += _scrubbed;
        }
    }

    protected override void OnStart()
    {
        for (int i = 0; i < dirtList.Count; i++)
        {
            dirtList[i].SetActive(true);
        }
    }

    protected override void OnEnd()
    {
        for (int i = 0; i < dirtList.Count; i++)
        {
            dirtList[i].SetActive(false);
        }
    }

    private void CheckCompliance(Dirt dirt)
    {
        int clean = 0;
        for (int i = 0; i < dirtList.Count; i++)
        {
            if (dirtList[i].IsCompleted)
            {
                clean++;
            }
        }

        View.SetProgress(clean / (float)dirtList.Count);
        if (clean < dirtList.Count)
        {
            return;
        }

        CompleteTask();
        for (int i = 0; i < dirtList.Count; i++)
        {
            Dirt each = dirtList[i];
            each.SetActive(false);
            each.ResetTask(clickCount);
        }
    }

    private void Scrubbed() => onScrub.Invoke();

    protected override void OnDestroyed()
    {
        for (int i = 0; i < dirtList.Count; i++)
        {
            if (dirtList[i] is { } dirt)
            {
                dirt.OnCompleted -= _checkCompliance;
                dirt.OnTapped -= _scrubbed;
            }
        }
    }
}
