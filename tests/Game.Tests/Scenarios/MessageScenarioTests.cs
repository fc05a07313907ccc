/*
 * Boots the game to its menu, then builds a core scope under the root scope and two levels in turn
 * under the core scope. Scopes go through Build, then Load, which runs frames until their load
 * units finish; a level's IConstructed services are constructed after that. The second level stays
 * loaded, and its Cook and player do the speaking. The checks are that one message view exists, in
 * the core scene, and that text, voice and lip clip match in each locale and end together.
 */
using CodeBase.Bootstrap;
using CodeBase.HUD;
using CodeBase.Messages;
using CodeBase.Messages.Components;
using CodeBase.Player;
using CodeBase.Player.Components;
using CodeBase.SceneManagement.Components;
using CodeBase.SharedUI;
using Engine.Audio;
using Engine.Core;
using Engine.Localization;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Bootstrap;
using Game.Tests.Messages;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The real game boots to its menu; then a playthrough's core scope (in its own scene, under the real root scope)
/// installs the message and HUD registrars, and a level with the Cook and the player starts under it twice. The
/// Cook says his shipped line in English and in German.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class MessageScenarioTests
{
    [Fact]
    public void TheCook_SaysHisLine_InBothLocales_ForItsVoicesLength_WithItsOwnLipClip_AndLevelStartsKeepOneMessageLine()
    {
        try
        {
            // The work sits in its own method so that its game is disposed before the finally
            // block initializes localization again.
            CookSaysHisLine();
        }
        finally
        {
            // Later tests start in the default locale, as a fresh process does.
            LocalizationSettings.Initialize(GameScenario.ShippedContent);
        }
    }

    private static void CookSaysHisLine()
    {
        using var game = new GameScenario();
        game.RunUntil("main menu becomes the active scene", () => game.ActiveScene?.Name == "MainMenu", 600);
        var root = SceneManager.KeptScene.FindComponent<BootstrapScope>()!;

        Scene core = SceneManager.CreateScene("Core");
        // Objects created without a scene go into the active one, so the core scene is made active
        // before the registrars run, and each Lodge before its characters are made.
        SceneManager.SetActiveScene(core);
        GameplayRoot gameplayRoot = new SceneObject("GameplayRoot", core).AddComponent<GameplayRoot>();
        TestScope coreScope = Build(TestScope.Create("GameplayCoreScope", builder =>
        {
            builder.RegisterInstance(gameplayRoot);
            builder.Install<MessageRegistrar>();
            builder.Install<HudRegistrar>();
        }, root));
        Load(game, "core scope loads", coreScope);

        NpcMessageComponent cook = null!;
        AudioSource playerVoice = null!;
        for (int level = 0; level < 2; level++)
        {
            Scene lodge = SceneManager.CreateScene("Lodge");
            SceneManager.SetActiveScene(lodge);
            cook = SpeakerFixture.Character("Cook", "CookLipSync", null);
            var player = new SceneObject("Player");
            PlayerCharacter character = player.AddComponent<PlayerCharacter>();
            playerVoice = character.messageSource = player.AddComponent<AudioSource>();
            player.AddComponent<PlayerMessageComponent>();
            var registrar = new SceneObject("Registrars").AddComponent<MessageSceneRegistrar>();
            registrar.Reset();
            TestScope levelScope = Build(TestScope.Create("GameplaySceneScope", builder =>
            {
                builder.RegisterInstance<IPlayerHandler>(new FixedPlayer(character));
                builder.Install(registrar);
            }, coreScope));
            Load(game, $"level {level} loads", levelScope);
            foreach (IConstructed constructed in levelScope.Container.Resolve<IReadOnlyList<IConstructed>>())
            {
                constructed.Construct();
            }

            // Only the first level is unloaded. The second must stay, because cook and playerVoice
            // now point into it.
            if (level == 0)
            {
                SceneManager.UnloadNow(lodge);
            }
        }

        var views = new List<MessageView>();
        SceneManager.FindComponents(views);
        // The search is not limited to one scene, so a view added by the second level start would
        // make Single fail.
        MessageView view = Assert.Single(views);
        Assert.Same(core, view.SceneObject.Scene);
        Text text = view.messageText!;

        foreach ((string code, string line, float seconds) in new[]
        {
            ("en", "Careful, the soup is hot! Grab a bowl if you're hungry.", 4.0019f),
            ("de", "Vorsicht, die Suppe ist heiß! Nimm dir eine Schüssel, wenn du Hunger hast.", 4.9224f),
        })
        {
            // The locale is switched before the Cook speaks, since the same two keys must yield
            // that language's text and voice. The checks after SayMessage run without a frame in
            // between, so the line must start at once.
            LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale(code)!;
            cook.SayMessage(new LocalizedString("Phrases", "Cook.Soup"), new LocalizedAsset<AudioClip>("Voices", "Cook.Soup"));

            Assert.Equal(line, text.text);
            Assert.Equal(1, cook.audioSource!.VoiceCount);
            Assert.Equal("lip_cook_soup_" + code, cook.LipSyncComponent!.CurrentClip?.Name);
            Assert.Equal(seconds, cook.LipSyncComponent.CurrentClip!.Length, 3);

            // The mouth follows the words: it opens and closes while the line plays.
            var openings = new HashSet<float>();
            // Counts frames at 60 a second. English: 4.0019 * 60 = 240.1, rounded up to 241; the
            // loop runs 240 frames, or 4.0 seconds, so the line is still up. Three more frames
            // reach 4.05 seconds, past the voice's end.
            int frames = (int)MathF.Ceiling(seconds * 60f);
            for (int frame = 0; frame < frames - 1; frame++)
            {
                game.Frames(1);
                // Rounding to one decimal lets the nearly closed mouth be found as exactly 0.1,
                // and keeps the set small.
                openings.Add(MathF.Round(SpeakerFixture.Mouth(cook).LocalScale.Y, 1));
            }

            Assert.True(view.SceneObject.ActiveSelf, $"{code}: the line is still up just before the voice ends");
            Assert.Contains(0.1f, openings);
            Assert.Contains(openings, o => o >= 0.8f);
            game.Frames(3);
            Assert.False(view.SceneObject.ActiveSelf, $"{code}: the line goes with the voice");
            Assert.Null(cook.LipSyncComponent.CurrentClip);
        }

        // The player's own speaker was given the player's voice source by the level's construct step.
        cook.SceneObject.Scene.FindComponent<PlayerMessageComponent>()!.SayMessage(new LocalizedString("Phrases", "Cook.Soup"), new LocalizedAsset<AudioClip>("Voices", "Cook.Soup"));
        Assert.Equal(1, playerVoice.VoiceCount);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("cannot be loaded", StringComparison.Ordinal));
    }

    /// <summary>
    /// A scope may come back from Create already built, so Build is called only when it is still
    /// needed.
    /// </summary>
    private static TestScope Build(TestScope scope)
    {
        if (!scope.IsBuilt)
        {
            scope.Build();
        }

        return scope;
    }

    private static void Load(GameScenario game, string step, TestScope scope)
    {
        // The load units start together, and game frames run while they work, so loads that need
        // frames to pass can finish.
        Task all = Task.WhenAll(scope.Container.Resolve<IReadOnlyList<ILoadUnit>>().Select(u => u.Load()));
        game.RunUntil(step, () => all.IsCompleted, 120);
        // IsCompleted is also true for a failed task; GetResult rethrows the load's exception so
        // that it fails the test here.
        all.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Hands the level a player that already exists. The character's own transform serves as the
    /// camera's, and requests to move or turn the player are ignored, so it stays where the test
    /// put it.
    /// </summary>
    private sealed class FixedPlayer(PlayerCharacter character) : IPlayerHandler
    {
        public PlayerCharacter PlayerCharacter => character;

        public Transform CameraTransform => character.Transform;

        public void SetEntrance(int entranceID)
        {
        }

        public void SetRotation(System.Numerics.Quaternion rotation)
        {
        }

        public void SetPlayerPositionAndRotation(Transform target)
        {
        }

        public void SetPlayerPositionAndRotation(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        {
        }
    }
}
