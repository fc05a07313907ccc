using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Autofac;
using Autofac.Core;
using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// Added to every class registration so a constructor asking for one service that the nearest registering
/// scope registers more than once fails, instead of Autofac quietly handing it the last registration.
/// </summary>
/// <remarks>It supplies no value otherwise, so Autofac's own autowiring binds every other parameter.</remarks>
internal sealed class SingleServiceParameter : Parameter
{
    public static readonly SingleServiceParameter Instance = new();

    private SingleServiceParameter()
    {
    }

    public override bool CanSupplyValue(ParameterInfo pi, IComponentContext context, [NotNullWhen(true)] out Func<object?>? valueProvider)
    {
        valueProvider = null;
        if (!context.TryResolve(out ScopeResolver? resolver))
        {
            return false;
        }

        string askedBy = $"the constructor of '{TypeNames.Of(pi.Member.DeclaringType!)}' (parameter '{pi.Name}')";
        DuplicateRegistrationException? ambiguity = resolver.Owner.AmbiguityOf(pi.ParameterType, askedBy);
        if (ambiguity is null)
        {
            return false;
        }

        valueProvider = () => throw ambiguity;
        return true;
    }
}
