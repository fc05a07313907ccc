using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// Ticks every live scope from one frame hook, in build order, so a parent always ticks before its children.
/// </summary>
internal static class ScopeTicker
{
    private static readonly List<LifetimeScope> Live = new();
    private static readonly List<LifetimeScope> Buffer = new();

    public static IReadOnlyList<LifetimeScope> LiveScopes => Live;

    public static void Add(LifetimeScope scope)
    {
        Live.Add(scope);
    }

    public static void Remove(LifetimeScope scope) => Live.Remove(scope);

    internal static void StartRun() => FrameHooks.Add(FrameStage.Tick, TickAll, FrameHookOrder.ScopeTicks);

    internal static void TickAll()
    {
        // A tick may build or destroy scopes; walk a copy and skip the ones gone meanwhile.
        Buffer.Clear();
        Buffer.AddRange(Live);
        for (int i = 0; i < Buffer.Count; i++)
        {
            LifetimeScope scope = Buffer[i];
            if (!scope.IsDisposed)
            {
                scope.TickOnce();
            }
        }

        Buffer.Clear();
    }

    internal static void LogFailure(string step, LifetimeScope scope, Type type, Exception exception) =>
        EngineLog.Write(LogSeverity.Exception, string.Empty, $"{step} of '{TypeNames.Of(type)}' in scope '{scope.ScopePath}' failed: {exception}");
}
