using CodeBase.SceneManagement;
using CodeBase.Utility;
using Engine.Localization;
using Engine.Tasks;

namespace CodeBase.Endings;

/// <summary>The endings of a playthrough; so far only the game-over ending that the capture ends a run with.</summary>
public sealed class EndingSystem : IEndingSystem
{
    /// <summary>The game-over ending's number; it is the last of the seven.</summary>
    public const int GameOverIndex = 7;

    public const int EndingsCount = 7;

    private readonly EndingData _endingData;
    private readonly ISceneLoadService _sceneLoadService;
    private bool _ended;

    public EndingSystem(EndingData endingData, ISceneLoadService sceneLoadService)
    {
        _endingData = endingData;
        _sceneLoadService = sceneLoadService;
    }

    public bool HasEnded => _ended;

    public void LoadFinalCutscene()
    {
        if (_ended)
        {
            Log.Default.W("The game-over ending was asked for after the playthrough had already ended; it is ignored.");
            return;
        }

        _ended = true;
        _endingData.EndingKey = new LocalizedString("Endings", "GameOver");
        _endingData.EndingIndex = GameOverIndex;
        _endingData.EndingsCount = EndingsCount;
        _sceneLoadService.LoadGameOverScene().Forget();
    }
}
