using Engine.Core;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>Teaches content to read colours, rectangles and materials, and the catalogue to load fonts, textures and models.</summary>
internal sealed class RenderingModule : IEngineModule
{
    public void Register()
    {
        ColorContent.Register();
        RectContent.Register();
        MaterialContent.Register();
        Assets.RegisterLoader(AssetKind.Font, static entry => Font.FromFile(entry.FullPath, entry.Key));
        Assets.RegisterLoader(AssetKind.Texture, static entry => Texture.FromFile(entry.FullPath, entry.Key));
        Assets.RegisterLoader(AssetKind.Mesh, static entry => MeshFile.Load(entry.FullPath, entry.Key));
    }

    public void StartRun()
    {
    }
}
