using System.Globalization;
using System.Numerics;
using CodeBase.Ad;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.Gameplay.Components;
using CodeBase.Inventory;
using CodeBase.Inventory.Components;
using CodeBase.MainMenu;
using CodeBase.Player;
using CodeBase.Player.Components;
using CodeBase.SceneManagement.Components;
using Engine.Ads;
using Engine.Core;
using Engine.Input;
using Engine.Scenes;

namespace Game.Tests.Scenarios;

/// <summary>
/// A playthrough driven as a player would drive it, from the title screen: the steps the play scenarios share
/// (start, walk, use, press, aim, pick up, move to another level). Each step waits until its input has played.
/// </summary>
internal sealed record Play(GameScenario Game, ScriptedInput Input, GameplaySceneScope Level, GameplayStateMachine Machine, IPlayerHandler Player)
{
    /// <summary>The playthrough's level changer (the gameplay core's).</summary>
    public SceneHandler Handler =>
        SceneManager.LoadedScenes.Single(s => s.Name == "Core").FindComponent<GameplayCoreScope>()!.Container.Resolve<SceneHandler>();

    /// <summary>Adds the input device (unless given one already added), waits for the title screen and clicks its start button.</summary>
    public static ScriptedInput ClickStart(GameScenario game, string name, ScriptedInput? input = null)
    {
        if (input is null)
        {
            input = ScriptedInput.FromText(string.Empty, name);
            game.Host.InputBackends.Add(input);
        }

        TitleScreen.ClickStart(game, input);
        return input;
    }

    /// <summary>From the title screen into normal play in the Lodge; <paramref name="settleFrames"/> run after the start's interstitial goes.</summary>
    public static Play Start(GameScenario game, string name, ScriptedInput? input = null, int settleFrames = 5)
    {
        input = ClickStart(game, name, input);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        game.RunUntil("the Lodge is the active level", () => game.ActiveScene?.Name == "Lodge", 900);
        GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        game.RunUntil("the level's scope is built", () => level.IsBuilt, 120);
        GameplayStateMachine machine = level.Container.Resolve<GameplayStateMachine>();
        game.RunUntil("normal play", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        game.DismissInterstitial();
        game.Frames(settleFrames);
        return new Play(game, input, level, machine, level.Container.Resolve<IPlayerHandler>());
    }

    /// <summary>Sends the level's Coach off duty, for steps that are not about him.</summary>
    public Play WithoutTheCoach()
    {
        CodeBase.AiNpc.NpcContext? coach = Game.ActiveScene!.FindComponent<CodeBase.AiNpc.NpcContext>();
        coach?.SceneObject.SetActive(false);
        return this;
    }

    public T Resolve<T>()
        where T : notnull => Level.Container.Resolve<T>();

    /// <summary>Puts the player at a place looking along a yaw (0 faces +z, 90 faces +x) and pitch (down is positive).</summary>
    /// <remarks>The camera rig follows the body smoothly: the default wait lets it arrive before aiming.</remarks>
    public void Teleport(Vector3 position, float yaw, float pitch = 0f, int settleFrames = 150)
    {
        Player.SetPlayerPositionAndRotation(position, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
        Player.SetRotation(Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f));
        Game.Frames(settleFrames);
    }

    /// <summary>Holds a movement key for a while, then lets the player come to a stop.</summary>
    public void Walk(string step, float seconds, string key = "W")
    {
        WalkOn(seconds, key);
        Game.RunUntil("walk " + step, () => Input.IsFinished, (int)(seconds * 60) + 20);
        Game.Frames(20);
    }

    /// <summary>Starts holding a movement key for a while and returns at once (a walk that leaves the level).</summary>
    public void WalkOn(float seconds, string key = "W") =>
        Input.Append(string.Format(CultureInfo.InvariantCulture, "key {0} down\nwait {1}\nkey {0} up", key, seconds));

    /// <summary>A use is a left click at the screen centre, where the locked cursor aims.</summary>
    public void Use(string what)
    {
        UseOn();
        Game.RunUntil("use " + what, () => Input.IsFinished, 30);
    }

    /// <summary>Starts a use and returns at once (a use that leaves the level).</summary>
    public void UseOn() => Input.Append("mouse click left\nwait 0.1");

    public void Press(string key)
    {
        Input.Append("key " + key + " tap");
        Game.RunUntil("press " + key, () => Input.IsFinished, 10);
        Game.Frames(2);
    }

    /// <summary>Puts the player at a place, then turns the camera onto the target, correcting once for where the camera sits.</summary>
    public void Aim(Vector3 stand, Vector3 target)
    {
        Vector3 eye = stand + new Vector3(0f, 1.6f, 0f);
        for (int pass = 0; pass < 2; pass++)
        {
            Vector3 to = target - eye;
            float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            float pitch = MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
            Teleport(stand, yaw, pitch);
            eye = Resolve<IMainCamera>().Camera.Transform.Position;
        }
    }

    /// <summary>Stands at a place, looks at the item's centre and uses it: it leaves the level into the inventory.</summary>
    public void PickUp(InventoryComponent item, Vector3 stand, bool expectHeld = true)
    {
        Aim(stand, item.Transform.Position);
        Use(item.Name);
        Game.Frames(3);
        Assert.False(item.SceneObject.ActiveInHierarchy, $"{item.Name} was not picked up\n{Game.Tail()}");
        if (expectHeld)
        {
            Assert.True(Resolve<IInventoryStorage>().GetItem(item.ConfigID) is not null, $"{item.Name} is not held");
        }
    }

    /// <summary>The item of this name in the active level, else the live one held by the inventory.</summary>
    public InventoryComponent Item(string name)
    {
        var items = new List<InventoryComponent>();
        Game.ActiveScene!.FindComponents(items);
        InventoryComponent? found = items.FirstOrDefault(i => i.Name == name);
        if (found is not null)
        {
            return found;
        }

        var held = new List<InventoryComponent>();
        SceneManager.FindComponents(held);
        return held.First(i => i.Name == name && i.IsPresent);
    }

    /// <summary>
    /// Moves to another level through one of this level's changers: starts the move, checks the interstitial and
    /// the cover as it starts, asks for a second change meanwhile, and checks the arrival: one copy of the new
    /// level, the old one gone, the player at the changer's entrance. Returns the play in the new level.
    /// </summary>
    public Play Move(string how, string target, int entranceID, Action start)
    {
        ArgumentNullException.ThrowIfNull(start);
        GameScenario game = Game;
        string from = Level.SceneObject.Scene!.Name;
        SceneChanger changer = Level.sceneChangers.Single(c => c.SceneConfig.sceneReference.Key == target);
        Assert.Equal(entranceID, changer.EntranceID);
        LoadingScreen cover = SceneManager.KeptScene.FindComponent<LoadingScreen>()!;
        MediationManager sdk = (MediationManager)SceneManager.KeptScene.FindComponent<AdController>()!.Manager!;
        game.RunUntil("an interstitial is ready", () => sdk.IsReady(AdTypes.Interstitial), 600);
        int shownBefore = Shown(game, target);
        SceneHandler handler = Handler;

        start();
        game.RunUntil($"{how}: the change starts", () => handler.IsChanging, 200);
        Assert.True(Interstitial() is not null, $"{how}: no interstitial was asked for as the change started");
        Assert.IsType<SceneChangeState>(Machine.CurrentState);

        // A second change while this one runs: the level's other changers and the same one again.
        foreach (SceneChanger other in Level.sceneChangers)
        {
            other.ChangeScene();
        }

        Assert.Contains(game.LogLines, l => l.Contains("fired while a level change runs; it is ignored", StringComparison.Ordinal));

        game.RunUntil($"{how}: {target} is the active level", () => game.ActiveScene?.Name == target, 900);
        Assert.True(cover.SceneObject.ActiveSelf && cover.Alpha > 0.99f, $"{how}: {target} became active with the cover at {cover.Alpha}");
        Assert.Null(cover.ErrorMessage);
        GameplaySceneScope level = game.ActiveScene!.FindComponent<GameplaySceneScope>()!;
        game.RunUntil($"{how}: {target}'s scope is built", () => level.IsBuilt, 120);
        GameplayStateMachine machine = level.Container.Resolve<GameplayStateMachine>();
        game.RunUntil($"{how}: normal play in {target}", () => machine.CurrentState is MainState && !cover.SceneObject.ActiveSelf, 300);
        game.DismissInterstitial();
        game.Frames(5);

        Assert.Equal(shownBefore + 1, Shown(game, target));
        Assert.DoesNotContain(SceneManager.LoadedScenes, s => s.Name == from && from != target);
        Assert.Single(SceneManager.LoadedScenes, s => s.Name == target);
        Play arrived = this with { Level = level, Machine = machine, Player = level.Container.Resolve<IPlayerHandler>() };
        PlayerEntrancePoint entrance = level.playerEntrancePoints.Single(e => e.ID == entranceID);
        Vector3 at = arrived.Player.PlayerCharacter.Transform.Position;
        Vector3 expected = entrance.Transform.Position;
        Assert.True(
            Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(expected.X, expected.Z)) < 0.05f,
            $"{how}: the player stands at {at}, not at {target}'s entrance {entranceID} ({expected})");
        Assert.True(MathF.Abs(Quaternion.Dot(arrived.Player.PlayerCharacter.Transform.Rotation, entrance.Transform.Rotation)) > 0.999f, $"{how}: the player does not face the way entrance {entranceID} does");
        return arrived;
    }

    /// <summary>From the dorm, where the game starts, out through the rec room's side door onto the porch and down its steps into the Grounds.</summary>
    public Play ToTheGrounds()
    {
        // The front door stays locked for the night; the rec room's side door opens onto the porch.
        Teleport(new Vector3(16.9f, 0f, -2f), yaw: 90f);
        Use("the side door");
        Game.Frames(45);
        Walk("through the side door", 1.6f);
        Teleport(new Vector3(19.9f, 0f, 0f), yaw: 90f);
        return Move("down the porch steps", "Grounds", entranceID: 0, () => WalkOn(1.2f));
    }

    /// <summary>From the foot of the Grounds' porch steps, facing the lodge, up them into the Lodge (its entrance 1).</summary>
    public Play BackToTheLodge()
    {
        Teleport(new Vector3(24f, 0f, 0f), yaw: -90f);
        return Move("up the porch steps", "Lodge", entranceID: 1, () => WalkOn(1.5f));
    }

    private static int Shown(GameScenario game, string scene) =>
        game.LogLines.Count(l => l.Contains($"Scene '{scene}' is shown", StringComparison.Ordinal));

    private static SceneObject? Interstitial() =>
        SceneManager.KeptScene.RootObjects.FirstOrDefault(o => o.Name == "AdInterstitial" && !o.IsDestroyed && o.ActiveSelf);
}
