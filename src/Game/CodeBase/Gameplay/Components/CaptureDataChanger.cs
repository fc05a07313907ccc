using Engine.Core;

namespace CodeBase.Gameplay.Components;

/// <summary>Adds <see cref="lifeCountDelta"/> lives (negative takes them) when a scene event calls <see cref="Execute"/>.</summary>
public sealed class CaptureDataChanger : Component
{
    public int lifeCountDelta = 1;

    public event Action<CaptureDataChanger>? OnChangeData;

    public int LifeCountDelta => lifeCountDelta;

    /// <summary>Bound to scene events in the level; no code calls it.</summary>
    public void Execute() => OnChangeData?.Invoke(this);
}
