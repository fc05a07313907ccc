using Engine.Core;

namespace Engine.Timeline;

/// <summary>Advances every playing director in the animation stage, before the camera brains see this frame's camera switches.</summary>
internal sealed class TimelineModule : IEngineModule
{
    private static readonly List<PlayableDirector> Snapshot = new();

    /// <summary>One step of every running director; the frame loop calls it, tests may too.</summary>
    public static void Step()
    {
        Snapshot.Clear();
        Snapshot.AddRange(PlayableDirector.Running);
        for (int i = 0; i < Snapshot.Count; i++)
        {
            PlayableDirector director = Snapshot[i];
            if (director.IsActiveAndEnabled)
            {
                director.Step();
            }
        }

        Snapshot.Clear();
    }

    public void Register()
    {
    }

    public void StartRun()
    {
        PlayableDirector.Running.Clear();
        FrameHooks.Add(FrameStage.Animation, Step, FrameHookOrder.Timelines);
    }
}
