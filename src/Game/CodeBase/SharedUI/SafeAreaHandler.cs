using CodeBase.Utility;
using Engine.Core;
using Engine.UI;

namespace CodeBase.SharedUI;

/// <summary>
/// Fits a panel into the part of the screen that notches and rounded corners leave free. The anchors are set
/// once, when the component wakes; a later change of the safe area or orientation is not followed.
/// </summary>
public sealed class SafeAreaHandler : Component
{
    /// <summary>The rectangle to fit; left unset, the rectangle of this object.</summary>
    public UiRect? safeAreaPanel;

    protected override void OnWake()
    {
        safeAreaPanel ??= GetComponent<UiRect>();
        if (safeAreaPanel is null)
        {
            Log.Default.W($"'{SceneObject.Path}': SafeAreaHandler has no 'safeAreaPanel' and its object has no UiRect; nothing is fitted.");
            return;
        }

        // A minimised window reports no size; the helper then keeps the whole screen rather than NaN anchors.
        (safeAreaPanel.anchorMin, safeAreaPanel.anchorMax) = SafeArea.CurrentAnchors();
    }
}
