namespace CodeBase.TriggerOrder.Components;

/// <summary>A bulb that is lit while its switch is pressed. It sits on an object of its own: hiding the switch's own object would hide what is clicked.</summary>
public sealed class BulbTriggerView : TriggerView
{
    public override void SetActive(bool active) => SceneObject.SetActive(active);
}
