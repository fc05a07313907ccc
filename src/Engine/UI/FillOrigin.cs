namespace Engine.UI;

/// <summary>The edge a filled <see cref="Image"/> starts from; a bar ignores the edges across its direction.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
