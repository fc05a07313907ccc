namespace CodeBase.Flow;

/// <summary>
/// Marks normal play: entering it forgets every left state, and returning with no left state comes back to it.
/// </summary>
public interface IMainState : IState
{
}
