using CodeBase.HUD;
using CodeBase.LipSync.Components;
using CodeBase.Messages.Components;
using CodeBase.Utility;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Localization;

namespace CodeBase.Messages;

/// <summary>
/// Says lines for the playthrough: shows their text on the heads-up display, plays their voice on the speaker
/// and, for a character with lip sync, the lip clip its own table holds under the voice entry's key.
/// </summary>
/// <remarks>Main thread only. Loads and lookups happen at once, inside the call.</remarks>
public sealed class MessageSystem
{
    /// <summary>Seconds a line without a voice stays on the display.</summary>
    public const float TextOnlyDuration = 2f;

    private readonly IHudMessages _hudMessages;

    public MessageSystem(IHudMessages hudMessages) => _hudMessages = hudMessages;

    /// <summary>Shows the line's text for <see cref="TextOnlyDuration"/> seconds, without a sound.</summary>
    public void SayPhrase(LocalizedString phrase)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        _hudMessages.ShowMessage(phrase.GetLocalizedString(), TextOnlyDuration);
    }

    /// <summary>
    /// The voiced line: the text for the voice clip's length, the voice on <paramref name="component"/>, and on a
    /// character's speaker its lip clip. A voice that cannot be loaded is warned about and the text shows for
    /// <see cref="TextOnlyDuration"/> seconds; whatever the speaker still said is stopped either way.
    /// </summary>
    public void SayPhrase(LocalizedString phrase, LocalizedAsset<AudioClip> clip, MessageComponent component)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(component);
        string text = phrase.GetLocalizedString();
        AudioClip? voice = LoadVoice(phrase, clip, component);
        if (voice is null)
        {
            _hudMessages.ShowMessage(text, TextOnlyDuration);

            // The new line replaces the old one on the speaker too, even when it has no voice of its own.
            component.Stop();
            (component as NpcMessageComponent)?.LipSyncComponent?.StopLipSyncClip();
            return;
        }

        _hudMessages.ShowMessage(text, voice.Length);
        component.PlayAudioClip(voice);
        if (component is NpcMessageComponent { LipSyncComponent: { } lipSync }
            && FindLipClip(lipSync, clip) is { } lipClip)
        {
            lipSync.PlayLipSyncClip(lipClip);
        }
    }

    private static AudioClip? LoadVoice(LocalizedString phrase, LocalizedAsset<AudioClip> clip, MessageComponent component)
    {
        string problem;
        try
        {
            if (!clip.IsEmpty)
            {
                return clip.LoadAsset();
            }

            problem = "names no voice table and entry";
        }
        catch (AssetLoadException exception)
        {
            problem = exception.Message;
        }

        string locale = LocalizationSettings.SelectedLocale.Code;
        string file = clip.IsEmpty
            ? "(no voice table)"
            : LocalizationSettings.GetAssetTable(clip.table)?.File
              ?? $"{LocalizationCatalogue.FolderName}/{locale}/{clip.table}{LocalizationCatalogue.AssetTableSuffix}";
        Log.Default.W(
            $"{file}: '{component.SceneObject.Path}', field '{nameof(NpcPhrase.audioClip)}' of line '{phrase}': the voice clip '{clip}' "
            + $"cannot be loaded for '{locale}' ({problem}); the text shows for {TextOnlyDuration} s without a voice.");
        return null;
    }

    /// <summary>The clip under the voice entry's text key in the character's own lip table, if it has one.</summary>
    private static AnimationClip? FindLipClip(LipSyncComponent lipSync, LocalizedAsset<AudioClip> voice)
    {
        if (string.IsNullOrEmpty(lipSync.animationTable) || VoiceEntryKey(voice) is not { } key)
        {
            return null;
        }

        string? assetKey = FindAssetKey(lipSync.animationTable, key);
        return assetKey is null ? null : Assets.Current.LoadNow<AnimationClip>(assetKey);
    }

    /// <summary>The text key of the voice's entry; a reference by id is looked up in the tables.</summary>
    private static string? VoiceEntryKey(LocalizedAsset<AudioClip> voice)
    {
        if (voice.id == 0)
        {
            return string.IsNullOrEmpty(voice.entry) ? null : voice.entry;
        }

        LocalizationCatalogue catalogue = LocalizationSettings.Catalogue;
        if (catalogue.GetAssetTable(LocalizationSettings.SelectedLocale, voice.table) is { } selected
            && selected.TryGetEntry(voice.id, out AssetTableEntry? entry))
        {
            return entry.Key;
        }

        return catalogue.GetAssetTable(catalogue.DefaultLocale, voice.table) is { } fallback
               && fallback.TryGetEntry(voice.id, out entry)
            ? entry.Key
            : null;
    }

    // A missing lip clip is an ordinary case (not every line moves the mouth), so this looks up quietly instead
    // of through the warning lookup of LocalizationSettings.
    private static string? FindAssetKey(string table, string key)
    {
        LocalizationCatalogue catalogue = LocalizationSettings.Catalogue;
        if (catalogue.GetAssetTable(LocalizationSettings.SelectedLocale, table) is { } selected
            && selected.TryGetEntry(key, out AssetTableEntry? entry))
        {
            return entry.AssetKey;
        }

        return catalogue.GetAssetTable(catalogue.DefaultLocale, table) is { } fallback
               && fallback.TryGetEntry(key, out entry)
            ? entry.AssetKey
            : null;
    }
}
