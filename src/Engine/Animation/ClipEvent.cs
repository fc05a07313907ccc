namespace Engine.Animation;

/// <summary>
/// A call a clip makes when its time passes <see cref="Time"/>: the public method <see cref="Function"/> of the
/// components on the animator's object, with no argument, the <see cref="AnimationEvent"/>, or <see cref="Arg"/>
/// converted to the method's parameter type (text, whole number, number, true/false).
/// </summary>
public sealed class ClipEvent
{
    private float time;
    private string function = string.Empty;
    private string? arg;

    public ClipEvent()
    {
    }

    public ClipEvent(float time, string function, string? arg = null)
    {
        this.time = time;
        this.function = function;
        this.arg = arg;
    }

    public float Time => time;

    public string Function => function;

    public string? Arg => arg;
}
