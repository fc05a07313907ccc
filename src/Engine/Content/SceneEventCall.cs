/*
 * Runs the handlers of a scene event: calls bound to a target and method, and delegates added from
 * code. SceneEvent<T>.Invoke runs its bound calls first, through the instance Invoke, and then
 * hands its delegate to InvokeListeners. Both paths log a handler's exception instead of passing
 * it to the raiser, so the handlers after it still run.
 */
using System.Reflection;
using Engine.Core;

namespace Engine.Content;

/// <summary>One bound call of a scene event: a target, a method and either a constant argument or the raised one.</summary>
internal sealed class SceneEventCall
{
    /// <summary>
    /// The argument array for reflection, read only when PassRaised is false and reused for each
    /// raise.
    /// </summary>
    private readonly object?[]? _constant;

    public SceneEventCall(object target, MethodInfo method, object?[]? constant, bool passRaised, string where)
    {
        Target = target;
        Method = method;
        _constant = constant;
        PassRaised = passRaised;
        Where = where;
    }

    public object Target { get; }

    public MethodInfo Method { get; }

    public bool PassRaised { get; }

    /// <summary>File, object path and field of the call, for log lines.</summary>
    public string Where { get; }

    public void Invoke(object? raised)
    {
        // A destroyed target is still a live .NET reference, so reflection would run the method on
        // it without this test.
        if (Target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true })
        {
            EngineLog.Warning($"Scene event call {Method.Name} skipped: its target {Target} is destroyed ({Where}).");
            return;
        }

        try
        {
            Method.Invoke(Target, PassRaised ? [raised] : _constant);
        }
        catch (TargetInvocationException exception) when (exception.InnerException is not null)
        {
            // Reflection wraps what the method throws, so the inner exception is logged; the next
            // catch takes failures of the call itself, such as a mismatched argument.
            Report(exception.InnerException);
        }
        catch (Exception exception)
        {
            Report(exception);
        }
    }

    public static void InvokeListeners(Action? listeners)
    {
        if (listeners is null)
        {
            return;
        }

        // A single listener has no others to protect, so the array from GetInvocationList is
        // spared.
        if (listeners.HasSingleTarget)
        {
            try
            {
                listeners();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }

            return;
        }

        // Invoking a combined delegate directly would stop at the first listener that throws, so
        // each gets its own try block.
        foreach (Delegate listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    public static void InvokeListeners<T>(Action<T>? listeners, T argument)
    {
        if (listeners is null)
        {
            return;
        }

        if (listeners.HasSingleTarget)
        {
            try
            {
                listeners(argument);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }

            return;
        }

        foreach (Delegate listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<T>)listener)(argument);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    private void Report(Exception exception) =>
        EngineLog.Write(LogSeverity.Exception, string.Empty, $"Scene event call {Method.DeclaringType?.Name}.{Method.Name} on {Target} failed ({Where}): {exception}");
}
