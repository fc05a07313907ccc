namespace CodeBase.PlayerTasks;

/// <summary>The level's player-task service as other features see it; it has no operations of its own.</summary>
public interface IPlayerTaskSystem
{
}
