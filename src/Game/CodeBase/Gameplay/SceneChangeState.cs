using CodeBase.Flow;

namespace CodeBase.Gameplay;

/// <summary>
/// The level's last state while it is being left: entering it leaves normal play (or whatever ran), and it
/// starts nothing, so the level stays frozen until it is unloaded.
/// </summary>
public sealed class SceneChangeState : IState
{
    public void Init(GameplayStateMachine machine)
    {
    }

    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
