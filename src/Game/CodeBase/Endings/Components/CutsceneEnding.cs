/*
 * Forwards a cutscene's start and end to the base class, which raises them as the ending's own
 * events with this component as the argument.
 */
using CodeBase.Cutscene.Components;

namespace CodeBase.Endings.Components;

/// <summary>An ending that starts as its cutscene starts and ends when the cutscene's timeline stops.</summary>
public sealed class CutsceneEnding : EndingComponent
{
    public CutsceneStarter? cutsceneStarter;

    protected override void OnWake()
    {
        if (cutsceneStarter is null)
        {
            return;
        }

        cutsceneStarter.OnCutsceneEnded += CutsceneEnded;
        cutsceneStarter.OnCutsceneStarted += StartEnding;
    }

    protected override void OnDestroyed()
    {
        if (cutsceneStarter is not null)
        {
            cutsceneStarter.OnCutsceneEnded -= CutsceneEnded;
            cutsceneStarter.OnCutsceneStarted -= StartEnding;
        }
    }

    /// <summary>
    /// Drops the starter that the end event passes, since EndEnding takes no argument.
    /// </summary>
    private void CutsceneEnded(CutsceneStarter starter) => EndEnding();
}
