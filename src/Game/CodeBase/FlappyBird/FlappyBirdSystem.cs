using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.FlappyBird.Components;
using CodeBase.Flow;
using CodeBase.Input;
using Engine.Core;

namespace CodeBase.FlappyBird;

/// <summary>
/// Runs the level's flappy-bird game that was started last: pipe pairs spawn and scroll, the space input flaps the
/// bird up along the game's curve, and a crash clears the pipes. It ticks only while that game's close-up is open.
/// </summary>
/// <remarks>
/// Directions are the pipes' and the bird's own axes in their parent's space (local rotation applied to forward
/// and up), added to local positions: a game on a turned screen scrolls along the screen, not along the world.
/// The score counts pipe pairs that scrolled off since the last crash.
/// </remarks>
public sealed class FlappyBirdSystem : IManagedUpdate, IConstructed
{
    /// <summary>Fall speed, as a share of the bird's speed, in local units per second.</summary>
    public const float FallRate = 0.2f;

    /// <summary>The upper pipe of a pair sits this far above the lower one.</summary>
    public const float PipeGap = 1.5f;

    private readonly IInputSystem _inputSystem;
    private readonly IReadOnlyList<FlappyBirdComponent> _flappyBirdComponents;
    private readonly List<SceneObject> _obstacles = new();
    private bool _isStarted;
    private bool _isRunning;
    private bool _constructed;
    private FlappyBirdComponent? _flappyBirdComponent;
    private float _timeToSpawnObstacle;
    private float _timeToClick;
    private int _passedPipes;

    public FlappyBirdSystem(IInputSystem inputSystem, IReadOnlyList<FlappyBirdComponent> flappyBirdComponents)
    {
        _inputSystem = inputSystem;
        _flappyBirdComponents = flappyBirdComponents;
    }

    public bool IsStarted => _isStarted;

    public bool IsRunning => _isRunning;

    public IReadOnlyList<SceneObject> Obstacles => _obstacles;

    /// <summary>Pipe pairs passed since the last crash.</summary>
    public int Score => _passedPipes / 2;

    public void Construct()
    {
        if (_constructed)
        {
            return;
        }

        _constructed = true;
        _inputSystem.OnSpace += SpaceClicked;
        for (int i = 0; i < _flappyBirdComponents.Count; i++)
        {
            _flappyBirdComponents[i].Construct(this);
        }
    }

    public void Start(FlappyBirdComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        _flappyBirdComponent = component;
        _isStarted = true;
        _isRunning = true;
        _timeToSpawnObstacle = component.TimeToSpawnObstacle;
    }

    /// <summary>The game's close-up shut: it rests where it is until the close-up opens again.</summary>
    public void Stop(FlappyBirdComponent component)
    {
        if (component == _flappyBirdComponent)
        {
            _isRunning = false;
        }
    }

    public void Tick(float deltaTime)
    {
        FlappyBirdComponent? game = _flappyBirdComponent;
        if (!_isRunning || game is null)
        {
            return;
        }

        _timeToSpawnObstacle -= deltaTime;
        if (_timeToSpawnObstacle <= 0f)
        {
            SpawnObstacles(game);
            _timeToSpawnObstacle = game.TimeToSpawnObstacle;
        }

        MoveObstacles(game, deltaTime);
        HandleLeftObstacles(game);
        HandlePlayer(game, deltaTime);
    }

    public void Death() => CleanUp();

    /// <summary>A crash: every pipe goes back to the pool, the score to 0; the bird and the timers go on.</summary>
    internal void CleanUp()
    {
        ObjectPool<SceneObject>? pool = _flappyBirdComponent?.ObstaclePool;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            pool?.Release(_obstacles[i]);
        }

        _obstacles.Clear();
        _passedPipes = 0;
    }

    private static Vector3 InParent(Transform transform, Vector3 axis) => Vector3.Transform(axis, transform.LocalRotation);

    private void SpawnObstacles(FlappyBirdComponent game)
    {
        ObjectPool<SceneObject> pool = game.ObstaclePool
            ?? throw new InvalidOperationException($"'{game.SceneObject.Path}': the flappy-bird game was started before it was constructed.");
        SceneObject lower = pool.Get();
        SceneObject upper = pool.Get();
        _obstacles.Add(lower);
        _obstacles.Add(upper);
        float y = EngineRandom.Range(game.ObstacleTop, game.ObstacleTop * 0.5f);
        Vector3 at = lower.Transform.LocalPosition;
        lower.Transform.LocalPosition = at with { Y = y };
        at = upper.Transform.LocalPosition;
        upper.Transform.LocalPosition = at with { Y = y + PipeGap };
    }

    private void MoveObstacles(FlappyBirdComponent game, float deltaTime)
    {
        for (int i = 0; i < _obstacles.Count; i++)
        {
            Transform pipe = _obstacles[i].Transform;
            pipe.LocalPosition += InParent(pipe, Vector3.UnitZ) * (deltaTime * game.ObstacleSpeed);
        }
    }

    private void HandleLeftObstacles(FlappyBirdComponent game)
    {
        for (int i = 0; i < _obstacles.Count;)
        {
            SceneObject pipe = _obstacles[i];
            if (pipe.Transform.LocalPosition.Z >= game.ObstacleEnd)
            {
                game.ObstaclePool?.Release(pipe);
                _obstacles.RemoveAt(i);
                _passedPipes++;
                if (game.HighScore > 0 && Score >= game.HighScore)
                {
                    game.ReachHighScore();
                }

                continue;
            }

            i++;
        }
    }

    private void HandlePlayer(FlappyBirdComponent game, float deltaTime)
    {
        _timeToClick -= deltaTime;
        Transform bird = game.Bird.Transform;
        Vector3 up = InParent(bird, Vector3.UnitY);
        Vector3 step = _timeToClick > 0f
            ? up * (deltaTime * game.ClickStrength * game.PlayerSpeed * game.Curve.Evaluate(1f - (_timeToClick / game.ClickDelay)))
            : -up * (deltaTime * game.PlayerSpeed * FallRate);
        bird.LocalPosition += step;
    }

    private void SpaceClicked()
    {
        if (_isStarted && _isRunning && _timeToClick <= 0f && _flappyBirdComponent is not null)
        {
            _timeToClick = _flappyBirdComponent.ClickDelay;
            _flappyBirdComponent.Flapped();
        }
    }
}
