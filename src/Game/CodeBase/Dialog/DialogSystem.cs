using CodeBase.Bootstrap;
using CodeBase.Dialog.Components;
using CodeBase.Dialog.Configs;
using CodeBase.Player;
using CodeBase.ResourceManagement;
using CodeBase.Utility;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Localization;

namespace CodeBase.Dialog;

/// <summary>
/// Runs one dialogue of the level at a time, phrase by phrase on the next button; a request while one runs is
/// dropped. A dialogue stays running until its state's exit frees it (<see cref="ForceEnd"/>).
/// </summary>
/// <remarks>
/// Every start walks a fresh copy of the asset, checked before anything is taken: a dialogue that names a node
/// it lacks or leads in a circle is refused with an error and leaves the system free for the next one.
/// </remarks>
public sealed class DialogSystem : IConstructed
{
    public const string NoAnimationError = "no animation clip in the dialog for the phrase ";

    private readonly IDialogViewProxy _dialogViewProxy;
    private readonly IReadOnlyList<IDialogListener> _dialogListeners;
    private readonly IPlayerHandler? _playerHandler;
    private readonly Func<DialogContainer, DialogContainer> _copy;
    private DialogComponent? _dialogComponent;
    private DialogContainer? _dialogContainer;
    private DialogNode? _currentNode;
    private AudioSource? _playerAudioSource;

    public DialogSystem(IDialogViewProxy dialogViewProxy, IReadOnlyList<IDialogListener> dialogListeners, IPlayerHandler playerHandler)
        : this(dialogViewProxy, dialogListeners, playerHandler, static asset => Assets.CloneConfig(asset))
    {
    }

    internal DialogSystem(IDialogViewProxy dialogViewProxy, IReadOnlyList<IDialogListener> dialogListeners, IPlayerHandler? playerHandler, Func<DialogContainer, DialogContainer> copy)
    {
        _dialogViewProxy = dialogViewProxy;
        _dialogListeners = dialogListeners;
        _playerHandler = playerHandler;
        _copy = copy;
    }

    public event Action<bool>? OnChangeDialogueState;

    /// <summary>True while a dialogue has been started and not yet freed.</summary>
    public bool IsRunning => _dialogComponent is { IsDestroyed: false };

    public DialogNode? CurrentNode => _currentNode;

    internal AudioSource? PlayerAudioSource
    {
        get => _playerAudioSource;
        set => _playerAudioSource = value;
    }

    public void Construct()
    {
        if (_playerHandler is not null)
        {
            _playerAudioSource = _playerHandler.PlayerCharacter.MessageSource;
        }

        _dialogViewProxy.OnNext -= TryShowNextPhrase;
        _dialogViewProxy.OnNext += TryShowNextPhrase;
        for (int i = 0; i < _dialogListeners.Count; i++)
        {
            _dialogListeners[i].Init(this);
        }
    }

    public void StartDialogue(DialogComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsRunning)
        {
            return;
        }

        if (component.DialogContainer is not { } asset)
        {
            Log.Default.E($"'{component.SceneObject.Path}': field 'dialogContainer' of DialogComponent is not set; the dialogue does not start.");
            return;
        }

        DialogContainer copy = _copy(asset);
        if (copy.FindFault() is { } fault)
        {
            Log.Default.E($"'{component.SceneObject.Path}': the dialogue does not start: field '{fault.Field}' of its DialogContainer {fault.Reason}.");
            return;
        }

        _dialogComponent = component;
        _dialogContainer = copy;
        _currentNode = null;
        ConstructNode(copy.startNode!);
        TryShowNextPhrase();
        OnChangeDialogueState?.Invoke(true);
        _dialogViewProxy.Show();
    }

    /// <summary>The next button: the next phrase, or at the last one the dialogue's completion.</summary>
    public void TryShowNextPhrase()
    {
        if (!IsRunning || _dialogContainer is null)
        {
            return;
        }

        StopLipSync();
        if (_currentNode is null)
        {
            _currentNode = _dialogContainer.startNode;
            ShowNextPhrase();
            return;
        }

        if (_currentNode.childrenId.Count > 0)
        {
            _currentNode = _currentNode.Children[0];
            ShowNextPhrase();
            return;
        }

        _dialogComponent!.CompleteDialog();
        _dialogViewProxy.Hide();
        OnChangeDialogueState?.Invoke(false);
    }

    /// <summary>Frees the system without a completion; the voice still playing goes on to its end.</summary>
    public void ForceEnd()
    {
        _currentNode = null;
        _dialogComponent = null;
        _dialogContainer = null;
        _dialogViewProxy.Hide();
    }

    private void ConstructNode(DialogNode node)
    {
        for (int i = 0; i < node.childrenId.Count; i++)
        {
            DialogNode child = _dialogContainer!.Find(node.childrenId[i])
                ?? throw new InvalidOperationException($"Dialogue node {node.id} names node {node.childrenId[i]}, which its dialogue does not have.");
            node.AddChild(child);
            ConstructNode(child);
        }
    }

    private void ShowNextPhrase()
    {
        DialogNode node = _currentNode!;
        var speaker = _dialogComponent!.MessageComponent;
        if (speaker is { IsDestroyed: false })
        {
            speaker.Stop();
        }

        if (_playerAudioSource is { IsAlive: true })
        {
            _playerAudioSource.Stop();
        }

        _dialogViewProxy.ShowPhrase(node.phrase, node.actor);
        if (EntryId(node.audioClip.table, node.audioClip.entry, node.audioClip.id, isAsset: true) == 0)
        {
            return;
        }

        AudioClip clip = node.audioClip.LoadAsset();
        if (EntryId(node.actor.table, node.actor.entry, node.actor.id, isAsset: false) == RuntimeConstants.LocalizationTable.PlayerLocalizationKey)
        {
            if (_playerAudioSource is { IsAlive: true })
            {
                _playerAudioSource.PlayOneShot(clip);
            }

            return;
        }

        if (speaker is not { IsDestroyed: false })
        {
            return;
        }

        speaker.PlayAudioClip(clip);
        if (EntryId(node.animation.table, node.animation.entry, node.animation.id, isAsset: true) != 0)
        {
            AnimationClip lips = node.animation.LoadAsset();
            if (speaker.LipSyncComponent is { IsDestroyed: false } lipSync)
            {
                lipSync.PlayLipSyncClip(lips);
            }
        }
        else
        {
            Log.Default.E(NoAnimationError + node.phrase.GetLocalizedString());
        }
    }

    private void StopLipSync()
    {
        if (_dialogComponent?.MessageComponent is { IsDestroyed: false } speaker && speaker.LipSyncComponent is { IsDestroyed: false } lipSync)
        {
            lipSync.StopLipSyncClip();
        }
    }

    /// <summary>The entry id a reference names: its own id, else the id of its entry key in the default locale; 0 for none.</summary>
    internal static long EntryId(string table, string entry, long id, bool isAsset)
    {
        if (id != 0)
        {
            return id;
        }

        if (string.IsNullOrEmpty(table) || string.IsNullOrEmpty(entry))
        {
            return 0;
        }

        Locale locale = LocalizationSettings.DefaultLocale;
        if (isAsset)
        {
            return LocalizationSettings.Catalogue.GetAssetTable(locale, table) is { } assets && assets.TryGetEntry(entry, out AssetTableEntry? found) ? found.Id : 0;
        }

        return LocalizationSettings.Catalogue.GetStringTable(locale, table) is { } strings && strings.TryGetEntry(entry, out StringTableEntry? text) ? text.Id : 0;
    }
}
