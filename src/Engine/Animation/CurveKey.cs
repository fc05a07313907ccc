namespace Engine.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>. In content: <c>{ "time": 0, "value": 1, "tangent": "Linear" }</c>.</summary>
public sealed class CurveKey
{
    private float time;
    private float value;
    private CurveTangent tangent;

    public CurveKey()
    {
    }

    public CurveKey(float time, float value, CurveTangent tangent = CurveTangent.Smooth)
    {
        this.time = time;
        this.value = value;
        this.tangent = tangent;
    }

    public float Time => time;

    public float Value => value;

    public CurveTangent Tangent => tangent;
}
