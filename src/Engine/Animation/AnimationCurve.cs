namespace Engine.Animation;

/// <summary>
/// A float over time from keys in time order. Before the first key and after the last the end values hold.
/// Between keys the curve is a cubic through both keys whose slopes come from each key's <see cref="CurveTangent"/>;
/// two linear keys give a straight line.
/// </summary>
/// <remarks>In content: <c>{ "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 1 } ] }</c>.</remarks>
public sealed class AnimationCurve
{
    private List<CurveKey> keys = new();
    private bool _checked;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params CurveKey[] keys)
    {
        this.keys = new List<CurveKey>(keys);
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue, CurveTangent.Linear), new CurveKey(endTime, endValue, CurveTangent.Linear));

    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    public static AnimationCurve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    /// <exception cref="InvalidOperationException">The keys are not in strictly increasing time order.</exception>
    public float Evaluate(float time)
    {
        if (!_checked)
        {
            Check();
        }

        int count = keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        if (count == 1 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[count - 1].Time)
        {
            return keys[count - 1].Value;
        }

        int right = 1;
        while (keys[right].Time < time)
        {
            right++;
        }

        int left = right - 1;
        CurveKey a = keys[left];
        CurveKey b = keys[right];
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        float m0 = OutSlope(left) * span;
        float m1 = InSlope(right) * span;
        float s2 = s * s;
        float s3 = s2 * s;
        return ((2f * s3) - (3f * s2) + 1f) * a.Value
            + (s3 - (2f * s2) + s) * m0
            + ((-2f * s3) + (3f * s2)) * b.Value
            + (s3 - s2) * m1;
    }

    private float OutSlope(int index) => keys[index].Tangent == CurveTangent.Linear ? Slope(index, index + 1) : SmoothSlope(index);

    private float InSlope(int index) => keys[index].Tangent == CurveTangent.Linear ? Slope(index - 1, index) : SmoothSlope(index);

    private float SmoothSlope(int index) => index == 0 || index == keys.Count - 1 ? 0f : Slope(index - 1, index + 1);

    private float Slope(int from, int to) => (keys[to].Value - keys[from].Value) / (keys[to].Time - keys[from].Time);

    private void Check()
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] is null)
            {
                throw new InvalidOperationException($"animation curve: keys[{i}] is empty");
            }

            if (i > 0 && !(keys[i].Time > keys[i - 1].Time))
            {
                throw new InvalidOperationException($"animation curve: keys[{i}].time {keys[i].Time} must be after keys[{i - 1}].time {keys[i - 1].Time}");
            }
        }

        _checked = true;
    }
}
