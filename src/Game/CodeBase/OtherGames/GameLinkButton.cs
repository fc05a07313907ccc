using System.Numerics;
using CodeBase.SharedUI;
using Engine.Core;
using Engine.Localization;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.OtherGames;

/// <summary>One button of the other-games list: the game's title and icon; pressing it opens the game's page.</summary>
public sealed class GameLinkButton : Component
{
    // Set in the button template.
    public LocalizedLabel? _label;
    public Image? _icon;
    public Button? _button;

    private OtherGame? _otherGame;

    public OtherGame? OtherGame => _otherGame;

    /// <exception cref="InvalidOperationException">A field of the button template is not set; names the object and the field.</exception>
    public void Construct(OtherGame entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Button button = _button ?? throw Missing(nameof(_button));
        _otherGame = entry;
        Translate(entry.tittle);
        if (_icon is not null && entry.icon is not null)
        {
            _icon.sprite = entry.icon;
        }

        button.onClick.AddListener(OpenUrl);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(true);
    }

    /// <summary>Shows <paramref name="text"/> in the label, in the current language, following language changes.</summary>
    public void Translate(LocalizedString text)
    {
        LocalizedLabel label = _label ?? throw Missing(nameof(_label));

        // Re-enabling makes the label read and follow its new text.
        bool enabled = label.Enabled;
        label.Enabled = false;
        label.localizedString = text;
        label.Enabled = enabled;
    }

    protected override void OnDestroyed() => _button?.onClick.RemoveListener(OpenUrl);

    private void OpenUrl()
    {
        if (_otherGame is not null)
        {
            Application.OpenURL(_otherGame.url);
        }
    }

    private InvalidOperationException Missing(string field) =>
        new($"'{SceneObject.Path}': field '{field}' of GameLinkButton is not set in its template.");
}
