/*
 * Turns a JSON list of calls into a scene event with its calls bound. Bind creates the event and
 * gives each entry to BindCall, which resolves the target, asks Candidates for the methods with
 * the right name, and picks one by its argument: a constant from content if "arg" is written,
 * otherwise the value the event is raised with, otherwise no argument. Errors are thrown with
 * their place in the content; when the site has a sink, Bind records a failed entry and goes on
 * with the next.
 */
using System.Reflection;
using System.Text.Json;

namespace Engine.Content;

/// <summary>Binds the content calls of a scene event: finds each target and method and converts each argument.</summary>
internal static class SceneEventBinder
{
    /// <summary>
    /// Abstract types, and with them the interface itself, are left out because Bind has to create
    /// an instance.
    /// </summary>
    public static bool IsSceneEvent(Type type) => typeof(ISceneEventCalls).IsAssignableFrom(type) && !type.IsAbstract;

    public static object Bind(Type type, JsonElement value, ValueSite site)
    {
        object instance;
        try
        {
            // With nonPublic set, a private or protected constructor without parameters is
            // accepted too.
            instance = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw site.Error($"{type.Name} has no constructor without parameters, so content cannot create it");
        }

        var sceneEvent = (ISceneEventCalls)instance;
        // A written null gives an event without calls, not a null field, so code can still add
        // listeners to it and invoke it.
        if (value.ValueKind == JsonValueKind.Null)
        {
            return instance;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw site.Error($"expected a list of calls {{ \"target\", \"method\", \"arg\" }}, got {ValueConverter.Describe(value)}");
        }

        int index = 0;
        foreach (JsonElement call in value.EnumerateArray())
        {
            // The index starts at 0 and also counts entries that fail, so "[2]" is the third entry
            // in the file even if the second was dropped.
            ValueSite callSite = site.Member($"[{index++}]");
            try
            {
                sceneEvent.Calls.Add(BindCall(call, sceneEvent.ArgumentType, callSite));
            }
            catch (ContentException exception) when (site.Sink is not null)
            {
                site.Sink.Add(exception);
            }
        }

        return instance;
    }

    private static SceneEventCall BindCall(JsonElement call, Type? raisedType, ValueSite site)
    {
        if (call.ValueKind != JsonValueKind.Object)
        {
            throw site.Error($"expected a call {{ \"target\", \"method\", \"arg\" }}, got {ValueConverter.Describe(call)}");
        }

        JsonElement? target = null;
        string? methodName = null;
        JsonElement? arg = null;
        foreach (JsonProperty property in call.EnumerateObject())
        {
            switch (property.Name)
            {
                case "target":
                    target = property.Value;
                    break;
                case "method":
                    methodName = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                    if (string.IsNullOrEmpty(methodName))
                    {
                        throw site.Member("method").Error($"expected a method name, got {ValueConverter.Describe(property.Value)}");
                    }

                    break;
                case "arg":
                    arg = property.Value;
                    break;
                default:
                    throw site.Error($"unknown property '{property.Name}' in a call (expected \"target\", \"method\", \"arg\")");
            }
        }

        if (target is null || methodName is null)
        {
            throw site.Error("a call needs \"target\" and \"method\"");
        }

        ValueSite targetSite = site.Member("target");
        string? targetText = target.Value.ValueKind == JsonValueKind.String ? target.Value.GetString() : null;
        // Checked before the conversion, because that asks only for an object and so says nothing
        // about which forms a target may take.
        if (targetText is null || !(targetText.StartsWith('@') || targetText.StartsWith(ValueConverter.AssetPrefix, StringComparison.Ordinal)))
        {
            throw targetSite.Error($"expected \"@id\", \"@id/Type\" or \"asset:Key\", got {ValueConverter.Describe(target.Value)}");
        }

        object targetObject = ValueConverter.Convert(target.Value, typeof(object), targetSite)!;
        ValueSite methodSite = site.Member("method");
        // Methods are looked up on the type of the object that was found, so members of the
        // concrete component or asset are available.
        Type targetType = targetObject.GetType();
        List<MethodInfo> candidates = Candidates(targetType, methodName);
        if (candidates.Count == 0)
        {
            throw methodSite.Error($"{targetType.Name} has no public method or settable property '{methodName}' with 0 or 1 parameter{Similar(targetType, methodName)}");
        }

        string where = $"{site.File.Name}: {site.ObjectPath}, field '{site.Field}'";
        if (arg is not null)
        {
            ContentException? first = null;
            // The first candidate whose parameter type accepts the constant wins, with methods
            // tried before a property setter. If "arg" is 5 and the overloads take a Vector3 and
            // an int, a failed Vector3 conversion just moves the search on to the int.
            foreach (MethodInfo method in candidates)
            {
                ParameterInfo[] parameters = method.GetParameters();
                if (parameters.Length != 1)
                {
                    continue;
                }

                try
                {
                    object? constant = ValueConverter.Convert(arg.Value, parameters[0].ParameterType, site.Member("arg"));
                    return new SceneEventCall(targetObject, method, [constant], passRaised: false, where);
                }
                catch (ContentException exception)
                {
                    first ??= exception;
                }
            }

            // The first conversion error is the one shown. It is null only if no candidate takes a
            // parameter, and then "arg" itself is the mistake.
            throw first ?? site.Member("arg").Error($"{targetType.Name}.{methodName} takes no argument; remove \"arg\"");
        }

        if (raisedType is not null)
        {
            foreach (MethodInfo method in candidates)
            {
                ParameterInfo[] parameters = method.GetParameters();
                // The parameter may be of a wider type than the event's: an event raised with a
                // string fits a method that takes a string or an object. No constant is stored,
                // since the value arrives with each raise.
                if (parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(raisedType))
                {
                    return new SceneEventCall(targetObject, method, null, passRaised: true, where);
                }
            }
        }

        // Comes last so that a method able to receive the raised value is preferred. An event
        // raised with an int can still call Open(), and the int is then ignored.
        foreach (MethodInfo method in candidates)
        {
            if (method.GetParameters().Length == 0)
            {
                return new SceneEventCall(targetObject, method, [], passRaised: false, where);
            }
        }

        // Indexing is valid here: the list is not empty, Candidates admits only 0 or 1 parameter,
        // and the loop above has returned for 0.
        Type needed = candidates[0].GetParameters()[0].ParameterType;
        string raised = raisedType is null ? string.Empty : $"; the event passes a {ContentReflection.Describe(raisedType)}, which does not fit";
        throw methodSite.Error($"{targetType.Name}.{methodName} needs a {ContentReflection.Describe(needed)} argument{raised}; give \"arg\"");
    }

    /// <summary>
    /// Finds what content can call under a name. Generic methods are skipped because content gives
    /// no type arguments, and by-reference parameters because a call passes plain values. A
    /// property is found by its own name, so content writes "Volume" and gets the public setter,
    /// which then counts as a method with one parameter.
    /// </summary>
    private static List<MethodInfo> Candidates(Type type, string name)
    {
        var result = new List<MethodInfo>();
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name != name || method.IsGenericMethodDefinition)
            {
                continue;
            }

            ParameterInfo[] parameters = method.GetParameters();
            if (parameters.Length == 0 || (parameters.Length == 1 && !parameters[0].ParameterType.IsByRef))
            {
                result.Add(method);
            }
        }

        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            MethodInfo? setter = property.GetSetMethod();
            if (property.Name == name && setter is not null && property.GetIndexParameters().Length == 0)
            {
                result.Add(setter);
                break;
            }
        }

        return result;
    }

    /// <summary>
    /// Suggests a method whose name differs only in case, so "open" brings up 'Open'; without such
    /// a method the message gets no addition.
    /// </summary>
    private static string Similar(Type type, string name)
    {
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (string.Equals(method.Name, name, StringComparison.OrdinalIgnoreCase) && method.Name != name)
            {
                return $" (did you mean '{method.Name}'?)";
            }
        }

        return string.Empty;
    }
}
