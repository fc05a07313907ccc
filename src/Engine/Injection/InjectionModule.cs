using Engine.Core;

namespace Engine.Injection;

/// <summary>Every live scope ticks its entry points in the tick stage of each run.</summary>
internal sealed class InjectionModule : IEngineModule
{
    public void Register()
    {
    }

    public void StartRun() => ScopeTicker.StartRun();
}
