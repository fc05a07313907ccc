using CodeBase.Utility;
using Engine.Content;
using Engine.Core;

namespace CodeBase.OtherGames;

/// <summary>Fills the other-games list on its first frame: one button per entry of the database, in its order.</summary>
public sealed class OtherGamesView : Component
{
    // Set in the scene.
    public OtherGamesDatabase? _gameDatabase;
    public Transform? _otherGamesParent;
    public GameLinkButton? _gameLinkButtonTemplate;

    protected override void OnStart()
    {
        if (_gameDatabase is null || _otherGamesParent is null || _gameLinkButtonTemplate is null)
        {
            string field = _gameDatabase is null ? nameof(_gameDatabase) : _otherGamesParent is null ? nameof(_otherGamesParent) : nameof(_gameLinkButtonTemplate);
            Log.Default.E($"'{SceneObject.Path}': field '{field}' of OtherGamesView is not set in the scene; no other games are listed.");
            return;
        }

        foreach (OtherGame entry in _gameDatabase.otherGames)
        {
            GameLinkButton button = Assets.Instantiate(_gameLinkButtonTemplate, _otherGamesParent);
            button.Construct(entry);
        }
    }
}
