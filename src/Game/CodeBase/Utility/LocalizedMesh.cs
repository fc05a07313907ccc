using Engine.Localization;
using Engine.Rendering;

namespace CodeBase.Utility;

/// <summary>
/// A mesh per locale (an item whose model carries words): a reference into an asset table whose entries name
/// models under content/models. It adds nothing to <see cref="LocalizedAsset{T}"/>; content writes it as
/// { "table": "ItemMeshes", "entry": "CampMap" }. <c>LoadAsset()</c> gives the selected locale's mesh, and
/// <c>AssetChanged</c> the new one on each change of language.
/// </summary>
[Serializable]
public sealed class LocalizedMesh : LocalizedAsset<Mesh>
{
    public LocalizedMesh()
    {
    }

    public LocalizedMesh(string table, string entry)
        : base(table, entry)
    {
    }
}
