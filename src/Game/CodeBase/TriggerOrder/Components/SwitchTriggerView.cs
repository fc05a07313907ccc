using Engine.Core;

namespace CodeBase.TriggerOrder.Components;

/// <summary>A lever thrown to <see cref="offX"/> degrees when pressed, with one lamp for each position.</summary>
public sealed class SwitchTriggerView : TriggerView
{
    public Transform? lever;
    public float offX;
    public SceneObject? lampOn;
    public SceneObject? lampOff;

    protected override void OnWake()
    {
        lampOn?.SetActive(true);
        lampOff?.SetActive(false);
    }

    public override void SetActive(bool active)
    {
        if (lever is not null)
        {
            lever.LocalRotation = active ? EulerAngles.FromDegrees(offX, 0f, 0f) : System.Numerics.Quaternion.Identity;
        }

        lampOff?.SetActive(active);
        lampOn?.SetActive(!active);
    }
}
