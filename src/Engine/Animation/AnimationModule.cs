/*
 * Each frame, Step advances the animators held in a static list, which Animator joins when enabled
 * and leaves when disabled. StartRun empties that list and hooks Step into the frame. Step walks a
 * copy, because an event receiver may enable or disable animators during the loop.
 */
using Engine.Core;

namespace Engine.Animation;

/// <summary>Runs every enabled <see cref="Animator"/> in the animation step of the frame, on scaled time.</summary>
internal sealed class AnimationModule : IEngineModule
{
    private static readonly List<Animator> Running = new();
    private static readonly List<Animator> Snapshot = new();

    internal static void Add(Animator animator) => Running.Add(animator);

    internal static void Remove(Animator animator) => Running.Remove(animator);

    public void Register()
    {
    }

    public void StartRun()
    {
        Running.Clear();
        FrameHooks.Add(FrameStage.Animation, Step, FrameHookOrder.Animators);
    }

    private static void Step()
    {
        Snapshot.Clear();
        Snapshot.AddRange(Running);
        float dt = Time.DeltaTime;
        for (int i = 0; i < Snapshot.Count; i++)
        {
            Animator animator = Snapshot[i];
            // An animator disabled earlier in this step is still in the copy, so it is passed over
            // here.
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
                EngineLog.Error($"{animator.SceneObject.Path}/Animator: {e}");
            }
        }

        Snapshot.Clear();
    }
}
