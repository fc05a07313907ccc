namespace CodeBase.Inventory;

/// <summary>The inventory panel of a playthrough, as normal play sees it.</summary>
public interface IInventoryViewProxy
{
    void Show();

    void Hide();
}
