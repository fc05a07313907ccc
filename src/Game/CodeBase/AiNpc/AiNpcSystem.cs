/*
 * Hands shared level services to each NPC and offers two level-wide operations on them. Construct
 * has to run before the actions do, since they read DifficultyConfig for speeds and patrol time.
 * Afterwards ResetPositions passes a reset to every context, and DrawAttentionAt sends a thrown
 * item's landing place to a decoy.
 */
using CodeBase.AiNpc.Components;
using CodeBase.Bootstrap;
using CodeBase.Environment;
using CodeBase.Settings;

namespace CodeBase.AiNpc;

/// <summary>Gives the level's NPCs the difficulty, the decoys and the music, and arms their catch triggers.</summary>
public sealed class AiNpcSystem : IConstructed, IAiNpcSystem
{
    private readonly IReadOnlyList<NpcContext> _npcContexts;
    private readonly IReadOnlyList<NpcDecoy> _decoys;
    private readonly IBackgroundMusicService _backgroundMusicService;
    private readonly ISettingsProvider _settingsProvider;

    public AiNpcSystem(IReadOnlyList<NpcContext> npcContexts, IReadOnlyList<NpcDecoy> decoys, IBackgroundMusicService backgroundMusicService, ISettingsProvider settingsProvider)
    {
        _npcContexts = npcContexts;
        _decoys = decoys;
        _backgroundMusicService = backgroundMusicService;
        _settingsProvider = settingsProvider;
    }

    public void Construct()
    {
        for (int i = 0; i < _npcContexts.Count; i++)
        {
            NpcContext context = _npcContexts[i];
            // The selection is read here, so choosing another difficulty later does not reach the
            // NPCs until Construct runs again.
            context.DifficultyConfig = _settingsProvider.SelectedDifficulty;
            if (context.CaughtPlayerComponent is { } trigger)
            {
                trigger.OnPlayerCaught += CaughtPlayer;
                // The trigger ignores the player when this config has NpcReactToPlayer false; with
                // no config it skips that check.
                trigger.DifficultyConfig = _settingsProvider.SelectedDifficulty;
            }

            context.Decoys = _decoys;
            context.MusicService = _backgroundMusicService;
        }
    }

    public void ResetPositions()
    {
        for (int i = 0; i < _npcContexts.Count; i++)
        {
            _npcContexts[i].ResetPosition();
        }
    }

    public bool DrawAttentionAt(System.Numerics.Vector3 point)
    {
        for (int i = 0; i < _decoys.Count; i++)
        {
            // The first decoy marked for thrown items wins and later ones are left alone; with
            // none marked, nothing moves and the result is false.
            if (_decoys[i].forThrownItems)
            {
                _decoys[i].DrawAttentionAt(point);
                return true;
            }
        }

        return false;
    }

    private static void CaughtPlayer()
    {
    }
}
