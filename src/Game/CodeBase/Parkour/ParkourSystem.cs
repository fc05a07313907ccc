using CodeBase.Bootstrap;
using CodeBase.Parkour.Components;
using CodeBase.Player;
using Engine.Tasks;

namespace CodeBase.Parkour;

/// <summary>The level's parkour moves and the one that runs: its start and end switch <see cref="ParkourState"/>.</summary>
public sealed class ParkourSystem : IConstructed
{
    private readonly IReadOnlyList<ParkourComponent> _parkourComponents;
    private readonly IPlayerStateHandler _playerStateHandler;
    private ParkourComponent? _parkourComponent;

    public ParkourSystem(IReadOnlyList<ParkourComponent> parkourComponents, IPlayerStateHandler playerStateHandler)
    {
        _parkourComponents = parkourComponents;
        _playerStateHandler = playerStateHandler;
    }

    /// <summary>True when a move starts, false when it ends.</summary>
    public event Action<bool>? OnChangeState;

    /// <summary>The move started last; kept after it ends.</summary>
    public ParkourComponent? Current => _parkourComponent;

    public void Construct()
    {
        for (int i = 0; i < _parkourComponents.Count; i++)
        {
            _parkourComponents[i].Construct(this, _playerStateHandler);
        }
    }

    public void StartParkour(ParkourComponent component)
    {
        _parkourComponent = component;
        OnChangeState?.Invoke(true);
    }

    // No caller: a move ends by itself.
    public void EndParkour(ParkourComponent component) => CloseSystem();

    public void CloseSystem()
    {
        OnChangeState?.Invoke(false);
        _parkourComponent?.Interrupt().Forget();
    }
}
