/*
 * Checks that a level's registrar puts the music data and one shared music service into a
 * dependency scope, and that content validation reports a registrar whose music data is unset. The
 * first test builds the level in code and resolves from a scope, while the second writes a scene
 * file to a temporary folder and validates it without loading it. The headless host is started and
 * disposed around each test, because xUnit makes a new instance of the class for every one.
 */
using CodeBase.Bootstrap;
using CodeBase.Environment;
using CodeBase.Environment.Components;
using CodeBase.Flow;
using Engine.Audio;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Bootstrap;

namespace Game.Tests.Environment;

public sealed class EnvironmentRegistrarTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public EnvironmentRegistrarTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Register_GivesTheLevelItsMusicData_AndOneMusicServiceAsItselfAndItsInterfaces()
    {
        var level = new SceneObject("Level");
        SceneAudioData data = level.AddComponent<SceneAudioData>();
        data.Setup(level.AddComponent<AudioSource>(), new SceneObject("Pursuit").AddComponent<AudioSource>());
        EnvironmentRegistrar registrar = level.AddComponent<EnvironmentRegistrar>();
        registrar.Reset();

        TestScope scope = TestScope.Create("LevelScope", registrar.Register);

        Assert.Same(data, scope.Container.Resolve<SceneAudioData>());
        var music = scope.Container.Resolve<BackgroundMusicService>();
        Assert.Same(music, scope.Container.Resolve<IBackgroundMusicService>());
        // Were each interface registered on its own, a second service could be ticked or
        // constructed in place of the one that callers resolve, so every route is compared with
        // the same instance.
        Assert.Contains(music, scope.Container.Resolve<IEnumerable<IManagedUpdate>>());
        Assert.Contains(music, scope.Container.Resolve<IEnumerable<IConstructed>>());
    }

    [Fact]
    public void ALevelWhoseRegistrarHasNoMusicData_FailsToLoad_NamingTheField()
    {
        ContentTypes.AddAssembly(typeof(EnvironmentRegistrar).Assembly);
        using var folder = new TempContent();
        folder.Write("scenes/Level.scene.json", """
            { "name": "Level", "objects": [ { "id": "env", "name": "Environment", "components": [ { "type": "EnvironmentRegistrar" } ] } ] }
            """);

        IReadOnlyList<ContentError> errors = ContentValidator.Validate(folder.Path);

        ContentError error = Assert.Single(errors);
        Assert.Equal(("scenes/Level.scene.json", "objects/Environment", "EnvironmentRegistrar", "sceneAudioData"), (error.File, error.ObjectPath, error.Component, error.Field));
    }

    private sealed class TempContent : IDisposable
    {
        /// <summary>
        /// The random part of the name keeps runs that share the system's temporary folder from
        /// meeting each other's files.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hushwood-env-" + Guid.NewGuid().ToString("N"));

        public void Write(string file, string text)
        {
            string full = System.IO.Path.Combine(Path, file);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }

        /// <summary>
        /// The folder comes into being with the first Write, so a test has to write something
        /// before this runs, or the delete throws.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
