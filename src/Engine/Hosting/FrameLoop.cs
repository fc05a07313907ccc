using Engine.Core;
using Engine.Scenes;
using Engine.Tasks;

namespace Engine.Hosting;

/// <summary>
/// One frame, in this order: input; time; due task continuations (delays, next-frame waits); DI ticks;
/// component update; physics; triggers; late update; animation; draw; end-of-frame waits; deferred destroys.
/// A hook or callback that throws is logged and the frame goes on.
/// </summary>
public sealed class FrameLoop
{
    private static readonly List<(FrameStage Stage, int Order, Action Hook)> Hooks = new();
    private static readonly List<Action> StageBuffer = new();

    public FrameLoop()
    {
        Context = new MainThreadContext();
    }

    public MainThreadContext Context { get; }

    /// <summary>Adds a step to a stage; lower <paramref name="order"/> runs first, equal orders in the order added.</summary>
    public static IDisposable AddHook(FrameStage stage, Action hook, int order = 0)
    {
        var entry = (stage, order, hook);
        int index = Hooks.Count;
        while (index > 0 && (Hooks[index - 1].Stage > stage || (Hooks[index - 1].Stage == stage && Hooks[index - 1].Order > order)))
        {
            index--;
        }

        Hooks.Insert(index, entry);
        return new HookHandle(entry);
    }

    /// <summary>Makes the calling thread the main thread and installs the main-thread context on it.</summary>
    public void Bind() => Context.BindToCurrentThread();

    public void RunFrame(float unscaledDelta)
    {
        Frames.BeginFrame();
        RunStage(FrameStage.Input);
        Time.Advance(unscaledDelta);
        GameTime.Advance();
        Frames.CompleteNext();
        Context.Pump();
        RunStage(FrameStage.Tick);
        Context.Pump();
        Lifecycle.RunUpdate();
        RunStage(FrameStage.Physics);
        RunStage(FrameStage.Triggers);
        Lifecycle.RunLateUpdate();
        RunStage(FrameStage.Animation);
        RunStage(FrameStage.Draw);
        RunStage(FrameStage.AfterDraw);
        Frames.CompleteEndOfFrame();
        Context.Pump();
        Lifecycle.FlushDestroys();
    }

    private static void RunStage(FrameStage stage)
    {
        StageBuffer.Clear();
        foreach (var hook in Hooks)
        {
            if (hook.Stage == stage)
            {
                StageBuffer.Add(hook.Hook);
            }
        }

        foreach (Action hook in StageBuffer)
        {
            try
            {
                hook();
            }
            catch (Exception exception)
            {
                EngineLog.Write(LogSeverity.Exception, string.Empty, $"Frame step {stage} failed: {exception}");
            }
        }
    }

    /// <summary>Forgets every engine-wide state: scenes, components, waits, time and hooks (host start and tests).</summary>
    public static void ResetEngine()
    {
        SceneManager.Reset();
        Lifecycle.Reset();
        Frames.Reset();
        GameTime.Reset();
        Time.Reset();
        Hooks.Clear();
    }

    private sealed class HookHandle((FrameStage Stage, int Order, Action Hook) entry) : IDisposable
    {
        public void Dispose() => Hooks.Remove(entry);
    }
}
