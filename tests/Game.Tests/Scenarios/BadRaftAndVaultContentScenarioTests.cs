/*
 * Plays two levels with three faults planted in their scenes and checks that each is logged with
 * file, object and field while play goes on. The faults are an empty scattering room and a vault
 * without an end point in the grounds, and a raft place asking for an unknown item in the
 * boathouse. Both files are written before the game starts. The steps from the title screen to
 * each level are borrowed from RaftAndVaultScenarioTests.
 */
using CodeBase.Gameplay;
using CodeBase.Inventory.Components;
using CodeBase.ObjectScattering.Components;
using Game.Tests.Utility;


namespace Game.Tests.Scenarios;

/// <summary>
/// Broken scattering, vault and raft content, played from the title screen: each fault is told of by file, object
/// and field as its level starts, and the level plays on.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class BadRaftAndVaultContentScenarioTests
{
    [Fact]
    public void ARoomWithNoPlaces_AVaultWithoutAnEndPoint_AndARaftPlaceForAnUnknownItem_AreToldOf_AndTheLevelsPlay()
    {
        using var content = new ContentCopy();
        string grounds = Shipped("scenes/Grounds.scene.json");
        // Two edits are chained: the first empties the list of places but keeps maxItems at 2, the
        // second drops the pointBackward field altogether.
        string broken = grounds
            .Replace("\"maxItems\": 2, \"places\": [ \"@scatterRoom2Barrel1/ObjectScatteringPlace\", \"@scatterRoom2Barrel2/ObjectScatteringPlace\", \"@scatterRoom2Oar/ObjectScatteringPlace\" ]", "\"maxItems\": 2, \"places\": [ ]", StringComparison.Ordinal)
            .Replace("\"pointBackward\": \"@fenceVaultEnd\", ", string.Empty, StringComparison.Ordinal);
        string boathouse = Shipped("scenes/Boathouse.scene.json");
        // Item 12 becomes 99, an id the catalogue lacks, while the place for the barrel stays as
        // it was.
        string brokenBoathouse = boathouse.Replace("\"inventoryObjectID\": 12, \"itemPlace\": \"@barrelSpot1\"", "\"inventoryObjectID\": 99, \"itemPlace\": \"@barrelSpot1\"", StringComparison.Ordinal);
        // The two grounds edits are checked one by one, because a plain comparison with the
        // shipped text would pass if just one of them had taken effect.
        Assert.Contains("\"places\": [ ]", broken, StringComparison.Ordinal);
        Assert.DoesNotContain("\"pointBackward\": \"@fenceVaultEnd\"", broken, StringComparison.Ordinal);
        Assert.NotEqual(boathouse, brokenBoathouse);
        content.Write("scenes/Grounds.scene.json", broken);
        content.Write("scenes/Boathouse.scene.json", brokenBoathouse);
        using var game = new GameScenario(content.Folder);

        // The faults are reported as the level starts, so the log can be read as soon as the
        // grounds are reached.
        Play play = RaftAndVaultScenarioTests.ToGrounds(game, Play.Start(game, "raft"));
        Assert.Contains(game.LogLines, l => l.Contains("scenes/Grounds.scene.json: objects/Scattering/Cabin2Room, component Room, field 'places': the room has no places", StringComparison.Ordinal));
        Assert.Contains(game.LogLines, l => l.Contains("scenes/Grounds.scene.json: objects/Parkour/FenceVault, component ParkourComponent, field 'pointBackward': the move has no end point", StringComparison.Ordinal));

        // The other cabins still take every item, and the vault without an end leaves the player where he is.
        var items = new List<InventoryComponent>();
        game.ActiveScene!.FindComponents(items);
        // Items 3, 11 and 12 must each hang under a scattering place, so the empty room must not
        // have cost any of them its spot.
        Assert.All(items.Where(i => i.ConfigID is 3 or 11 or 12), i => Assert.NotNull(i.Transform.Parent?.SceneObject.GetComponent<ObjectScatteringPlace>()));
        // The player must be in the normal state and not held in a move that has no end.
        Assert.IsType<MainState>(play.Machine.CurrentState);

        // Going on to the next level returns a new Play, so the state checked afterwards belongs
        // to the boathouse.
        play = RaftAndVaultScenarioTests.ToBoathouse(game, play);
        Assert.Contains(game.LogLines, l => l.Contains("scenes/Boathouse.scene.json: objects/RaftPuzzle/BarrelPlace1, component RightPlaceSlot, field 'inventoryObjectID': item id 99 is not in the item catalogue", StringComparison.Ordinal));
        Assert.IsType<MainState>(play.Machine.CurrentState);
        // Checked last, so it covers both levels: the faults must be reported in words, not as
        // exceptions that were caught and logged.
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(GameScenario.ShippedContent, file));
}
