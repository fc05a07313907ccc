namespace CodeBase.Tweens;

/// <summary>One step of a tween component: the poses at both ends, its length and the channels it moves.</summary>
public sealed class Tween
{
    private TweenData startData = new();
    private TweenData endData = new();
    private float animationTime = 1f;
    private TweenMask tweenMask;

    public Tween()
    {
    }

    public Tween(TweenData startData, TweenData endData, float animationTime, TweenMask tweenMask)
    {
        this.startData = startData;
        this.endData = endData;
        this.animationTime = animationTime;
        this.tweenMask = tweenMask;
    }

    public TweenData StartData => startData;

    public TweenData EndData => endData;

    /// <summary>Seconds of scaled time; 0 snaps to the goal at once, and content may not give less.</summary>
    public float AnimationTime => animationTime;

    public TweenMask Mask => tweenMask;
}
