using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Engine.Timeline;

/// <summary>Advances every playing director in the animation stage, before the camera brains see this frame's camera switches.</summary>
public static class TimelineModule
{
    /// <summary>The step's order in <see cref="FrameStage.Animation"/>: after animators (0), before virtual cameras (100).</summary>
    public const int HookOrder = 50;

    private static readonly List<PlayableDirector> Snapshot = new();

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine is loaded only by its own game and tests; this way no start-up call can be forgotten.")]
    internal static void Initialize() => Host.Starting += static _ => StartRun();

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

    private static void StartRun()
    {
        PlayableDirector.Running.Clear();
        FrameLoop.AddHook(FrameStage.Animation, Step, HookOrder);
    }
}
