namespace Engine.Rendering;

/// <summary>
/// Something drawn flat over the cameras' picture: a user-interface canvas, an advertisement overlay, the
/// loading cover. Layers draw in ascending <see cref="SortingOrder"/>; equal orders in the order added.
/// </summary>
internal interface IScreenLayer
{
    int SortingOrder { get; }

    void Draw(IRenderer renderer);
}
