using CodeBase.SharedUI;
using Engine.Content;
using Engine.Core;
using Engine.UI;

namespace CodeBase.Ad.UI;

/// <summary>The reward-offer panel: one button that asks for the rewarded advertisement.</summary>
public sealed class RewardRequestView : UiPanel
{
    public Button? rewardBtn;

    public event Action? OnRewardRequested;

    /// <summary>Instantiates the panel template (its root must carry this view and a reward button).</summary>
    /// <exception cref="ContentException">The template's root has no view, or the view no button; names the file.</exception>
    public static RewardRequestView FromTemplate(SceneObject template, string key, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        string file = Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key;
        SceneObject instance = Assets.Instantiate(template, parent);
        RewardRequestView? view = instance.GetComponent<RewardRequestView>();
        string? problem = view is null ? "the template's root has no RewardRequestView component"
            : view.rewardBtn is null ? "field 'rewardBtn' is not set"
            : null;
        if (problem is not null)
        {
            SceneObject.Destroy(instance);
            throw new ContentException(file, instance.Name, view is null ? null : nameof(RewardRequestView), view is null ? null : nameof(rewardBtn), problem);
        }

        return view!;
    }

    protected override void OnWake() => rewardBtn?.onClick.AddListener(RewardBtnClick);

    protected override void OnDestroyed() => rewardBtn?.onClick.RemoveListener(RewardBtnClick);

    private void RewardBtnClick() => OnRewardRequested?.Invoke();
}
