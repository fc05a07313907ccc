using System.Globalization;
using System.Reflection;

namespace Engine.Animation;

/// <summary>Finds the public method a clip event calls on a component type, and converts the event's argument.</summary>
internal static class EventReceivers
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();
    private static readonly Lock Gate = new();

    public static MethodInfo? Find(Type type, string function)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((type, function), out MethodInfo? cached))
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

            Cache[(type, function)] = best;
            return best;
        }
    }

    /// <summary>The argument list for <paramref name="method"/>, or null when the event's argument does not fit.</summary>
    public static object?[]? Arguments(MethodInfo method, AnimationEvent info)
    {
        ParameterInfo[] parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            return Array.Empty<object?>();
        }

        Type type = parameters[0].ParameterType;
        string? arg = info.Arg;
        object? value;
        if (type == typeof(AnimationEvent))
        {
            value = info;
        }
        else if (type == typeof(string))
        {
            value = arg ?? string.Empty;
        }
        else if (type == typeof(int) || type == typeof(float) || type == typeof(bool))
        {
            value = Parse(type, arg);
            if (value is null)
            {
                return null;
            }
        }
        else
        {
            return null;
        }

        return new[] { value };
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
}
