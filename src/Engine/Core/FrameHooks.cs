namespace Engine.Core;

/// <summary>
/// The steps modules add to the frame, by stage and order. The frame loop runs each stage's hooks in order;
/// a host start clears them all and the engine's modules add theirs again (see <see cref="FrameHookOrder"/>).
/// </summary>
/// <remarks>Main thread only. A hook added or removed while a stage runs takes effect from the next run of that stage.</remarks>
internal static class FrameHooks
{
    private static readonly List<(FrameStage Stage, int Order, Action Hook)> Hooks = new();
    private static readonly List<Action> StageBuffer = new();

    /// <summary>Adds a step to a stage; lower <paramref name="order"/> runs first, equal orders in the order added.</summary>
    /// <returns>A handle whose disposal removes the step.</returns>
    public static IDisposable Add(FrameStage stage, Action hook, int order = 0)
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

    /// <summary>Runs one stage; a hook that throws is logged and the stage goes on.</summary>
    internal static void Run(FrameStage stage)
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

    internal static void Clear() => Hooks.Clear();

    private sealed class HookHandle((FrameStage Stage, int Order, Action Hook) entry) : IDisposable
    {
        public void Dispose() => Hooks.Remove(entry);
    }
}
