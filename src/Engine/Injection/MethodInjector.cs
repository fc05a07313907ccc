/*
 * Finds the [Inject] methods of an object's runtime class by reflection and invokes them with
 * arguments resolved from an Autofac context. Inject walks the list that MethodsOf builds and
 * caches per type; HasInjectMethods reads the same list, so ScopeBuilder can leave out the
 * activation hook for classes without such methods. ResolveArgument turns a missing, ambiguous or
 * failing dependency into an exception that names the method and the parameter.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;
using Autofac;
using Autofac.Core;
using Engine.Core;

namespace Engine.Injection;

/// <summary>Calls the [Inject] methods of an object with arguments resolved from a scope.</summary>
internal static class MethodInjector
{
    /// <summary>
    /// Keyed by runtime type. An empty array is stored too, so a type without [Inject] methods is
    /// scanned only once.
    /// </summary>
    private static readonly Dictionary<Type, MethodInfo[]> MethodsByType = new();

    public static bool HasInjectMethods(Type type) => MethodsOf(type).Length > 0;

    /// <summary>Runs every [Inject] method, base classes first, each class's in declaration order.</summary>
    public static void Inject(object target, IComponentContext context)
    {
        foreach (MethodInfo method in MethodsOf(target.GetType()))
        {
            ParameterInfo[] parameters = method.GetParameters();
            object?[] arguments = new object?[parameters.Length];
            for (int i = 0; i < parameters.Length; i++)
            {
                // Arguments are resolved method by method, so when one fails here, the methods
                // earlier in the list have already run.
                arguments[i] = ResolveArgument(context, method, parameters[i]);
            }

            try
            {
                method.Invoke(target, arguments);
            }
            catch (TargetInvocationException exception) when (exception.InnerException is not null)
            {
                // Invoke wraps whatever the method throws. Rethrowing the inner exception this way
                // keeps its own type and stack trace for callers.
                ExceptionDispatchInfo.Capture(exception.InnerException).Throw();
            }
        }
    }

    private static object ResolveArgument(IComponentContext context, MethodInfo method, ParameterInfo parameter)
    {
        Type type = parameter.ParameterType;
        if (!context.IsRegistered(type))
        {
            throw new InjectionException(
                $"[Inject] method {TypeNames.Of(method.DeclaringType!)}.{method.Name} needs '{TypeNames.Of(type)}' for parameter '{parameter.Name}', " +
                $"which is not registered in scope '{ScopePathOf(context)}' or any scope above it; register it there.");
        }

        // ScopeBuilder.Apply registers the resolver, which is how a bare context leads back to its
        // scope. Without this check Autofac would silently hand over the last of several
        // registrations.
        if (context.TryResolve(out ScopeResolver? resolver)
            && resolver.Owner.AmbiguityOf(type, $"[Inject] method {TypeNames.Of(method.DeclaringType!)}.{method.Name} (parameter '{parameter.Name}')") is { } ambiguity)
        {
            throw ambiguity;
        }

        try
        {
            return context.Resolve(type);
        }
        catch (DependencyResolutionException exception)
        {
            throw new InjectionException(
                $"[Inject] method {TypeNames.Of(method.DeclaringType!)}.{method.Name} could not get '{TypeNames.Of(type)}' for parameter '{parameter.Name}' in scope '{ScopePathOf(context)}': {exception.Message}",
                exception);
        }
    }

    private static string ScopePathOf(IComponentContext context) =>
        context.TryResolve(out ScopeResolver? resolver) ? resolver.Owner.ScopePath : "?";

    private static MethodInfo[] MethodsOf(Type type)
    {
        if (MethodsByType.TryGetValue(type, out MethodInfo[]? cached))
        {
            return cached;
        }

        var chain = new List<Type>();
        // Collected from the class upwards, then reversed: for C : B : A the list is C, B, A and
        // becomes A, B, C.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var methods = new List<MethodInfo>();
        var seen = new HashSet<MethodInfo>();
        foreach (Type t in chain)
        {
            // DeclaredOnly makes each class report its own methods, including private ones of a
            // base class, which a query on the derived type would leave out.
            MethodInfo[] declared = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Reflection promises no order; sorting by metadata token gives declaration order.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (MethodInfo method in declared)
            {
                if (!method.IsDefined(typeof(InjectAttribute), inherit: true))
                {
                    continue;
                }

                if (method.ContainsGenericParameters)
                {
                    throw new InjectionException($"[Inject] method {TypeNames.Of(t)}.{method.Name} is generic; the container cannot choose its type arguments.");
                }

                // An override and the method it overrides are one call (the invoke dispatches virtually).
                if (seen.Add(method.GetBaseDefinition()))
                {
                    // The first one found keeps its place: if A.Init and its override B.Init both
                    // count, the list holds A.Init, and invoking it runs B's body at A's turn.
                    methods.Add(method);
                }
            }
        }

        MethodInfo[] result = methods.ToArray();
        MethodsByType[type] = result;
        return result;
    }
}
