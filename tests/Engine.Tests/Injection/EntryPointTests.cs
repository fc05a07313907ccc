/*
 * Checks the life of entry points: created and started while their scope builds, ticked once per
 * frame, and dropped when the scope is destroyed or the host run ends. Helper classes append to
 * one call list, injected as a registered instance, so that a single sequence comparison proves
 * both which calls happened and their order. Tests that need frames start a HeadlessHost before
 * creating scopes and then run frames by hand. Failures in entry points are expected in the log,
 * not as exceptions from Create or RunFrames.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;

namespace Engine.Tests.Injection;

[Collection("Engine")]
public sealed class EntryPointTests : EngineStateTest
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Build_StartsEveryStartableInRegistrationOrder_ThenPostStarts()
    {
        // The build works in passes: every entry point is constructed, then every Start runs, then
        // every PostStart, each pass in registration order. OnlyStart joins in through a plain
        // Register, because default exposure offers it as IStartable. Both.Tick is absent since no
        // frame runs.
        TestScope.Create("Root", b =>
        {
            b.RegisterInstance(_calls);
            b.RegisterEntryPoint<Both>();
            b.Register<OnlyStart>(Lifetime.Singleton);
            b.RegisterEntryPoint<OnlyPostStart>();
            b.RegisterEntryPoint<Plain>();
        });

        Assert.Equal(
            ["new Both", "new OnlyStart", "new OnlyPostStart", "new Plain", "Both.Start", "OnlyStart.Start", "Both.PostStart", "OnlyPostStart.PostStart"],
            _calls);
    }

    [Fact]
    public void ChildScope_StartsOnlyItsOwnEntryPoints()
    {
        TestScope root = TestScope.Create("Root", b =>
        {
            b.RegisterInstance(_calls);
            b.RegisterEntryPoint<Both>();
        });
        // Drops what root's own build recorded, so a second start of Both by the child's build
        // would show up in the list.
        _calls.Clear();

        TestScope.Create("Level", b => b.RegisterEntryPoint<OnlyStart>(), root);

        Assert.Equal(["new OnlyStart", "OnlyStart.Start"], _calls);
    }

    [Fact]
    public void ServiceNotExposedAsStartable_IsNotStarted()
    {
        TestScope.Create("Root", b =>
        {
            b.RegisterInstance(_calls);
            // AsSelf replaces the default interface exposure, so the scope does not find an
            // IStartable. The class is not even constructed: "new OnlyStart" is missing too.
            b.Register<OnlyStart>(Lifetime.Singleton).AsSelf();
        });

        Assert.Empty(_calls);
    }

    [Fact]
    public void ThrowingStart_IsLoggedWithScopeAndType_AndTheOthersStillRun()
    {
        TestScope.Create("Root", b =>
        {
            b.RegisterInstance(_calls);
            b.RegisterEntryPoint<ThrowsOnStart>();
            b.RegisterEntryPoint<Both>();
        });

        // ThrowsOnStart never touches the list, so its only trace is the log line checked next;
        // Both, registered after it, still gets its Start and PostStart.
        Assert.Equal(["new Both", "Both.Start", "Both.PostStart"], _calls);
        string line = Assert.Single(Exceptions);
        Assert.StartsWith(": Start of 'ThrowsOnStart' in scope 'Root' failed", line, StringComparison.Ordinal);
        Assert.Contains("start broke", line, StringComparison.Ordinal);
    }

    [Fact]
    public void EntryPointThatCannotBeCreated_IsLogged_AndTheOthersStillStart()
    {
        TestScope.Create("Root", b =>
        {
            b.RegisterInstance(_calls);
            // IMissing is registered nowhere, so this one fails while being constructed, before
            // any Start. The failure must not stop the entry point registered after it.
            b.RegisterEntryPoint<NeedsMissing>();
            b.RegisterEntryPoint<OnlyStart>();
        });

        Assert.Equal(["new OnlyStart", "OnlyStart.Start"], _calls);
        string line = Assert.Single(Exceptions);
        Assert.Contains("'NeedsMissing' in scope 'Root'", line, StringComparison.Ordinal);
        Assert.Contains("IMissing", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Tickables_TickOnceAFrame_ParentsFirst_AndStopWhenTheirScopeIsDestroyed()
    {
        using var host = new HeadlessHost();
        host.Start();
        TestScope root = TestScope.Create("Root", b =>
        {
            b.RegisterInstance(_calls);
            b.RegisterInstance(new Ticker("root.a", _calls)).As<ITickable>();
            b.RegisterInstance(new Ticker("root.b", _calls)).As<ITickable>();
        });
        TestScope level = TestScope.Create("Level", b => b.RegisterInstance(new Ticker("level", _calls)).As<ITickable>(), root);
        // This scope has no parent, so it keeps ticking when level and later root are destroyed.
        TestScope.Create("Other", b => b.RegisterInstance(new Ticker("other", _calls)).As<ITickable>());
        _calls.Clear();

        host.RunFrames(2);
        Assert.Equal(["root.a", "root.b", "level", "other", "root.a", "root.b", "level", "other"], _calls);

        // Destroy, unlike DestroyNow, is given a frame to take effect. What that frame records is
        // cleared, and only the following one is compared.
        SceneObject.Destroy(level.SceneObject);
        host.RunFrames(1);
        _calls.Clear();
        host.RunFrames(1);
        Assert.Equal(["root.a", "root.b", "other"], _calls);

        SceneObject.Destroy(root.SceneObject);
        host.RunFrames(1);
        _calls.Clear();
        host.RunFrames(1);
        Assert.Equal(["other"], _calls);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void EntryPointTickable_TicksFromTheFrameAfterItsStart()
    {
        using var host = new HeadlessHost();
        host.Start();
        // Start and PostStart run during the build, before any frame, so the three frames below
        // give exactly three ticks.
        TestScope.Create("Root", b =>
        {
            b.RegisterInstance(_calls);
            b.RegisterEntryPoint<Both>();
        });

        host.RunFrames(3);

        Assert.Equal(["new Both", "Both.Start", "Both.PostStart", "Both.Tick", "Both.Tick", "Both.Tick"], _calls);
    }

    [Fact]
    public void ThrowingTick_IsLogged_TheOthersTick_AndItTicksAgainNextFrame()
    {
        using var host = new HeadlessHost();
        host.Start();
        var thrower = new ThrowingTicker();
        TestScope.Create("Root", b =>
        {
            b.RegisterInstance(thrower).As<ITickable>();
            b.RegisterInstance(new Ticker("after", _calls)).As<ITickable>();
        });

        host.RunFrames(2);

        // Two frames, two ticks: a ticker that throws stays on the list and is called again, with
        // one log entry per frame.
        Assert.Equal(2, thrower.Ticks);
        Assert.Equal(["after", "after"], _calls);
        Assert.Equal(2, Exceptions.Count(l => l.StartsWith(": Tick of 'ThrowingTicker' in scope 'Root' failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void ScopesBuiltInOneHostRun_DoNotTickInTheNext()
    {
        // The inner block disposes the first host before the second one starts. A leftover "old"
        // ticker would add another "old" entry during the second run.
        using (var first = new HeadlessHost())
        {
            first.Start();
            TestScope.Create("Root", b => b.RegisterInstance(new Ticker("old", _calls)).As<ITickable>());
            first.RunFrames(1);
        }

        using var second = new HeadlessHost();
        second.Start();
        TestScope.Create("Root", b => b.RegisterInstance(new Ticker("new", _calls)).As<ITickable>());
        second.RunFrames(1);

        Assert.Equal(["old", "new"], _calls);
    }

    [Fact]
    public void Ticking_AllocatesNothingPerFrame()
    {
        var counter = new CountingTicker();
        TestScope root = TestScope.Create("Root", b => b.RegisterInstance(counter).As<ITickable>());
        TestScope.Create("Level", b => b.RegisterInstance(new CountingTicker()).As<ITickable>(), root);
        // One tick before measuring lets one-time costs, such as first-call setup, fall outside
        // the measured loop.
        ScopeTicker.TickAll();

        // The counter covers this thread only, so allocations on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            ScopeTicker.TickAll();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One warm-up tick plus 100 in the loop makes 101, which proves that the measured calls
        // really reached the ticker.
        Assert.Equal(101, counter.Ticks);
        Assert.Equal(0, allocated);
    }

    public interface IMissing;

    /// <summary>
    /// Implements all three entry point interfaces and also logs its construction, so one object
    /// shows every stage in order.
    /// </summary>
    private sealed class Both : IStartable, IPostStartable, ITickable
    {
        private readonly List<string> _calls;

        public Both(List<string> calls)
        {
            _calls = calls;
            calls.Add("new Both");
        }

        public void Start() => _calls.Add("Both.Start");

        public void PostStart() => _calls.Add("Both.PostStart");

        public void Tick() => _calls.Add("Both.Tick");
    }

    private sealed class OnlyStart : IStartable
    {
        private readonly List<string> _calls;

        public OnlyStart(List<string> calls)
        {
            _calls = calls;
            calls.Add("new OnlyStart");
        }

        public void Start() => _calls.Add("OnlyStart.Start");
    }

    private sealed class OnlyPostStart : IPostStartable
    {
        private readonly List<string> _calls;

        public OnlyPostStart(List<string> calls)
        {
            _calls = calls;
            calls.Add("new OnlyPostStart");
        }

        public void PostStart() => _calls.Add("OnlyPostStart.PostStart");
    }

    /// <summary>
    /// Has no start or tick interface; its log entry shows that RegisterEntryPoint creates the
    /// object anyway.
    /// </summary>
    private sealed class Plain
    {
        public Plain(List<string> calls) => calls.Add("new Plain");
    }

    private sealed class ThrowsOnStart : IStartable
    {
        public void Start() => throw new InvalidOperationException("start broke");
    }

    private sealed class NeedsMissing(IMissing missing) : IStartable
    {
        public void Start() => _ = missing;
    }

    private sealed class Ticker(string name, List<string> calls) : ITickable
    {
        public void Tick() => calls.Add(name);
    }

    /// <summary>
    /// Counts before it throws, so Ticks includes the failed calls.
    /// </summary>
    private sealed class ThrowingTicker : ITickable
    {
        public int Ticks { get; private set; }

        public void Tick()
        {
            Ticks++;
            throw new InvalidOperationException("tick broke");
        }
    }

    private sealed class CountingTicker : ITickable
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }
}
