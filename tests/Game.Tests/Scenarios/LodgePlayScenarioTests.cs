using System.Globalization;
using System.Numerics;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.Gameplay.Components;
using CodeBase.Interactive.Components;
using CodeBase.MainMenu;
using CodeBase.Messages.Components;
using CodeBase.Player;
using CodeBase.SceneManagement.Components;
using CodeBase.Settings;
using CodeBase.Settings.UI;
using CodeBase.SharedUI;
using CodeBase.Tweens.Components;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The Lodge played from the title screen with scripted keys and mouse through the real input: the dorm door
/// opens on a click and lets the player into the hallway, the pause keeps everything where it was, the front
/// door refuses, and the Cook greets the player who walks into the kitchen.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class LodgePlayScenarioTests
{
    private static readonly Quaternion Open90 = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);

    [Fact]
    public void TheDormDoorOpensOnAClick_ThePlayerWalksIntoTheHallway_AndAPauseAndCloseKeepPlayerAndDoorAsTheyWere()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "lodge play");
        Transform hinge = Door(game, "DormDoor");
        Transform player = play.Player.PlayerCharacter.Transform;
        Assert.Equal(Quaternion.Identity, hinge.LocalRotation);

        // The level's music: the calm track is heard, the pursuit track runs beside it in silence.
        CodeBase.Environment.Components.SceneAudioData music = play.Level.Container.Resolve<CodeBase.Environment.Components.SceneAudioData>();
        Assert.True(music.MainAudioSource.IsPlaying && music.MainAudioSource.Volume > 0f, "the calm track does not play");
        Assert.True(music.AddAudioSource.IsPlaying, "the pursuit track does not run");
        Assert.Equal(0f, music.AddAudioSource.Volume);
        Assert.Equal(["calm", "pursuit"], new[] { music.MainAudioSource.Clip!.Name, music.AddAudioSource.Clip!.Name });

        // Nobody leaves the dorm barefoot: the shoes by the bunk first, then back where the level began.
        play.Teleport(new Vector3(1.55f, 0f, 4.25f), yaw: 0f, pitch: 54f);
        play.Use("the shoes");
        game.Frames(5);
        Assert.True(play.Level.Container.Resolve<CodeBase.Inventory.IInventoryStorage>().HasItem(1), "the shoes were not picked up");
        play.Teleport(new Vector3(3f, 0f, 4.6f), yaw: 180f);

        play.Walk("up to the dorm door", 0.9f);
        Vector3 atDoor = player.Position;
        Assert.InRange(atDoor.Z, 2f, 3.2f);

        play.Use("the dorm door");
        game.Frames(45);
        Assert.True(MathF.Abs(Quaternion.Dot(hinge.LocalRotation, Open90)) > 0.9999f, $"the dorm door's hinge is at {hinge.LocalRotation}, not open");
        Assert.True(hinge.SceneObject.GetComponent<TweenComponent>()!.IsInStart);

        play.Walk("through the door into the hallway", 1.6f);
        Vector3 inHallway = player.Position;
        Assert.True(inHallway.Z is > -1.25f and < 1.25f && inHallway.X is > 2f and < 4f, $"the player stands at {inHallway}, not in the hallway by the dorm door");

        SettingsView panel = Assert.IsType<SettingsViewProxy>(play.Level.Container.Resolve<ISettingsProxy>()).View!;
        play.Press("Escape");
        game.RunUntil("the pause", () => play.Machine.CurrentState is PauseState, 10);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        game.Click(play.Input, "the panel's close button", panel.closeBtn!);
        game.RunUntil("normal play again", () => play.Machine.CurrentState is MainState, 10);
        game.DismissInterstitial();
        game.Frames(10);

        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(inHallway, player.Position) < 0.05f, $"the player moved from {inHallway} to {player.Position} over the pause");
        Assert.True(MathF.Abs(Quaternion.Dot(hinge.LocalRotation, Open90)) > 0.9999f, "the dorm door moved over the pause");
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFrontDoorRefusesWithItsLineAndRattle_AndWalkingIntoTheKitchenHasTheCookSayHisLineWithMovingLips()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "lodge play");
        Text line = GameScenario.HudMessageLine();

        // In the hallway by the front door, facing it.
        Transform frontHinge = Door(game, "FrontDoor");
        play.Teleport(new Vector3(16.6f, 0f, 0f), yaw: 90f);
        AudioSource rattle = frontHinge.SceneObject.Transform.Parent!.Find("Lock")!.SceneObject.GetComponent<AudioSource>()!;
        play.Use("the front door");
        Assert.True(rattle.IsPlaying, "the locked front door made no sound");
        game.Frames(45);
        Assert.Equal("Locked for the night. The Coach has the key.", line.text);
        Assert.True(line.SceneObject.ActiveInHierarchy);
        Assert.Equal(Quaternion.Identity, frontHinge.LocalRotation);

        // In the dining hall by the open kitchen door, facing west; walking in passes the Cook's trigger.
        NpcMessageComponent cook = game.ActiveScene!.RootObjects.Single(o => o.Name == "Kitchen").Transform.Find("Cook")!.SceneObject.GetComponent<NpcMessageComponent>()!;
        Assert.Null(cook.LipSyncComponent!.CurrentClip);
        play.Teleport(new Vector3(6.6f, 0f, -4.25f), yaw: -90f);
        play.Walk("into the kitchen", 1f);
        Vector3 inKitchen = play.Player.PlayerCharacter.Transform.Position;
        Assert.True(inKitchen.X < 5f, $"the player stands at {inKitchen}, not in the kitchen");

        Assert.Equal("Careful, the soup is hot! Grab a bowl if you're hungry.", line.text);
        Assert.True(line.SceneObject.ActiveInHierarchy);
        Assert.Equal("lip_cook_soup_en", cook.LipSyncComponent.CurrentClip?.Name);
        Assert.True(cook.audioSource!.IsPlaying, "the Cook's voice does not play");
        Transform mouth = cook.Transform.Find("Body")!.Find("Head")!.Find("Mouth")!;
        var openings = new HashSet<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            game.Frames(1);
            openings.Add(MathF.Round(mouth.LocalScale.Y, 1));
        }

        Assert.True(openings.Count >= 3, $"the Cook's mouth hardly moves: {string.Join(", ", openings)}");

        // Stepping out and in again at once does not start his line over.
        int greetings = 0;
        var triggers = new List<PlayerTriggerEvent>();
        game.ActiveScene!.FindComponents(triggers);
        triggers.Single(t => t.Name == "CookGreetingZone").onPlayerEnter.AddListener(() => greetings++);
        play.Walk("back out", 0.8f, "S");
        Assert.True(play.Player.PlayerCharacter.Transform.Position.X > 5.4f, $"the player did not leave the kitchen: {play.Player.PlayerCharacter.Transform.Position}");
        play.Walk("in again", 0.8f);
        Assert.True(play.Player.PlayerCharacter.Transform.Position.X < 4.8f, $"the player did not come back in: {play.Player.PlayerCharacter.Transform.Position}");
        Assert.Equal(0, greetings);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("cannot speak", StringComparison.Ordinal));
    }

    [Fact]
    public void ThreeKnocksOpenTheOfficeDoor_ItsDrawerSlidesOut_TheArcadeHasALine_AndMaxMumblesWhenThePlayerComesNear()
    {
        using var game = new GameScenario();
        Play play = Play.Start(game, "lodge play");
        Text line = GameScenario.HudMessageLine();

        // The Coach works at the desk the player goes behind; he is off duty here (his own scenarios show him).
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Coach").SetActive(false);

        // In the hallway before the office door, facing it: two knocks are refused with a knock, the third is answered by silence.
        Transform officeHinge = Door(game, "OfficeDoor");
        SimpleLock latch = officeHinge.SceneObject.Transform.Parent!.Find("Latch")!.SceneObject.GetComponent<SimpleLock>()!;
        play.Teleport(new Vector3(15f, 0f, -0.2f), yaw: 0f);
        for (int knock = 1; knock <= 2; knock++)
        {
            play.Use($"knock {knock} on the office door");
            Assert.True(latch.IsLocked);
            Assert.True(latch.audioSource!.IsPlaying, $"knock {knock} made no sound");
            game.Frames(30);
        }

        Assert.Equal(Quaternion.Identity, officeHinge.LocalRotation);
        play.Use("knock 3 on the office door");
        game.Frames(45);
        Assert.False(latch.IsLocked);
        Assert.Equal("Nobody answers. The Coach must be on his round.", line.text);
        play.Use("the office door");
        game.Frames(45);
        Quaternion intoTheOffice = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(officeHinge.LocalRotation, intoTheOffice)) > 0.9999f, $"the office door's hinge is at {officeHinge.LocalRotation}, not open into the office");

        // Behind the desk, looking down at the drawer's front left of its lock (using the lock opens its
        // close-up): it stays shut until its combination lock is opened.
        play.Aim(new Vector3(15.45f, 0f, 6.75f), new Vector3(15.25f, 0.62f, 5.9f));
        Transform slide = game.ActiveScene!.RootObjects.Single(o => o.Name == "Office").Transform.Find("Desk")!.Find("Drawer")!.Find("Slide")!;
        SimpleLock drawerLatch = game.ActiveScene!.RootObjects.Single(o => o.Name == "Office").Transform.Find("DrawerLatch")!.SceneObject.GetComponent<SimpleLock>()!;
        play.Use("the desk drawer");
        Assert.True(drawerLatch.audioSource!.IsPlaying, "the latched drawer made no sound: the use missed it");
        game.Frames(40);
        Assert.Equal(Vector3.Zero, slide.LocalPosition);
        Assert.IsType<MainState>(play.Machine.CurrentState);

        // Before the arcade cabinet, clicking its screen.
        play.Teleport(new Vector3(16.6f, 0f, -5.4f), yaw: 180f);
        play.Use("the arcade cabinet");
        game.Frames(5);
        Assert.Equal("HIGH SCORE: COACH. Of course.", line.text);

        // Using the screen also opens the arcade's close-up; Escape leaves it.
        play.Press("Escape");
        game.RunUntil("normal play after the arcade", () => play.Machine.CurrentState is MainState, 10);

        // In the dorm, walking up to Max's bunk.
        NpcMessageComponent max = game.ActiveScene!.RootObjects.Single(o => o.Name == "Dorm").Transform.Find("Max")!.SceneObject.GetComponent<NpcMessageComponent>()!;
        play.Teleport(new Vector3(3.2f, 0f, 5.9f), yaw: 90f);
        play.Walk("up to Max's bunk", 0.7f);
        Assert.Contains(line.text, (string[])["Mmh... five more minutes...", "No... not the lake... it's cold...", "Save me a marshmallow..."]);
        Assert.True(max.audioSource!.IsPlaying, "Max's mumble does not play");
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("cannot speak", StringComparison.Ordinal));
    }

    [Fact]
    public void StandingAndWalkingRightAfterArriving_AllocateNothingPerFrame()
    {
        // Within the first 20 s after a load the loading service still watches for a slow load; that watch once
        // allocated a frame wait every frame.
        using var game = new GameScenario();
        Play play = Play.Start(game, "lodge play");

        // The player's own frame; the Coach's footsteps and lines are measured with him (CoachScenarioTests).
        game.ActiveScene!.RootObjects.Single(o => o.Name == "Coach").SetActive(false);

        // The first second of play starts its one-off waits (the delayed switch-on of interaction, a phrase's timer).
        game.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        long standing = GC.GetAllocatedBytesForCurrentThread() - before;

        play.Input.Append("key W down\nwait 1.5\nkey W up\nkey S down\nwait 1.5\nkey S up");
        game.Frames(30);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        long walking = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, standing);

        // A footstep starts one sound voice (under a hundred bytes), four or five in two seconds; anything done
        // every frame would be far more.
        Assert.True(walking < 1024, $"walking allocated {walking} bytes over 120 frames");
    }

    private static Transform Door(GameScenario game, string name)
    {
        Transform doors = game.ActiveScene!.RootObjects.Single(o => o.Name == "Shell").Transform.Find("Doors")!;
        return doors.Find(name)!.Find("Hinge")!;
    }
}
