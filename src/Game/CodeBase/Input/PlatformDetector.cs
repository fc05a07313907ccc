/*
 * Answers from the engine's platform flag, read afresh on every access.
 */
using Engine.Platform;

namespace CodeBase.Input;

public sealed class PlatformDetector : IPlatformDetector
{
    public bool IsMobile => Application.IsMobilePlatform;
}
