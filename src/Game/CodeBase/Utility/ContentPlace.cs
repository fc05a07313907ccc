using Engine.Core;

namespace CodeBase.Utility;

/// <summary>Where a scene component was written, in the form content errors use, for checks made as a level starts.</summary>
public static class ContentPlace
{
    /// <summary>"scenes/Grounds.scene.json: objects/Cabins/Cabin1Room, component Room, field 'places'".</summary>
    public static string Of(Component component, string field)
    {
        ArgumentNullException.ThrowIfNull(component);
        string scene = component.SceneObject.Scene?.Name ?? "?";
        return $"scenes/{scene}.scene.json: objects/{component.SceneObject.Path}, component {component.GetType().Name}, field '{field}'";
    }
}
