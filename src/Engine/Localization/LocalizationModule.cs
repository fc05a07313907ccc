using Engine.Core;

namespace Engine.Localization;

/// <summary>Teaches content to read localised texts.</summary>
internal sealed class LocalizationModule : IEngineModule
{
    public void Register() => LocalizedStringContent.Register();

    public void StartRun()
    {
    }
}
