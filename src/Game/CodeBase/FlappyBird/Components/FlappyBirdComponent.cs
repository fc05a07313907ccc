using CodeBase.LookAtPoint.Components;
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace CodeBase.FlappyBird.Components;

/// <summary>
/// One flappy-bird game, played in the close-up that lists it: its tuning, its pipes' pool and its high score.
/// Positions are local to each object's parent, and every direction is taken in the parent's space too, so the
/// game plays the same on a turned screen.
/// </summary>
public sealed class FlappyBirdComponent : LookAtPointListener, ICheckedContent
{
    public FlappyBirdPlayer? bird;

    public SceneObject? pipeTemplate;

    public float timeToSpawnObstacle;

    public float obstacleStart = -0.62f;

    public float obstacleEnd = 0.62f;

    public float obstacleSpeed = 1f;

    public float obstacleTop = -1f;

    public float obstacleBottom = 1f;

    public float clickDelay = 0.7f;

    public float clickStrength = 1f;

    public AnimationCurve curve = new();

    public float playerSpeed = 1f;

    /// <summary>Pipe pairs passed in one go (without a crash) that make the high score; 0 has none.</summary>
    public int highScore;

    /// <summary>Raised once, the first time the score reaches <see cref="highScore"/>.</summary>
    public SceneEvent onHighScore = new();

    /// <summary>Played at each flap; optional.</summary>
    public Engine.Audio.AudioSource? flapSound;

    // Local units below the game where returned pipes wait, beyond the reach of the bird and of each other.
    private const float ParkedDepth = -100f;

    private FlappyBirdSystem? _flappyBirdSystem;

    public ObjectPool<SceneObject>? ObstaclePool { get; private set; }

    public FlappyBirdPlayer Bird => bird ?? throw Missing(nameof(bird));

    public float TimeToSpawnObstacle => timeToSpawnObstacle;

    public float ObstacleSpeed => obstacleSpeed;

    public float ObstacleEnd => obstacleEnd;

    public float ObstacleTop => obstacleTop;

    public float ObstacleBottom => obstacleBottom;

    public float ClickDelay => clickDelay;

    public float ClickStrength => clickStrength;

    public AnimationCurve Curve => curve;

    public float PlayerSpeed => playerSpeed;

    public int HighScore => highScore;

    public bool HighScoreReached { get; private set; }

    public void Construct(FlappyBirdSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        _flappyBirdSystem = system;
        Bird.OnDeath += Death;
        ObstaclePool = new ObjectPool<SceneObject>(CreatePipe, PlacePipe, ParkPipe);
    }

    public override void OnStart() => _flappyBirdSystem?.Start(this);

    /// <summary>The game rests while its close-up is shut: nothing falls or scrolls where nobody watches.</summary>
    public override void OnEnd() => _flappyBirdSystem?.Stop(this);

    internal void Flapped() => flapSound?.Play();

    internal void ReachHighScore()
    {
        if (HighScoreReached)
        {
            return;
        }

        HighScoreReached = true;
        onHighScore.Invoke();
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (bird is null)
        {
            check.Error(nameof(bird), "is not set: name the FlappyBirdPlayer of this game");
        }

        if (pipeTemplate is null)
        {
            check.Error(nameof(pipeTemplate), "is not set: name the pipe object the game copies");
        }

        if (clickDelay <= 0f)
        {
            check.Error(nameof(clickDelay), "must be above 0 seconds: a flap lasts that long");
        }
    }

    private SceneObject CreatePipe()
    {
        SceneObject template = pipeTemplate ?? throw Missing(nameof(pipeTemplate));
        return Assets.Instantiate(template, template.Transform.Parent);
    }

    private void PlacePipe(SceneObject pipe)
    {
        pipe.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, obstacleStart);
        pipe.SetActive(true);
        SetPipeShown(pipe, true);
    }

    // A returned pipe stays active, hidden and parked far below the game: switching its object off and on again
    // would rebuild its collider's physics body at every reuse, which allocates.
    private static void ParkPipe(SceneObject pipe)
    {
        SetPipeShown(pipe, false);
        pipe.Transform.LocalPosition = new System.Numerics.Vector3(0f, ParkedDepth, 0f);
    }

    private static void SetPipeShown(SceneObject pipe, bool shown)
    {
        if (pipe.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = shown;
        }
    }

    private void Death() => _flappyBirdSystem?.CleanUp();

    private InvalidOperationException Missing(string field) =>
        new($"'{SceneObject.Path}': field '{field}' of FlappyBirdComponent is not set.");
}
