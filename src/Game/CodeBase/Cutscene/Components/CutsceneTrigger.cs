using Engine.Core;

namespace CodeBase.Cutscene.Components;

/// <summary>
/// Plays its cutscene once the player has stood in its trigger for <see cref="timeToStart"/> seconds without
/// leaving; stepping out starts the count again. It plays at most once per scene load.
/// </summary>
public sealed class CutsceneTrigger : Component
{
    public const string PlayerTag = "Player";

    public CutsceneStarter? cutsceneStarter;
    public float timeToStart;

    private float _currentTime;
    private bool _isTriggered;

    public float CurrentTime => _currentTime;

    public bool IsTriggered => _isTriggered;

    protected override void OnTriggerStayed(Component other)
    {
        if (_isTriggered || !other.SceneObject.CompareTag(PlayerTag))
        {
            return;
        }

        _currentTime += Time.DeltaTime;
        if (timeToStart <= _currentTime)
        {
            _isTriggered = true;
            _currentTime = 0f;
            cutsceneStarter?.Play();
        }
    }

    protected override void OnTriggerExited(Component other)
    {
        if (other.SceneObject.CompareTag(PlayerTag))
        {
            _currentTime = 0f;
        }
    }
}
