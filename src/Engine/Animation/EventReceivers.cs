using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Animation;

/// <summary>Finds the public method a clip event calls on a component type, and converts the event's argument.</summary>
/// <remarks>
/// Lookups, parameter kinds and converted arguments are kept, so a clip event called every footstep allocates
/// nothing after its first call.
/// </remarks>
internal static class EventReceivers
{
    private static readonly Dictionary<(Type, string), Receiver?> Cache = new();
    private static readonly ConditionalWeakTable<ClipEvent, Converted> ConvertedArgs = new();
    private static readonly Lock Gate = new();

    public static Receiver? Find(Type type, string function)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((type, function), out Receiver? cached))
            {
                return cached;
            }

            MethodInfo? best = null;
            foreach (MethodInfo method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (method.Name != function || method.IsGenericMethodDefinition)
                {
                    continue;
                }

                int count = method.GetParameters().Length;
                if (count > 1)
                {
                    continue;
                }

                // One taking the event itself wins over the others: it is the richest form.
                if (best is null || (count == 1 && method.GetParameters()[0].ParameterType == typeof(AnimationEvent)))
                {
                    best = method;
                }
            }

            Receiver? receiver = best is null ? null : Receiver.For(best);
            Cache[(type, function)] = receiver;
            return receiver;
        }
    }

    /// <summary>
    /// Fills <paramref name="one"/> (a one-element array) with the argument for <paramref name="receiver"/> and
    /// returns the argument list to call it with, or null when the event's argument does not fit.
    /// </summary>
    public static object?[]? Arguments(Receiver receiver, AnimationEvent info, ClipEvent source, object?[] one)
    {
        Type? type = receiver.Parameter;
        if (type is null)
        {
            return Array.Empty<object?>();
        }

        object? value;
        if (type == typeof(AnimationEvent))
        {
            value = info;
        }
        else if (type == typeof(string))
        {
            value = info.Arg ?? string.Empty;
        }
        else if (type == typeof(int) || type == typeof(float) || type == typeof(bool))
        {
            value = ConvertedFor(source, type);
            if (value is null)
            {
                return null;
            }
        }
        else
        {
            return null;
        }

        one[0] = value;
        return one;
    }

    // The boxed value of an event's argument as one type, converted on the first call.
    private static object? ConvertedFor(ClipEvent source, Type type)
    {
        lock (Gate)
        {
            Converted converted = ConvertedArgs.GetOrCreateValue(source);
            if (converted.Type != type)
            {
                converted.Type = type;
                converted.Value = Parse(type, source.Arg);
            }

            return converted.Value;
        }
    }

    private static object? Parse(Type type, string? arg)
    {
        bool empty = string.IsNullOrEmpty(arg);
        if (type == typeof(int))
        {
            return empty ? 0 : int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : null;
        }

        if (type == typeof(float))
        {
            return empty ? 0f : float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : null;
        }

        return empty ? false : bool.TryParse(arg, out bool b) ? b : null;
    }

    /// <summary>
    /// A receiving method, the type of its one parameter (null for none) and a typed delegate that calls it, so
    /// a call neither goes through reflection nor allocates.
    /// </summary>
    internal sealed class Receiver
    {
        private readonly Invoker _invoker;

        private Receiver(MethodInfo method, Type? parameter, Invoker invoker)
        {
            Method = method;
            Parameter = parameter;
            _invoker = invoker;
        }

        public MethodInfo Method { get; }

        public Type? Parameter { get; }

        public static Receiver For(MethodInfo method)
        {
            Type owner = method.DeclaringType!;
            Type? parameter = method.GetParameters() is [var only] ? only.ParameterType : null;
            Type invokerType = parameter is null
                ? typeof(NoArgument<>).MakeGenericType(owner)
                : typeof(OneArgument<,>).MakeGenericType(owner, parameter);
            return new Receiver(method, parameter, (Invoker)Activator.CreateInstance(invokerType, method)!);
        }

        /// <summary>Calls the method on <paramref name="target"/> with <paramref name="arguments"/> (none or one).</summary>
        public void Invoke(object target, object?[] arguments) => _invoker.Invoke(target, arguments.Length == 0 ? null : arguments[0]);
    }

    private abstract class Invoker
    {
        public abstract void Invoke(object target, object? argument);
    }

    private sealed class NoArgument<T>(MethodInfo method) : Invoker
    {
        private readonly Action<T> _call = method.CreateDelegate<Action<T>>();

        public override void Invoke(object target, object? argument) => _call((T)target);
    }

    private sealed class OneArgument<T, TArgument>(MethodInfo method) : Invoker
    {
        private readonly Action<T, TArgument> _call = method.CreateDelegate<Action<T, TArgument>>();

        public override void Invoke(object target, object? argument) => _call((T)target, (TArgument)argument!);
    }

    private sealed class Converted
    {
        public Type? Type;
        public object? Value;
    }
}
