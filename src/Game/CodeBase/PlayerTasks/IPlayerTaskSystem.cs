namespace CodeBase.PlayerTasks;

/// <summary>The level's player-task service as other scopes see it; it offers nothing of its own yet.</summary>
public interface IPlayerTaskSystem
{
}
