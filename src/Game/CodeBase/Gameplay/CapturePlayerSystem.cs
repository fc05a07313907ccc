using CodeBase.AiNpc;
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.Gameplay.Components;
using CodeBase.Player;
using CodeBase.Settings;
using CodeBase.Utility;

namespace CodeBase.Gameplay;

/// <summary>
/// The least capture a catch needs: the NPC says his line and plays his grab, a life goes, the NPC's AI and
/// sight are reset and he goes back to where he started, and the player is put back at the level's first
/// entrance. Catches are ignored from then until play has run on for <see cref="SettleTime"/>.
/// </summary>
public sealed class CapturePlayerSystem : IConstructed, IManagedUpdate
{
    /// <summary>Ticked seconds after a capture in which no new catch counts.</summary>
    public const float SettleTime = 1f;

    private readonly CapturePlayerSceneData _sceneData;
    private readonly CapturePlayerData _playerData;
    private readonly IPlayerHandler _playerHandler;
    private readonly ISettingsProvider _settingsProvider;
    private bool _isCapturing;
    private bool _resetPending;
    private float _settle;

    public CapturePlayerSystem(CapturePlayerSceneData sceneData, CapturePlayerData playerData, IPlayerHandler playerHandler, ISettingsProvider settingsProvider)
    {
        _settingsProvider = settingsProvider;
        _sceneData = sceneData;
        _playerData = playerData;
        _playerHandler = playerHandler;
    }

    public event Action<bool>? OnChangeState;

    public int Captures { get; private set; }

    public bool IsCapturing => _isCapturing;

    public void Construct()
    {
        // The playthrough's lives come from the difficulty; only the first level's call counts.
        _playerData.SetLifeCount(_settingsProvider.SelectedDifficulty.LifeCount);
        _sceneData.OnPlayerCaught += CaughtPlayer;
    }

    public void Tick(float deltaTime)
    {
        if (_resetPending)
        {
            _resetPending = false;
            Reset();
            return;
        }

        if (_isCapturing)
        {
            _settle -= deltaTime;
            if (_settle <= 0f)
            {
                _isCapturing = false;
                OnChangeState?.Invoke(false);
            }
        }
    }

    private void CaughtPlayer()
    {
        if (_isCapturing)
        {
            return;
        }

        _isCapturing = true;
        _resetPending = true;
        _settle = SettleTime;
        Captures++;
        _playerData.DecrementLifeCount();
        Log.Default.D($"the player is caught ({_playerData.LifeCount} lives left)");
        OnChangeState?.Invoke(true);
        NpcContext? npc = _sceneData.Npc;
        npc?.Say(_sceneData.GetMessage());
        npc?.NpcAnimator?.PlayClip(_sceneData.GrabAnimationClip);
    }

    // Done on the next tick, outside the trigger callback that reported the catch.
    private void Reset()
    {
        _sceneData.AiBrain?.ResetAction();
        _sceneData.PlayerSensor?.ResetSensor();
        NpcContext? npc = _sceneData.Npc;
        if (npc is not null)
        {
            npc.NpcAnimator?.StopPlayingGenericClip();
            npc.ResetPosition();
            npc.PlayerWasSpotted = false;
            npc.IsPatrolling = false;
            npc.IsPatrollingTogether = false;
            npc.CanWork = false;
            npc.CurrentPoint = null;
        }

        _playerHandler.SetEntrance(-1);
    }
}
