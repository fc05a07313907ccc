namespace Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis (moonlight); position and range do not matter.</summary>
    Directional,

    /// <summary>Light from the object's position, fading to nothing at its range.</summary>
    Point,
}
