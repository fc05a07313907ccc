using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// A host with no window, no GPU and no audio device. Each frame advances simulated time by a fixed step and
/// runs at once, never sleeping, so a one-second wait costs sixty frames of work, not a second.
/// </summary>
public sealed class HeadlessHost : Host
{
    public HeadlessHost(float fixedStep = 1f / 60f)
        : this(new NullPlatformBackend(), fixedStep)
    {
    }

    /// <summary>A host over a given screen (its size, platform and safe area), for tests.</summary>
    internal HeadlessHost(NullPlatformBackend platform, float fixedStep = 1f / 60f)
        : base(platform)
    {
        FixedStep = fixedStep;
    }

    public float FixedStep { get; set; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !Application.QuitRequested; i++)
        {
            Step(FixedStep);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (checked before each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            if (Application.QuitRequested)
            {
                return false;
            }

            Step(FixedStep);
        }

        return done();
    }
}
