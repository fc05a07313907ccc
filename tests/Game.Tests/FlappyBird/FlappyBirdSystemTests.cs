/*
 * Plays the flappy-bird game without a window and checks pipe movement, spawning, scoring,
 * flapping, pausing and crashing against exact frame counts. The constructor writes a small
 * content template, instantiates it, and gives the resulting component to a system together with a
 * fake input. Construct is called there once, before a test opens the game; after that the
 * component's OnStart and OnEnd run and rest the game, and each Tick advances it by one frame. The
 * tests then read local positions and the system's list of obstacles.
 */
using System.Numerics;
using CodeBase.FlappyBird;
using CodeBase.FlappyBird.Components;
using CodeBase.Bootstrap;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Game.Tests.FlappyBird;

/// <summary>The flappy-bird game with its default tuning, on a screen turned a quarter round, ticked at 60 frames a second.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class FlappyBirdSystemTests : IDisposable
{
    private const float Step = 1f / 60f;

    private readonly HeadlessHost _host = new();
    private readonly FakeInputSystem _input = new();
    private readonly FlappyBirdComponent _game;
    private readonly FlappyBirdSystem _system;
    private readonly Transform _bird;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-flappy-" + Guid.NewGuid().ToString("N"));

    public FlappyBirdSystemTests()
    {
        _host.Start();

        // The screen is turned, so its local axes are not the world's; the pipe is copied, so it comes from content.
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        // The template has to be on disk before the folder is installed and instantiated below.
        // Its spawn interval of ten seconds keeps pipes out of the tests that leave it alone,
        // since those run for about one second.
        Directory.CreateDirectory(Path.Combine(_folder, "templates"));
        File.WriteAllText(Path.Combine(_folder, "templates", "Arcade.json"), """
            { "id": "screen", "name": "Screen", "transform": { "rotation": [0, 90, 17] }, "components": [
                { "type": "FlappyBirdComponent", "fields": { "bird": "@bird/FlappyBirdPlayer", "pipeTemplate": "@pipe", "timeToSpawnObstacle": 10,
                  "curve": { "keys": [ { "time": 0, "value": 1 } ] } } } ], "children": [
                { "id": "bird", "name": "Bird", "components": [ { "type": "FlappyBirdPlayer" } ] },
                { "id": "pipe", "name": "Pipe", "active": false } ] }
            """);
        Assets.Install(_folder);
        SceneObject screen = Assets.Instantiate("Arcade");
        _game = screen.GetComponent<FlappyBirdComponent>()!;
        _bird = _game.bird!.Transform;
        _system = new FlappyBirdSystem(_input, [_game]);
        _system.Construct();
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void APipe_IsRemovedOnTheFirstTickItsZReaches062_AfterAbout124Seconds()
    {
        _game.timeToSpawnObstacle = 0.001f;
        _game.OnStart();
        _system.Tick(Step);
        // The tiny interval made the first tick spawn a pair, as 1/60 s is longer than 0.001 s. A
        // hundred seconds then keeps a second pair from appearing within the 200 ticks allowed,
        // and the count below shows that starting again keeps the pair already there.
        _game.timeToSpawnObstacle = 100f;
        _system.Start(_game);
        Assert.Equal(2, _system.Obstacles.Count);
        SceneObject lower = _system.Obstacles[0];

        // Begins at one because the spawning tick has already moved the pipes.
        int ticks = 1;
        while (_system.Obstacles.Count > 0 && ticks < 200)
        {
            Assert.True(lower.Transform.LocalPosition.Z < 0.62f, $"a pipe at z {lower.Transform.LocalPosition.Z} was kept");
            _system.Tick(Step);
            ticks++;
        }

        // From -0.62 at 1 unit a second (the spawning tick moves them too): 1.24 s is 74.4 frames, so the 75th
        // tick, counting the spawning one, takes both pipes; at the 74th they are still short of 0.62.
        Assert.Equal(75, ticks);
        // The two pipes of a pair are worth one point together, and both go back to the pool.
        Assert.Equal(1, _system.Score);
        Assert.Equal(2, _game.ObstaclePool!.CountInactive);
    }

    [Fact]
    public void APair_HasItsUpperPipe15AboveTheLower_WhoseHeightIsBetweenTopAndHalfOfIt()
    {
        _game.timeToSpawnObstacle = 0.001f;
        _game.OnStart();
        for (int i = 0; i < 40; i++)
        {
            _system.Tick(Step);
            // The last two entries are the newest pair, lower pipe first. With the interval
            // shorter than a frame the loop sees fresh random heights over its 40 ticks.
            float lower = _system.Obstacles[^2].Transform.LocalPosition.Y;
            Assert.InRange(lower, -1f, -0.5f);
            Assert.Equal(lower + FlappyBirdSystem.PipeGap, _system.Obstacles[^1].Transform.LocalPosition.Y, 4);
        }
    }

    [Fact]
    public void WithoutAPress_TheBirdFallsAFifthOfItsSpeedASecond_AlongItsParentsDown()
    {
        _game.playerSpeed = 2f;
        _game.OnStart();
        for (int i = 0; i < 60; i++)
        {
            _system.Tick(Step);
        }

        // A fifth of speed 2 is 0.4 a second, and 60 ticks make one second. The screen's rotation
        // must not show here, since the fall is measured in the parent's axes.
        Assert.Equal(new Vector3(0f, -0.4f, 0f), _bird.LocalPosition, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void APressDuringAFlap_IsIgnored_AndOneAfterTheFlapRanDown_StartsANewOne()
    {
        _input.Space();
        _game.OnStart();
        _system.Tick(Step);
        Assert.True(_bird.LocalPosition.Y < 0f, "a press before the game started made the bird rise");

        float y = _bird.LocalPosition.Y;
        _input.Space();
        // 30 frames are 0.5 s, so the flap is still under way when the next press comes.
        Tick(30);
        Assert.True(_bird.LocalPosition.Y > y, "the flap did not lift the bird");

        // 0.5 s into the 0.7 s flap: ignored, so the flap ends at 0.7 s and the bird falls after it.
        _input.Space();
        // 12 more frames bring the total to 42, which is the flap's 0.7 s. Had the second press
        // restarted it, the bird would go on rising through the 10 frames that follow.
        Tick(12);
        float top = _bird.LocalPosition.Y;
        Tick(10);
        Assert.True(_bird.LocalPosition.Y < top, "the press during the flap made it last longer");

        // After the flap's 0.7 s a press flaps again.
        float low = _bird.LocalPosition.Y;
        _input.Space();
        Tick(5);
        Assert.True(_bird.LocalPosition.Y > low, "a press after the flap was ignored");
    }

    [Fact]
    public void AClosedCloseUp_RestsTheGame_AndACrashClearsThePipesButMovesNothingElse()
    {
        _game.timeToSpawnObstacle = 0.5f;
        _game.OnStart();
        // 40 frames are about 0.67 s, past the first spawn at 0.5 s but short of a second one at 1
        // s, hence one pair.
        Tick(40);
        Assert.Equal(2, _system.Obstacles.Count);
        Vector3 bird = _bird.LocalPosition;
        _game.OnEnd();
        Tick(60);
        Assert.Equal(bird, _bird.LocalPosition);
        // A press while the game rests must not move the bird either.
        _input.Space();
        Tick(10);
        Assert.Equal(bird, _bird.LocalPosition);

        _game.OnStart();
        _system.Death();
        Assert.Empty(_system.Obstacles);
        Assert.Equal(bird, _bird.LocalPosition);
        // A second crash with no pipes left has to pass without an error.
        _system.Death();
        Assert.Empty(_system.Obstacles);
    }

    private void Tick(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _system.Tick(Step);
        }
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must not differ in hash, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
