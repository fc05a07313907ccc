namespace CodeBase.Flow;

/// <summary>A gameplay state of the level's <see cref="GameplayStateMachine"/>, held once by its exact class.</summary>
public interface IState
{
    void Init(GameplayStateMachine machine);

    void Enter();

    void Exit();
}
