using Engine.Core;

namespace Game.Tests.SceneManagement;

/// <summary>Sits on the loading screen's object and records when the cover is switched on and off.</summary>
internal sealed class CoverProbe : Component
{
    public Action<string>? Record { get; set; }

    protected internal override void OnEnabled() => Record?.Invoke("cover on");

    protected internal override void OnDisabled() => Record?.Invoke("cover off");
}
