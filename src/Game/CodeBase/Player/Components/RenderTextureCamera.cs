using Engine.Core;
using Engine.Rendering;

namespace CodeBase.Player.Components;

/// <summary>The rig's second camera, which draws chosen layers into a render texture (object inspection).</summary>
public sealed class RenderTextureCamera : Component
{
    public Camera? cam;

    public Camera Camera =>
        cam ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'cam' of RenderTextureCamera is not set; the \"CameraHandler\" template must give it.");

    public void SetActive(bool state) => Camera.Enabled = state;

    /// <param name="layer">A culling mask: a bit set of layer indices.</param>
    public void SetLayer(int layer) => Camera.cullingMask = layer;
}
