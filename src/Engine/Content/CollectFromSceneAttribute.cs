namespace Engine.Content;

/// <summary>
/// Marks a component field of type <c>List&lt;T&gt;</c> or <c>T[]</c> that the loader fills with every T of the
/// scene (or of the template instance) being built, inactive objects included, in document order, depth first.
/// A value written in the file for the field wins.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class CollectFromSceneAttribute : Attribute
{
}
