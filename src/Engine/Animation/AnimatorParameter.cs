namespace Engine.Animation;

/// <summary>A named controller input: <c>{ "name": "velX", "type": "Float", "defaultValue": 0 }</c>.</summary>
public sealed class AnimatorParameter
{
    private string name = string.Empty;
    private AnimatorParameterType type;
    private float defaultValue;

    public AnimatorParameter()
    {
    }

    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }

    public string Name => name;

    public AnimatorParameterType Type => type;

    /// <summary>The start value; for bools and triggers anything but 0 is set.</summary>
    public float DefaultValue => defaultValue;
}
