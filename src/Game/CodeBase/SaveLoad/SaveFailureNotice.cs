using CodeBase.Bootstrap;
using CodeBase.SharedUI;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace CodeBase.SaveLoad;

/// <summary>
/// Puts the save service's failure line on screen for a few seconds, on a strip at the bottom that is built the
/// first time and kept across scene loads.
/// </summary>
public sealed class SaveFailureNotice : IConstructed, IDisposable
{
    public const float Seconds = 6f;

    private readonly ISaveLoadService _saveLoadService;
    private MessageView? _view;
    private bool _listening;

    public SaveFailureNotice(ISaveLoadService saveLoadService) => _saveLoadService = saveLoadService;

    /// <summary>The notice once it has been shown.</summary>
    internal MessageView? View => _view;

    public void Construct()
    {
        if (!_listening)
        {
            _listening = true;
            _saveLoadService.SaveFailed += Show;
        }
    }

    public void Dispose()
    {
        if (_listening)
        {
            _listening = false;
            _saveLoadService.SaveFailed -= Show;
        }
    }

    private static MessageView Build()
    {
        var root = new SceneObject("SaveFailureNotice");
        SceneManager.KeepAcrossLoads(root);

        // Above the menus and the loading screen, below the fatal error screen.
        root.AddComponent<Canvas>().sortingOrder = 19000;
        root.AddComponent<UiRect>().StretchToParent();
        var strip = new SceneObject("Strip");
        strip.Transform.SetParent(root.Transform, keepWorldPose: false);
        UiRect stripRect = strip.AddComponent<UiRect>();
        stripRect.anchorMin = new System.Numerics.Vector2(0.1f, 0.02f);
        stripRect.anchorMax = new System.Numerics.Vector2(0.9f, 0.1f);
        stripRect.sizeDelta = System.Numerics.Vector2.Zero;
        strip.AddComponent<Image>().color = Color.FromHex("#000000C0");
        var text = new SceneObject("Message");
        text.Transform.SetParent(strip.Transform, keepWorldPose: false);
        text.AddComponent<UiRect>().StretchToParent();
        Text label = text.AddComponent<Text>();
        label.fontSize = 20f;
        label.alignment = TextAlignment.MiddleCenter;
        label.color = Color.FromHex("#FFD8A0FF");
        MessageView view = root.AddComponent<MessageView>();
        view.messageText = label;
        return view;
    }

    private void Show(string message)
    {
        if (_view is null || _view.IsDestroyed)
        {
            _view = Build();
        }

        _view.ShowMessage(message, Seconds);
    }
}
