namespace Engine.Animation;

/// <summary>A state of a controller layer: <c>{ "name": "Walk", "clip": "asset:npc_walk", "speed": 1 }</c>.</summary>
public sealed class AnimatorState
{
    private string name = string.Empty;
    private AnimationClip? clip;
    private float speed = 1f;

    public AnimatorState()
    {
    }

    public AnimatorState(string name, AnimationClip? clip, float speed = 1f)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
    }

    public string Name => name;

    /// <summary>The clip played; a state without one poses nothing.</summary>
    public AnimationClip? Clip => clip;

    public float Speed => speed;
}
