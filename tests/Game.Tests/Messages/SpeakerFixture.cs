/*
 * Builds a headless game world in which message tests can make characters speak. The constructor
 * writes test voices, lip clips and tables into a private content copy, points the process-wide
 * asset and localization services at it, then loads the HUD and finds its one message view. Tests
 * build speakers with the static Character method, hand them the message system and step frames
 * through Host. Because those services are shared, Dispose must point them back at the shipped
 * content before the copy goes.
 */
using System.Numerics;
using CodeBase.Bootstrap;
using CodeBase.HUD;
using CodeBase.LipSync.Components;
using CodeBase.Messages;
using CodeBase.Messages.Components;
using CodeBase.SceneManagement.Components;
using CodeBase.SharedUI;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Messages;

/// <summary>
/// A copy of the shipped content with two test lines (3.4 s and 1.0 s voices with lip clips in the Cook's table,
/// and the long one in a second character's table too), a core scene with the real message line loaded through
/// <see cref="HudMessages"/>, and a message system over it. 60 frames are one second.
/// </summary>
internal sealed class SpeakerFixture : IDisposable
{
    public const string LongText = "A long line.";
    public const string ShortText = "Short.";

    private readonly ContentCopy _content = new();

    public SpeakerFixture()
    {
        // The files must exist before Assets and LocalizationSettings are pointed at the folder
        // below, so that the tables they read already hold the test entries.
        WriteTestLines();
        Host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        Assets.Install(_content.Folder);
        LocalizationSettings.Initialize(_content.Folder);
        Core = SceneManager.CreateScene("Core");
        SceneManager.SetActiveScene(Core);
        GameplayRoot = new SceneObject("GameplayRoot", Core).AddComponent<GameplayRoot>();
        Hud = new HudMessages(GameplayRoot);
        // The HUD load is driven to its end by stepping frames, because the view looked up below
        // exists only once it has finished.
        Run(Hud.Load());
        System = new MessageSystem(Hud);
        var views = new List<MessageView>();
        SceneManager.FindComponents(views);
        // Exactly one view may exist; a second would leave it unclear which text the tests are
        // reading.
        View = Assert.Single(views);
        Text = View.messageText!;
    }

    public HeadlessHost Host { get; } = new();

    public LogCapture Log { get; } = new();

    public Scene Core { get; }

    public GameplayRoot GameplayRoot { get; }

    public HudMessages Hud { get; }

    public MessageSystem System { get; }

    public MessageView View { get; }

    public Text Text { get; }

    public static LocalizedString Phrase(string entry) => new("Phrases", entry);

    public static LocalizedAsset<AudioClip> Voice(string entry) => new("Voices", entry);

    /// <summary>A talking character: body, head and mouth, an animator whose base layer bobs the body and holds the mouth half open, a voice and lip sync.</summary>
    public static NpcMessageComponent Character(string name, string lipTable, MessageSystem? system)
    {
        // Built inactive and woken once set up, as a loaded scene wakes its objects.
        var root = new SceneObject(name);
        root.SetActive(false);
        var body = Child(root, "Body");
        var head = Child(body, "Head");
        Child(head, "Mouth");
        // The base layer writes to the body and the mouth without pause, so a test can tell
        // whether speech overrides the mouth alone: the body should go on bobbing to 0.1 at half a
        // second, while the mouth's 0.5 gives way to the lip clip.
        var walk = new AnimationClip("walk", 1f, loop: true, new[]
        {
            new AnimationTrack("Body", position: new[] { new VectorKey(0f, Vector3.Zero), new VectorKey(0.5f, new Vector3(0, 0.1f, 0)), new VectorKey(1f, Vector3.Zero) }),
            new AnimationTrack("Body/Head/Mouth", scale: new[] { new VectorKey(0f, new Vector3(1, 0.5f, 1)) }),
        });
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController(name, null, new[]
        {
            new AnimatorLayer("Base", states: new[] { new AnimatorState("Walk", walk) }, defaultState: "Walk"),
            new AnimatorLayer("FullBody"),
            new AnimatorLayer(LipSyncComponent.FaceLayer, mask: new[] { "Body/Head" }),
        });
        root.AddComponent<AudioSource>();
        var lipSync = root.AddComponent<LipSyncComponent>();
        lipSync.Reset();
        // Set after Reset, so that Reset cannot overwrite the table chosen by the caller. The
        // speaker's message system is assigned after its Reset in the same way.
        lipSync.animationTable = lipTable;
        var speaker = root.AddComponent<NpcMessageComponent>();
        speaker.Reset();
        speaker.MessageSystem = system;
        root.SetActive(true);
        return speaker;
    }

    public static Transform Mouth(MessageComponent speaker) => speaker.Transform.Find("Body")!.Find("Head")!.Find("Mouth")!;

    public static Transform Body(MessageComponent speaker) => speaker.Transform.Find("Body")!;

    public void Run(Task task, int maxFrames = 30)
    {
        // Steps frames until the task completes, failing the test after maxFrames (30, or half a
        // second, by default) rather than hanging.
        Assert.True(Host.RunUntil(() => task.IsCompleted, maxFrames), "the load did not finish");
        // The task has completed here, so this does not block; it rethrows a failed load's own
        // exception instead of letting the test go on.
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        // The host stops first, while the log and content are still there. The shared services
        // then go back to the shipped content before the copy is disposed, so later tests are not
        // left reading from a folder that has gone.
        Host.Dispose();
        Log.Dispose();
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
        Assets.Install(GameScenario.ShippedContent);
        _content.Dispose();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    /// <summary>
    /// Builds a mono 16-bit PCM file of zeros in memory, so a voice has an exact length without a
    /// recording. At 3.4 s and 8000 samples a second that is 27200 samples, or 54400 bytes of data
    /// after a 44-byte header. The size fields must agree with the data, as readers take the length
    /// from them.
    /// </summary>
    private static byte[] SilentWav(float seconds, int rate = 8000)
    {
        int samples = (int)MathF.Round(seconds * rate);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes of the file: 44 - 8 = 36, plus two bytes a
        // sample.
        writer.Write(36 + (samples * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        writer.Write(new byte[samples * 2]);
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// The mouth opens from 0.1 to the given height at half the length and closes again. For a 3.4
    /// s clip with open 1, the peak comes at 1.7 s.
    /// </summary>
    private static string LipClip(string name, float length, float open) =>
        $$"""
        { "type": "AnimationClip", "fields": { "name": "{{name}}", "length": {{length}}, "loop": false, "tracks": [ { "path": "Body/Head/Mouth",
          "scale": [ { "time": 0, "value": [1, 0.1, 1] }, { "time": {{length / 2}}, "value": [1, {{open}}, 1] }, { "time": {{length}}, "value": [1, 0.1, 1] } ] } ] } }
        """;

    private void WriteTestLines()
    {
        File.WriteAllBytes(Path.Combine(_content.Folder, "audio/voices/test_long.wav"), SilentWav(3.4f));
        File.WriteAllBytes(Path.Combine(_content.Folder, "audio/voices/test_short.wav"), SilentWav(1f));
        _content.Write("animation/lipsync/lip_test_long.json", LipClip("lip_test_long", 3.4f, 1f));
        _content.Write("animation/lipsync/lip_test_short.json", LipClip("lip_test_short", 1f, 0.8f));
        // Same length as the Cook's long clip but a peak of 0.3 instead of 1, so the mouth's
        // height shows which character's table was used.
        _content.Write("animation/lipsync/lip_test_max.json", LipClip("lip_test_max", 3.4f, 0.3f));
        _content.Write("localization/en/Phrases.json", $$"""
            { "entries": [
              { "key": "Cook.Soup", "id": 7101, "value": "Careful, the soup is hot! Grab a bowl if you're hungry." },
              { "key": "Test.Long", "id": 9001, "value": "{{LongText}}" },
              { "key": "Test.Short", "id": 9002, "value": "{{ShortText}}" },
              { "key": "Test.Missing", "id": 9003, "value": "No voice." } ] }
            """);
        _content.Write("localization/en/Voices.assets.json", """
            { "entries": [
              { "key": "Cook.Soup", "id": 7101, "asset": "audio/voices/cook_soup_en" },
              { "key": "Test.Long", "id": 9001, "asset": "audio/voices/test_long" },
              { "key": "Test.Short", "id": 9002, "asset": "audio/voices/test_short" } ] }
            """);
        _content.Write("localization/en/CookLipSync.assets.json", """
            { "entries": [
              { "key": "Cook.Soup", "id": 7101, "asset": "lip_cook_soup_en" },
              { "key": "Test.Long", "id": 9001, "asset": "lip_test_long" },
              { "key": "Test.Short", "id": 9002, "asset": "lip_test_short" } ] }
            """);
        _content.Write("localization/en/MaxLipSync.assets.json", """
            { "entries": [ { "key": "Test.Long", "id": 9001, "asset": "lip_test_max" } ] }
            """);
    }
}
