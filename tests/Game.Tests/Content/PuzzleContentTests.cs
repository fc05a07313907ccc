/*
 * Writes one scene of unsolvable puzzles into a copy of the content and checks the errors
 * ContentValidator reports for it. The game assembly's types must be registered first, because the
 * scene names its components by type. The class belongs to the engine log collection, so xUnit
 * does not run it at the same time as other classes in that collection.
 */
using CodeBase.Bootstrap;
using Engine.Content;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Content;

/// <summary>Puzzles that could never be solved are refused when their level loads, naming file, object and field.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class PuzzleContentTests
{
    [Fact]
    public void ALockCodeOffItsWheels_AnUnreachableFlaskTarget_AndAnEmptySwitchList_AreErrors()
    {
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        using var content = new ContentCopy();
        // The only wheel offers 0, 1 and 2. Combination [1] is therefore valid, [7] is off the
        // wheel, and [1, 2] has two entries for a lock with one part. The flask proportion of 4,
        // 4, 4 adds up to 12 drops.
        content.Write("scenes/BrokenPuzzles.scene.json", """
            { "objects": [
              { "id": "wheel", "name": "Wheel", "components": [ { "type": "LockPart", "fields": { "values": [ { "value": 0 }, { "value": 1 }, { "value": 2 } ] } } ] },
              { "name": "DrawerLock", "components": [ { "type": "LockComponent", "fields": { "parts": [ "@wheel/LockPart" ],
                  "combinations": [ { "combination": [ 1 ] }, { "combination": [ 7 ] }, { "combination": [ 1, 2 ] } ] } } ] },
              { "id": "flask", "name": "Flask", "components": [ { "type": "Flask" } ] },
              { "id": "liquid", "name": "Liquid" },
              { "id": "mixing", "name": "Mixing", "components": [ { "type": "FlaskMain", "fields": { "liquid": "@liquid" } } ] },
              { "name": "Flasks", "components": [ { "type": "FlaskPuzzleComponent", "fields": { "redFlask": "@flask/Flask", "greenFlask": "@flask/Flask", "blueFlask": "@flask/Flask",
                  "flaskMain": "@mixing/FlaskMain", "proportion": { "x": 4, "y": 4, "z": 4 } } } ] },
              { "name": "FuseBox", "components": [ { "type": "TriggerOrderComponent", "fields": { "triggers": [] } } ] }
            ] }
            """);

        IReadOnlyList<ContentError> errors = ContentValidator.Validate(content.Folder);

        ContentError[] ours = errors.Where(e => e.File == "scenes/BrokenPuzzles.scene.json").ToArray();
        // The comparison is exact and ordered, so it also shows that the valid combinations[0]
        // raises no error. A wrong entry is reported by its own index, a wrong length by the whole
        // combination.
        Assert.Equal(
        [
            ("objects/DrawerLock", "LockComponent", "combinations[1].combination[0]"),
            ("objects/DrawerLock", "LockComponent", "combinations[2].combination"),
            ("objects/Flasks", "FlaskPuzzleComponent", "proportion"),
            ("objects/FuseBox", "TriggerOrderComponent", "triggers"),
        ], ours.Select(e => (e.ObjectPath, e.Component, e.Field)));
        Assert.Contains("7 is not a value of wheel 'Wheel'", ours[0].Message, StringComparison.Ordinal);
        Assert.Contains("at most 10 drops", ours[2].Message, StringComparison.Ordinal);
        // The rest of the copy must validate without errors, so the four above come from the
        // written scene alone.
        Assert.DoesNotContain(errors, e => e.File != "scenes/BrokenPuzzles.scene.json");
    }
}
