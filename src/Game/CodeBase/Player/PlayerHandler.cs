namespace CodeBase.Player;

/// <summary>Chooses the entrance the player starts at; the player's own objects are placed there when they exist.</summary>
public sealed class PlayerHandler : IPlayerHandler
{
    private readonly IReadOnlyList<PlayerEntrancePoint> _playerEntrancePoints;

    public PlayerHandler(IReadOnlyList<PlayerEntrancePoint> playerEntrancePoints)
    {
        _playerEntrancePoints = playerEntrancePoints;
    }

    /// <summary>The entrance chosen by the last <see cref="SetEntrance"/>, or null before it.</summary>
    public PlayerEntrancePoint? CurrentEntrance { get; private set; }

    public void SetEntrance(int entranceID)
    {
        if (_playerEntrancePoints.Count == 0)
        {
            // The level scope checks its list when the scene loads; this only guards a hand-built scope.
            throw new InvalidOperationException("The level has no PlayerEntrancePoint, so the player has nowhere to enter.");
        }

        PlayerEntrancePoint chosen = _playerEntrancePoints[0];
        for (int i = 0; i < _playerEntrancePoints.Count; i++)
        {
            if (_playerEntrancePoints[i].ID == entranceID)
            {
                chosen = _playerEntrancePoints[i];
                break;
            }
        }

        CurrentEntrance = chosen;
    }
}
