using Engine.Core;

namespace CodeBase.Bootstrap;

/// <summary>A token the engine cancels when this component is destroyed, kept for code that outlives scenes.</summary>
public sealed class DestroyCancellationToken : Component
{
    private CancellationToken _token;

    public CancellationToken Token => _token;

    public static implicit operator CancellationToken(DestroyCancellationToken source) => source._token;

    protected override void OnWake() => _token = DestroyCancellationToken;
}
