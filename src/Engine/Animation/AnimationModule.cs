using Engine.Hosting;

namespace Engine.Animation;

/// <summary>Runs every enabled <see cref="Animator"/> in the animation step of the frame, on scaled time.</summary>
public static class AnimationModule
{
    private static readonly List<Animator> Running = new();
    private static readonly List<Animator> Snapshot = new();

    private static readonly RunSetup Setup = new(StartRun);

    public static void Install() => Setup.Install();

    internal static void Add(Animator animator) => Running.Add(animator);

    internal static void Remove(Animator animator) => Running.Remove(animator);

    private static void StartRun()
    {
        Running.Clear();
        FrameLoop.AddHook(FrameStage.Animation, Step);
    }

    private static void Step()
    {
        Snapshot.Clear();
        Snapshot.AddRange(Running);
        float dt = Engine.Core.Time.DeltaTime;
        for (int i = 0; i < Snapshot.Count; i++)
        {
            Animator animator = Snapshot[i];
            if (!animator.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                animator.Evaluate(dt);
            }
            catch (Exception e)
            {
                Engine.Core.EngineLog.Error($"{animator.SceneObject.Path}/Animator: {e}");
            }
        }

        Snapshot.Clear();
    }
}
