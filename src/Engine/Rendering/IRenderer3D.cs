namespace Engine.Rendering;

/// <summary>A renderer that draws scene geometry; renderers without it only clear for cameras.</summary>
internal interface IRenderer3D
{
    /// <summary>Draws one camera's view: clears as the camera asks, then the opaque and transparent lists in order.</summary>
    void DrawScene(SceneView view);
}
