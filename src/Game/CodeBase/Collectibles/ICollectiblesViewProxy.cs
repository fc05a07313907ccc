using CodeBase.Collectibles.Configs;

namespace CodeBase.Collectibles;

/// <summary>The collection window as the main menu and the comic reader see it.</summary>
public interface ICollectiblesViewProxy
{
    event Action? OnClosed;

    /// <summary>The read button was pressed on a selected item: its type and id.</summary>
    event Action<CollectibleType, int>? OnItemSelected;

    void Show();

    void Hide();

    void SetActiveAdditionalBtn(bool state);

    void Construct(ICollectibleSystem system);
}
