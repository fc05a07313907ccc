/*
 * Evaluates curves against values worked out by hand: linear, eased, smooth, constant and empty
 * ones, inside and outside their key range. Each case carries a name that goes into the failure
 * message. Key order is checked when the curve is evaluated, so building a bad curve does not
 * throw.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Ease at 0.25 is 3t² - 2t³ = 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    public static TheoryData<string, AnimationCurve, float, float> Cases => new()
    {
        { "linear before the first key holds", AnimationCurve.Linear(0f, 0f, 2f, 10f), -1f, 0f },
        { "linear at a key", AnimationCurve.Linear(0f, 0f, 2f, 10f), 0f, 0f },
        { "linear a quarter in", AnimationCurve.Linear(0f, 0f, 2f, 10f), 0.5f, 2.5f },
        { "linear at the end", AnimationCurve.Linear(0f, 0f, 2f, 10f), 2f, 10f },
        { "linear after the last key holds", AnimationCurve.Linear(0f, 0f, 2f, 10f), 3f, 10f },
        { "ease halfway", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.5f, 0.5f },
        { "ease starts slowly", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.25f, 0.15625f },
        { "smooth middle key takes its neighbours' slope", Smooth3(), 0.5f, 0.25f },
        { "smooth through the middle key", Smooth3(), 1f, 1f },
        { "one key is constant", AnimationCurve.Constant(3f), 7f, 3f },
        { "no keys gives 0", new AnimationCurve(), 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluate(string name, AnimationCurve curve, float time, float expected)
    {
        Assert.True(Math.Abs(curve.Evaluate(time) - expected) < 1e-5f, $"{name}: {curve.Evaluate(time)} != {expected}");
    }

    [Fact]
    public void KeysOutOfOrder_AreAnErrorNamingTheKey()
    {
        var curve = new AnimationCurve(new CurveKey(1f, 0f), new CurveKey(0.5f, 1f));

        var e = Assert.Throws<InvalidOperationException>(() => curve.Evaluate(0.7f));
        Assert.Contains("keys[1].time", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The keys lie on y = t². The middle slope is (4 - 0) / (2 - 0) = 2, and with a flat start the
    /// cubic gives 0.25 at 0.5.
    /// </summary>
    private static AnimationCurve Smooth3() => new(new CurveKey(0f, 0f), new CurveKey(1f, 1f), new CurveKey(2f, 4f));
}
