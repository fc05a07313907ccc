using Engine.Core;

namespace Engine.Content;

/// <summary>Each run loads its assets afresh: the shared instances of the last run are forgotten.</summary>
internal sealed class ContentModule : IEngineModule
{
    public void Register()
    {
    }

    public void StartRun() => Assets.ForgetLoaded();
}
