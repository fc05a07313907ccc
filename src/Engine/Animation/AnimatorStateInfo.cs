namespace Engine.Animation;

/// <summary>The state a layer is in (the destination while cross-fading).</summary>
/// <param name="Name">The state's name; empty when the layer has no state.</param>
/// <param name="NormalizedTime">Passes played: 0.5 halfway through the first, 1.25 a quarter into the second.</param>
/// <param name="Length">The state's clip length in seconds (0 without a clip).</param>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Name == name;
}
