using Engine.Hosting;
using Engine.Tests.Injection;

namespace Engine.Tests.Hosting;

/// <summary>Fresh engine state plus a headless host the test starts itself.</summary>
/// <remarks>
/// Start the host from the test body, not the constructor: the test runner installs its own synchronisation
/// context around the body, and awaits there must resume on the host's main-thread context.
/// </remarks>
public abstract class HostedTest : EngineStateTest
{
    protected HeadlessHost StartHost(float step = 1f / 60f)
    {
        var host = new HeadlessHost(step);
        host.Start();
        return host;
    }

    /// <summary>The result of a task that must have finished by now (frames are run by hand, nothing blocks).</summary>
    protected static T ResultOf<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"the task is {task.Status}");
        return task.GetAwaiter().GetResult();
    }
}
