namespace CodeBase.Collectibles;

/// <summary>The collection window as the main menu and the collectible system see it.</summary>
public interface ICollectiblesViewProxy
{
    event Action? OnClosed;

    event Action<CollectibleType, int>? OnItemSelected;

    void Show();

    void Hide();

    void SetActiveAdditionalBtn(bool state);

    void Construct(ICollectibleSystem system);
}
