using System.Numerics;
using CodeBase.Flow;
using CodeBase.Gameplay;
using CodeBase.MainMenu;
using CodeBase.Player;
using CodeBase.SceneManagement.Components;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Engine.Scenes;
using Game.Tests.Utility;

namespace Game.Tests.Scenarios;

/// <summary>
/// The Lodge's dorm baked for walking while the player stands in it: the player's body blocks no cell, and a
/// chase after a player up on a bunk ends on the floor beside the bunk instead of going nowhere.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class NavigationScenarioTests
{
    // content/templates/Bunk.json's solid box, at the player's bunk in content/scenes/Lodge.scene.json.
    private static readonly Vector3 PlayerBunk = new(0.65f, 0f, 6.1f);
    private const float BunkHalfWidth = 0.48f;
    private const float BunkTop = 1.9f;

    [Fact]
    public void InTheDorm_TheBakeLeavesThePlayersCellsOpen_AndAWalkToThePlayerOnABunkEndsBesideIt()
    {
        using var game = new GameScenario();
        Transform player = Start(game);
        var surfaceObject = new SceneObject("DormSurface");
        surfaceObject.Transform.Position = new Vector3(3f, 1.5f, 4.25f);
        NavigationSurface surface = surfaceObject.AddComponent<NavigationSurface>();
        surface.bakeOnWake = false;
        surface.size = new Vector3(6f, 3f, 6f);
        surface.cellSize = 0.25f;
        surface.Bake();
        var corners = new List<Vector3>();

        Vector3 standing = player.Position;
        Assert.True(surface.SamplePosition(standing, 0.05f, out Vector3 under), $"no floor under the player at {standing}");
        Assert.Equal(0f, under.Y, 2);
        Assert.True(surface.CalculatePath(new Vector3(1.5f, 0f, 2f), standing, 0.5f, corners));
        Assert.True(Vector3.Distance(corners[^1], new Vector3(standing.X, 0f, standing.Z)) < 0.05f, $"the walk to the player ends at {corners[^1]}");

        var onTheBunk = new Vector3(PlayerBunk.X, BunkTop, PlayerBunk.Z);
        Assert.False(surface.SamplePosition(onTheBunk, 0.3f, out _));
        Assert.True(surface.CalculatePath(new Vector3(4f, 0f, 2.5f), onTheBunk, 0.5f, corners));
        Vector3 end = corners[^1];

        // On the floor, or on something lying there that a step clears (the shoes lie beside the bunk).
        Assert.InRange(end.Y, 0f, surface.maxStep);
        Assert.InRange(end.X, PlayerBunk.X + BunkHalfWidth, PlayerBunk.X + BunkHalfWidth + 0.6f);
        Assert.InRange(end.Z, PlayerBunk.Z - 1f, PlayerBunk.Z + 1f);
        for (int i = 1; i < corners.Count; i++)
        {
            Assert.True(surface.IsLineWalkable(corners[i - 1], corners[i]), $"{corners[i - 1]} -> {corners[i]}");
        }

        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    private static Transform Start(GameScenario game) => Play.Start(game, "navigation").Player.PlayerCharacter.Transform;
}
