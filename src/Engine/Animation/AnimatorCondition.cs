/*
 * Plain data for one transition test; nothing here validates it, so a parameter name the
 * controller does not declare is reported by AnimatorLayer.Check when the controller is checked or
 * prepared.
 */
namespace Engine.Animation;

/// <summary>One test of a transition: <c>{ "parameter": "velX", "mode": "Greater", "threshold": 0.1 }</c>.</summary>
public sealed class AnimatorCondition
{
    private string parameter = string.Empty;
    private AnimatorConditionMode mode;
    private float threshold;

    public AnimatorCondition()
    {
    }

    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }

    public string Parameter => parameter;

    public AnimatorConditionMode Mode => mode;

    public float Threshold => threshold;
}
