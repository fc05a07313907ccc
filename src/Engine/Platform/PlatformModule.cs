using Engine.Core;

namespace Engine.Platform;

/// <summary>Each run starts with no quit requested and nothing holding the cursor.</summary>
internal sealed class PlatformModule : IEngineModule
{
    public void Register()
    {
    }

    public void StartRun()
    {
        Application.ResetQuit();
        Cursor.Reset();
    }
}
