/*
 * Wires a level's speakers in its construct step: until Construct has run, a speaker without a
 * message system only logs a warning when told to speak. Both kinds of speaker share one
 * MessageSystem, while player speakers also take the voice source of the current player character.
 */
using CodeBase.Bootstrap;
using CodeBase.Messages.Components;
using CodeBase.Player;

namespace CodeBase.Messages;

/// <summary>Gives the level's speakers the playthrough's message system, and the player's speaker its voice source.</summary>
public sealed class MessageSceneHelper : IConstructed
{
    private readonly MessageSystem _messageSystem;
    private readonly IPlayerHandler _playerHandler;
    private readonly IReadOnlyList<NpcMessageComponent> _npcMessageComponents;
    private readonly IReadOnlyList<PlayerMessageComponent> _playerMessageComponents;

    public MessageSceneHelper(
        MessageSystem messageSystem,
        IPlayerHandler playerHandler,
        IReadOnlyList<NpcMessageComponent> npcMessageComponents,
        IReadOnlyList<PlayerMessageComponent> playerMessageComponents)
    {
        _messageSystem = messageSystem;
        _playerHandler = playerHandler;
        _npcMessageComponents = npcMessageComponents;
        _playerMessageComponents = playerMessageComponents;
    }

    public void Construct()
    {
        foreach (NpcMessageComponent component in _npcMessageComponents)
        {
            component.MessageSystem = _messageSystem;
        }

        foreach (PlayerMessageComponent component in _playerMessageComponents)
        {
            component.MessageSystem = _messageSystem;
            // The player character must exist by now if the level lists a player speaker. The
            // source is read once, so replacing it later needs another call.
            component.SetPlayerAudioSource(_playerHandler.PlayerCharacter.messageSource);
        }
    }
}
