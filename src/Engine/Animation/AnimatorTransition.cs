namespace Engine.Animation;

/// <summary>
/// A move from state <see cref="From"/> ("*" for any other state) to <see cref="To"/> when every condition holds
/// (and, with <see cref="ExitTime"/>, once the source state's normalized time reaches it), cross-fading over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "*";

    private string from = string.Empty;
    private string to = string.Empty;
    private List<AnimatorCondition> conditions = new();
    private float duration;
    private float? exitTime;

    public AnimatorTransition()
    {
    }

    public AnimatorTransition(string from, string to, float duration, IEnumerable<AnimatorCondition>? conditions = null, float? exitTime = null)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.conditions = conditions is null ? new() : new List<AnimatorCondition>(conditions);
        this.exitTime = exitTime;
    }

    public string From => from;

    public string To => to;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Cross-fade time in seconds.</summary>
    public float Duration => duration;

    /// <summary>Normalized time of the source state (1 = one pass) before which the transition waits; null for none.</summary>
    public float? ExitTime => exitTime;
}
