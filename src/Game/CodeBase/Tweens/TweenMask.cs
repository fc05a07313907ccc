namespace CodeBase.Tweens;

/// <summary>The channels of a target that a tween step writes; the others are never touched.</summary>
[Flags]
public enum TweenMask
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}
