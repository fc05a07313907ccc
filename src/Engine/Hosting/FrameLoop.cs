using Engine.Core;
using Engine.Scenes;
using Engine.Tasks;

namespace Engine.Hosting;

/// <summary>
/// One frame, in this order: input; time; due task continuations (delays, next-frame waits); DI ticks;
/// component update; physics; triggers; late update; animation; draw; end-of-frame waits; deferred destroys.
/// A hook or callback that throws is logged and the frame goes on. Modules add their steps through
/// <see cref="FrameHooks"/>, at the places <see cref="FrameHookOrder"/> gives.
/// </summary>
internal sealed class FrameLoop
{
    internal FrameLoop()
    {
        Context = new MainThreadContext();
    }

    internal MainThreadContext Context { get; }

    /// <summary>Makes the calling thread the main thread and installs the main-thread context on it.</summary>
    internal void Bind() => Context.BindToCurrentThread();

    internal void RunFrame(float unscaledDelta)
    {
        Frames.BeginFrame();
        FrameHooks.Run(FrameStage.Input);
        Time.Advance(unscaledDelta);
        GameTime.Advance();
        Frames.CompleteNext();
        Context.Pump();
        FrameHooks.Run(FrameStage.Tick);
        Context.Pump();
        Lifecycle.RunUpdate();
        FrameHooks.Run(FrameStage.Physics);
        FrameHooks.Run(FrameStage.Triggers);
        Lifecycle.RunLateUpdate();
        FrameHooks.Run(FrameStage.Animation);
        FrameHooks.Run(FrameStage.Draw);
        FrameHooks.Run(FrameStage.AfterDraw);
        Frames.CompleteEndOfFrame();
        Context.Pump();
        Lifecycle.FlushDestroys();
    }

    /// <summary>Forgets every engine-wide state: scenes, components, waits, time and hooks (host start and stop).</summary>
    internal static void ResetEngine()
    {
        SceneManager.Reset();
        Lifecycle.Reset();
        Frames.Reset();
        GameTime.Reset();
        Time.Reset();
        FrameHooks.Clear();
    }
}
