namespace Engine.Input;

/// <summary>The "press" interaction of a button action: none (performs on press), "press(onPress)" or "press(onRelease)".</summary>
internal enum PressInteraction
{
    None,
    OnPress,
    OnRelease,
}
