namespace Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Bool,
    Int,

    /// <summary>A bool that stays set until a transition that tests it is taken.</summary>
    Trigger,
}
