using Engine.Animation;
using Engine.Localization;

namespace CodeBase.Utility;

/// <summary>
/// A lip-sync clip per locale: a reference into an asset table whose entries name animation clips. It adds
/// nothing to <see cref="LocalizedAsset{T}"/>; content writes it as { "table": "CoachLipSync", "entry": "Grab.1" }.
/// </summary>
[Serializable]
public sealed class LocalizedAnimation : LocalizedAsset<AnimationClip>
{
    public LocalizedAnimation()
    {
    }

    public LocalizedAnimation(string table, string entry)
        : base(table, entry)
    {
    }
}
