using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Content;

/// <summary>Field lookup and type naming shared by the loader and the validator.</summary>
internal static class ContentReflection
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> Fields = new();

    /// <summary>The instance field named exactly <paramref name="name"/>, public or not, on the type or a base class; the most derived wins.</summary>
    public static FieldInfo? FindField(Type type, string name) => FieldsOf(type).GetValueOrDefault(name);

    public static Dictionary<string, FieldInfo> FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var result = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        for (Type? current = t; current is not null && current != typeof(object) && current != typeof(Component); current = current.BaseType)
        {
            foreach (FieldInfo field in current.GetFields(InstanceFields))
            {
                // Compiler-made backing fields and event fields are not content.
                if (field.Name.Contains('<', StringComparison.Ordinal) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }

                result.TryAdd(field.Name, field);
            }
        }

        return result;
    });

    /// <summary>" (did you mean 'duration'?)" when a field differs only in case, else empty.</summary>
    public static string Suggest(Type type, string name)
    {
        foreach (string candidate in FieldsOf(type).Keys)
        {
            if (string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase) || string.Equals(candidate.TrimStart('_'), name.TrimStart('_'), StringComparison.OrdinalIgnoreCase))
            {
                return $" (did you mean '{candidate}'?)";
            }
        }

        return string.Empty;
    }

    /// <summary>Whether the class, one of its base classes or one of its interfaces is called <paramref name="name"/> (short or full name).</summary>
    public static bool NameMatches(Type type, string name)
    {
        for (Type? current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            if (Matches(current, name))
            {
                return true;
            }
        }

        foreach (Type face in type.GetInterfaces())
        {
            if (Matches(face, name))
            {
                return true;
            }
        }

        return false;
    }

    public static Component? FindComponentByName(SceneObject sceneObject, string name)
    {
        foreach (Component component in sceneObject.Components)
        {
            if (!component.IsDestroyed && NameMatches(component.GetType(), name))
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>A readable type name: "List&lt;AiBrain&gt;" rather than "List`1".</summary>
    public static string Describe(Type type) => TypeNames.Of(type);

    /// <summary>T for T[], List&lt;T&gt; and the list interfaces; null otherwise.</summary>
    public static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        }

        if (!type.IsGenericType)
        {
            return null;
        }

        Type definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IEnumerable<>))
        {
            return type.GetGenericArguments()[0];
        }

        return null;
    }

    /// <summary>An array or list of <paramref name="fieldType"/> holding <paramref name="items"/>.</summary>
    public static object MakeList(Type fieldType, Type element, List<object?> items)
    {
        if (fieldType.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (object? item in items)
        {
            list.Add(item);
        }

        return list;
    }

    /// <summary>The closed generic base <paramref name="open"/>&lt;...&gt; of <paramref name="type"/>, if any.</summary>
    public static Type? GenericBase(Type type, Type open)
    {
        for (Type? current = type; current is not null; current = current.BaseType)
        {
            if (current.IsGenericType && current.GetGenericTypeDefinition() == open)
            {
                return current;
            }
        }

        return null;
    }

    private static bool Matches(Type type, string name)
    {
        string shortName = type.Name;
        int tick = shortName.IndexOf('`', StringComparison.Ordinal);
        if (tick >= 0)
        {
            shortName = shortName[..tick];
        }

        return shortName == name || type.FullName == name;
    }
}
