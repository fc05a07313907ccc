using Engine.Core;

namespace Engine.Animation;

/// <summary>Warnings an animator writes once per key, so a bad name used every frame logs one line.</summary>
internal sealed class OnceWarnings
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public void Warn(string key, string message)
    {
        if (_warned.Add(key))
        {
            EngineLog.Warning(message);
        }
    }
}
