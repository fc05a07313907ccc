using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Content;

/// <summary>
/// The classes content files may name ("type": "LoadingScreen"): every concrete, non-generic class of the
/// assemblies added here, by short class name. The engine's assembly is added from the start; the game adds its
/// own at start-up. A short name shared by two classes is an error when a file uses it; the full name
/// ("Namespace.Class") always works.
/// </summary>
public static class ContentTypes
{
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Added = new();
    private static readonly Lock Gate = new();

    static ContentTypes() => AddAssembly(typeof(ContentTypes).Assembly);

    /// <summary>Makes the classes of <paramref name="assembly"/> available to content; adding one twice does nothing.</summary>
    public static void AddAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            if (!Added.Add(assembly))
            {
                return;
            }

            foreach (Type type in LoadableTypes(assembly))
            {
                if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), false)
                    || type.Name.Contains('<', StringComparison.Ordinal) || typeof(Delegate).IsAssignableFrom(type) || typeof(Attribute).IsAssignableFrom(type))
                {
                    continue;
                }

                if (!ByName.TryGetValue(type.Name, out List<Type>? list))
                {
                    list = new List<Type>(1);
                    ByName.Add(type.Name, list);
                }

                list.Add(type);
                string fullName = type.FullName ?? type.Name;
                ByFullName[fullName] = type;
                ByFullName[fullName.Replace('+', '.')] = type;
            }
        }
    }

    /// <summary>The class named <paramref name="name"/>, or null with <paramref name="problem"/> saying why.</summary>
    internal static Type? Find(string name, out string? problem)
    {
        lock (Gate)
        {
            problem = null;
            if (ByName.TryGetValue(name, out List<Type>? list))
            {
                if (list.Count == 1)
                {
                    return list[0];
                }

                problem = $"type name '{name}' is ambiguous: {string.Join(" and ", list.Select(t => t.FullName))}; use the full name";
                return null;
            }

            if (ByFullName.TryGetValue(name, out Type? byFull))
            {
                return byFull;
            }

            problem = $"unknown type '{name}' (not a class of the assemblies added to ContentTypes)";
            return null;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            return exception.Types.Where(t => t is not null)!;
        }
    }
}
