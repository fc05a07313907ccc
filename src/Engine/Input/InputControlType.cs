namespace Engine.Input;

/// <summary>The kind of value a control gives and an action expects (written in data as "button", "vector2", "vector3", "quaternion").</summary>
public enum InputControlType
{
    /// <summary>A pressed amount from 0 to 1; pressed from 0.5.</summary>
    Button,

    Vector2,

    Vector3,

    Quaternion,
}
