using Engine.Content;
using Engine.Core;

namespace CodeBase.QTE.Components;

/// <summary>What a won quick-time event does in its scene (a door that opens): the event itself raises nothing bound.</summary>
public sealed class QteSuccessEvent : Component, ICheckedContent
{
    public QteComponent? qte;

    public SceneEvent onSuccess = new();

    protected override void OnWake()
    {
        if (qte is not null)
        {
            qte.OnSuccess += Succeeded;
        }
    }

    protected override void OnDestroyed()
    {
        if (qte is not null)
        {
            qte.OnSuccess -= Succeeded;
        }
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (qte is null)
        {
            check.Error(nameof(qte), "is not set: name the QteComponent whose win this event follows");
        }
    }

    private void Succeeded(QteComponent won) => onSuccess.Invoke();
}
