using CodeBase.Ad;
using CodeBase.AiNpc;
using CodeBase.Bootstrap;
using CodeBase.Endings;
using CodeBase.Flow;
using CodeBase.Gameplay.Components;
using CodeBase.Gameplay.UI;
using CodeBase.Messages;
using CodeBase.Player;
using CodeBase.ResourceManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.Settings;
using CodeBase.Utility;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;
using Engine.Tasks;

namespace CodeBase.Gameplay;

/// <summary>
/// The level's capture: a catch takes a life and freezes play while the NPC grabs the player; with a life left
/// the player is put to the punishment task with the NPC watching, else the continue window or the game-over
/// ending follows. The punishment's end puts both back and play resumes at the level's first entrance.
/// </summary>
/// <remarks>
/// One capture at a time: a catch is ignored from the moment one is caught until play resumes after the
/// punishment (or the run ends), and while the level is being left. Only the end of a punishment this system
/// started counts; a task the player does of his own accord ends without the capture's reset.
/// </remarks>
public sealed class CapturePlayerSystem : ILoadUnit, IConstructed, IManagedUpdate, IDisposable
{
    /// <summary>The grab's wait when a capture line has neither a lip clip nor a voice for the locale.</summary>
    public const float FallbackGrabTime = 2f;

    private readonly CapturePlayerData _playerData;
    private readonly LoadingScreen _loadingScreen;
    private readonly IRewardedAdHandler _rewardedAdHandler;
    private readonly IPlayerHandler _playerHandler;
    private readonly SceneHandler _sceneHandler;
    private readonly CapturePlayerSceneData _sceneData;
    private readonly ISettingsProvider _settingsProvider;
    private readonly IEndingSystem _endingSystem;
    private readonly AdController _adController;
    private CapturePlayerView? _view;
    private float _currentDelay = float.PositiveInfinity;
    private bool _isPlayerWorking;
    private bool _isCapturing;

    public CapturePlayerSystem(
        CapturePlayerData playerData,
        LoadingScreen loadingScreen,
        IRewardedAdHandler rewardedAdHandler,
        IPlayerHandler playerHandler,
        SceneHandler sceneHandler,
        CapturePlayerSceneData sceneData,
        ISettingsProvider settingsProvider,
        IEndingSystem endingSystem,
        AdController adController)
    {
        _playerData = playerData;
        _loadingScreen = loadingScreen;
        _rewardedAdHandler = rewardedAdHandler;
        _playerHandler = playerHandler;
        _sceneHandler = sceneHandler;
        _sceneData = sceneData;
        _settingsProvider = settingsProvider;
        _endingSystem = endingSystem;
        _adController = adController;
    }

    /// <summary>True as a capture begins, false as it ends and play resumes.</summary>
    public event Action<bool>? OnChangeState;

    /// <summary>Catches that started a capture in this level.</summary>
    public int Captures { get; private set; }

    /// <summary>From a counted catch until play resumes after the punishment, or for good once the run ends.</summary>
    public bool IsCapturing => _isCapturing;

    public bool IsPlayerWorking => _isPlayerWorking;

    public CapturePlayerView? View => _view is { IsAlive: true } view && view.SceneObject.IsAlive ? view : null;

    /// <remarks>
    /// The window lives in the core scene (placed there, or made there by the first level), so a level unload
    /// never takes it; each level finds the live one again.
    /// </remarks>
    public async Task Load()
    {
        if (View is not null)
        {
            return;
        }

        _view = FindLiveView();
        if (_view is null)
        {
            const string key = RuntimeConstants.AssetKeys.UI.CaughtPlayerView;
            SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
            SceneObject instance = Assets.Instantiate(template);
            CapturePlayerView? view = instance.GetComponent<CapturePlayerView>();
            string? problem = view is null ? "the template's root has no CapturePlayerView component"
                : view.rewardBtn is null ? "field 'rewardBtn' is not set"
                : view.giveUpBtn is null ? "field 'giveUpBtn' is not set"
                : null;
            if (problem is not null)
            {
                SceneObject.Destroy(instance);
                string file = Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key;
                throw new ContentException(file, instance.Name, nameof(CapturePlayerView), null, problem);
            }

            _view = view;
        }

        _view!.Hide();
    }

    public void Construct()
    {
        _sceneData.OnPlayerCaught += PlayerCapture;
        _sceneData.OnTaskEnded += TaskEnded;
        CapturePlayerView view = RequiredView();
        view.OnShowReward += ShowRewarded;
        view.OnGiveUp += ShowEnding;

        // Only the first level of a playthrough sets the lives; later levels leave them alone.
        _playerData.SetLifeCount(_settingsProvider.SelectedDifficulty.LifeCount);
    }

    public void Tick(float deltaTime)
    {
        if (!_isPlayerWorking)
        {
            return;
        }

        _currentDelay -= deltaTime;
        if (_currentDelay > 0f)
        {
            return;
        }

        _currentDelay = _sceneData.PhraseDelay;
        Say(_sceneData.WorkPhrase);
    }

    /// <summary>The window is shared by every level: this level lets go of it when it goes.</summary>
    public void Dispose()
    {
        _sceneData.OnPlayerCaught -= PlayerCapture;
        _sceneData.OnTaskEnded -= TaskEnded;
        if (_view is not null)
        {
            _view.OnShowReward -= ShowRewarded;
            _view.OnGiveUp -= ShowEnding;
        }
    }

    private void PlayerCapture()
    {
        if (_isCapturing)
        {
            Log.Default.D("A catch during a capture is ignored.");
            return;
        }

        if (_sceneHandler.IsChanging)
        {
            Log.Default.D("A catch while the level is being left is ignored.");
            return;
        }

        _isCapturing = true;
        Captures++;
        HandleCaughtState().Forget();
    }

    private async Task HandleCaughtState()
    {
        _playerData.DecrementLifeCount();
        Log.Default.D($"the player is caught ({_playerData.LifeCount} lives left)");
        OnChangeState?.Invoke(true);
        if (_playerData.LifeCount >= 1)
        {
            await HandleCaughtAnimation();
            await HandleCaught();
        }
        else if (_playerData.HasAd)
        {
            await HandleCaughtAnimation();
            _playerData.HasAd = false;
            RequiredView().Show();
        }
        else
        {
            await HandleCaughtAnimation();
            ShowEnding();
        }
    }

    private async Task HandleCaughtAnimation()
    {
        NpcPhrase? phrase = _sceneData.GetMessage();
        AnimationClip? lipClip = phrase is null ? null : await LoadLipClip(phrase);
        if (phrase is not null && _sceneData.NpcMessageComponent is { } speaker)
        {
            speaker.SayMessage(phrase.phrase, phrase.audioClip);
            if (lipClip is not null)
            {
                speaker.LipSyncComponent?.PlayLipSyncClip(lipClip);
            }
        }

        _sceneData.NpcAnimator?.PlayClip(_sceneData.GrabAnimationClip);
        if (_sceneData.GrabCamera is { } grabCamera)
        {
            grabCamera.Enabled = true;
        }

        float wait = lipClip?.Length ?? (phrase is null ? FallbackGrabTime : await VoiceLength(phrase));
        await GameTime.Delay(wait);
    }

    private async Task HandleCaught()
    {
        _sceneData.AiBrain?.ResetAction();
        _sceneData.PlayerSensor?.ResetSensor();
        await GameTime.Delay(1f);
        await _loadingScreen.Show();
        if (_sceneData.GrabCamera is { } grabCamera)
        {
            grabCamera.Enabled = false;
        }

        _sceneData.NpcAnimator?.StopPlayingGenericClip();
        _playerHandler.SetPlayerPositionAndRotation(_sceneData.Task.PlayerTaskPosition!);
        _sceneData.SetNpcOnTask();
        _currentDelay = _sceneData.PhraseDelay;
        _isPlayerWorking = true;
        _loadingScreen.Hide().Forget();
        Say(_sceneData.StartWorkPhrase);
        _sceneData.Task.SetActive(true);
        _sceneData.Task.StartInteracting(null!);
        _adController.ShowInterstitial();
    }

    private void TaskEnded()
    {
        // A task the player took up himself ends as a chore, not as a punishment.
        if (!_isPlayerWorking)
        {
            return;
        }

        HandleEndTask().Forget();
    }

    private async Task HandleEndTask()
    {
        _isPlayerWorking = false;
        Say(_sceneData.EndWorkPhrase);
        await _loadingScreen.Show();
        await GameTime.Delay(2f);
        _sceneData.ResetNpc().Forget();
        _sceneData.AiBrain?.ResetAction();
        _sceneData.PlayerSensor?.ResetSensor();
        ForgetChase(_sceneData.Npc);
        _playerHandler.SetEntrance(_sceneHandler.GetEntranceID());
        await GameTime.Delay(1f);
        _isCapturing = false;
        OnChangeState?.Invoke(false);
        _loadingScreen.Hide().Forget();
    }

    private void ShowEnding()
    {
        _adController.ShowInterstitial();
        _endingSystem.LoadFinalCutscene();
        View?.Hide();
    }

    private void ShowRewarded() => _rewardedAdHandler.ShowRewardedAd(AddLife);

    private void AddLife(bool success)
    {
        if (!success)
        {
            ShowEnding();
            return;
        }

        View?.Hide();
        HandleCaught().Forget();
    }

    private void Say(NpcPhrase? phrase)
    {
        if (phrase is not null && !phrase.phrase.IsEmpty)
        {
            _sceneData.NpcMessageComponent?.SayMessage(phrase.phrase, phrase.audioClip);
        }
    }

    // The NPC comes back from the punishment with no chase, patrol or work point in mind.
    private static void ForgetChase(NpcContext npc)
    {
        npc.PlayerWasSpotted = false;
        npc.IsPatrolling = false;
        npc.IsPatrollingTogether = false;
        npc.CanWork = false;
        npc.CurrentPoint = null;
    }

    private static async Task<AnimationClip?> LoadLipClip(NpcPhrase phrase)
    {
        if (phrase.animation.IsEmpty || phrase.animation.GetAssetKey() is null)
        {
            return null;
        }

        try
        {
            return await phrase.animation.LoadAssetAsync();
        }
        catch (AssetLoadException exception)
        {
            Log.Default.W($"A capture line has no lip clip for this language ({exception.Message}); the grab waits for its voice instead.");
            return null;
        }
    }

    private static async Task<float> VoiceLength(NpcPhrase phrase)
    {
        if (phrase.audioClip.IsEmpty || phrase.audioClip.GetAssetKey() is null)
        {
            return FallbackGrabTime;
        }

        try
        {
            AudioClip voice = await phrase.audioClip.LoadAssetAsync();
            return voice.Length;
        }
        catch (AssetLoadException)
        {
            return FallbackGrabTime;
        }
    }

    private static CapturePlayerView? FindLiveView()
    {
        var views = new List<CapturePlayerView>();
        SceneManager.FindComponents(views);
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i].SceneObject.IsAlive)
            {
                return views[i];
            }
        }

        return null;
    }

    private CapturePlayerView RequiredView() => View
        ?? throw new InvalidOperationException("The continue window is not loaded; CapturePlayerSystem must load before the level is constructed.");
}
