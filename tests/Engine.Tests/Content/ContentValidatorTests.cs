/*
 * Writes content folders with deliberate mistakes and compares what ContentValidator.Validate
 * returns with exact lists of file, object path and field. The tests hand the validator the folder
 * path and leave the base class's Store alone, so no store is made and no scene source is
 * installed. The lists are compared in sequence, which makes the order of the reports part of what
 * is tested. xUnit builds a new instance per test, so files from one test do not show up in
 * another.
 */
using Engine.Content;
using Engine.Scenes;

namespace Engine.Tests.Content;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// SceneManager.Source and Fx.Wakes are static and shared between them.
/// </summary>
[Collection("Engine")]
public sealed class ContentValidatorTests : ContentTestBase
{
    [Fact]
    public void Validator_ReportsEveryProblemOfEveryFile_WithoutWakingOrLoadingAnything()
    {
        // Three mistakes: text where value is an int, a reference to an id that no object has, and
        // a component type that does not exist.
        Write("scenes/A.scene.json", """
            { "name": "A", "objects": [
              { "name": "Probe", "components": [ { "type": "FxWakeProbe", "fields": { "value": "one", "other": "@missing" } } ] },
              { "name": "Unknown", "components": [ { "type": "FxGhost" } ] }
            ] }
            """);
        Write("scenes/B.scene.json", """{ "name": "B", "objects": [ { "template": "View", "overrides": { "components": { "FxWakeProbe": { "valu": 1 } } } } ] }""");
        // The bad reference is reported once, against the template, and not again for the instance
        // in scene B.
        Write("templates/View.json", """{ "name": "View", "components": [ { "type": "FxWakeProbe", "fields": { "other": "@nobody" } } ] }""");
        Write("configs/List.json", """{ "type": "FxSceneList", "fields": { "mainMenuScene": { "sceneReference": "asset:Nowhere" } } }""");
        // The array is never closed, so this does not parse as JSON; the error has an empty object
        // path and a null field.
        Write("localization/en/Settings.json", """{ "entries": [ }""");
        Write("localization/en/Fine.json", """{ "entries": [] }""");

        IReadOnlyList<ContentError> errors = ContentValidator.Validate(Folder);

        // Unknown precedes Probe although Probe is written first: in this scene the missing type
        // is reported before the bad field values.
        Assert.Equal(
        [
            ("configs/List.json", "FxSceneList", "mainMenuScene.sceneReference"),
            ("templates/View.json", "View", "other"),
            ("scenes/A.scene.json", "objects/Unknown", null),
            ("scenes/A.scene.json", "objects/Probe", "value"),
            ("scenes/A.scene.json", "objects/Probe", "other"),
            ("scenes/B.scene.json", "objects/View", "valu"),
            ("localization/en/Settings.json", string.Empty, null),
        ], errors.Select(e => (e.File, e.ObjectPath, e.Field)));
        Assert.All(errors, e => Assert.StartsWith(e.File + ": ", e.Message));
        Assert.Empty(Fx.Wakes);
        Assert.Empty(SceneManager.LoadedScenes);
    }

    [Fact]
    public void Validator_ChecksAnimationAndTimelineFiles_AndTheScenesThatUseThem_ReportingEveryBadName()
    {
        Write("animation/Npc.json", """
            { "type": "AnimatorController", "fields": { "name": "Npc", "parameters": [ { "name": "speed", "type": "Float" } ],
              "layers": [ { "name": "Base", "defaultState": "Idel", "states": [ { "name": "Idle" }, { "name": "Walk" } ],
                "transitions": [ { "from": "Idle", "to": "Wlak", "conditions": [ { "parameter": "sped", "mode": "Greater" } ] } ] } ] } }
            """);
        Write("animation/walk.json", """{ "type": "AnimationClip", "fields": { "name": "walk", "length": 1, "events": [ { "time": 2, "function": "Step" } ] } }""");
        Write("timelines/Broken.json", """
            { "type": "TimelineAsset", "fields": { "name": "Broken", "tracks": [
              { "$type": "ActivationTrack", "name": "Door", "clips": [ { "start": -1, "duration": 1 } ] },
              { "$type": "SignalTrack", "name": "Signals", "markers": [ { "time": 1 } ] } ] } }
            """);
        // Valid by itself; it supplies the track names Door and Signals that the bindings in the
        // Cut scene are checked against.
        Write("timelines/Intro.json", """
            { "type": "TimelineAsset", "fields": { "name": "Intro", "tracks": [
              { "$type": "ActivationTrack", "name": "Door", "clips": [ { "start": 0, "duration": 1 } ] },
              { "$type": "SignalTrack", "name": "Signals", "markers": [ { "time": 1, "signal": "shake" } ] } ] } }
            """);
        // Dor matches no track of Intro. The second binding has a real track and an existing
        // object, but its receiver is written without anything for the signal shake, and the error
        // falls on target.
        Write("scenes/Cut.scene.json", """
            { "name": "Cut", "objects": [
              { "id": "door", "name": "Door" },
              { "id": "fx", "name": "Fx", "components": [ { "type": "SignalReceiver" } ] },
              { "name": "Director", "components": [ { "type": "PlayableDirector", "fields": { "asset": "asset:Intro",
                  "bindings": [ { "track": "Dor", "target": "@door" }, { "track": "Signals", "target": "@fx" } ] } } ] }
            ] }
            """);

        IReadOnlyList<ContentError> errors = ContentValidator.Validate(Folder);

        Assert.Equal(
        [
            ("scenes/Cut.scene.json", "objects/Director", "bindings[0].track"),
            ("scenes/Cut.scene.json", "objects/Director", "bindings[1].target"),
            ("animation/Npc.json", "AnimatorController", "layers[0].defaultState"),
            ("animation/Npc.json", "AnimatorController", "layers[0].transitions[0].to"),
            ("animation/Npc.json", "AnimatorController", "layers[0].transitions[0].conditions[0].parameter"),
            ("animation/walk.json", "AnimationClip", "events[0].time"),
            ("timelines/Broken.json", "TimelineAsset", "tracks[0].clips[0].start"),
            ("timelines/Broken.json", "TimelineAsset", "tracks[1].markers[0].signal"),
        ], errors.Select(e => (e.File, e.ObjectPath, e.Field)));
        Assert.All(errors, e => Assert.StartsWith(e.File + ": ", e.Message));
        Assert.Empty(SceneManager.LoadedScenes);
    }

    [Fact]
    public void Validator_ReportsDuplicateKeys_AndAMissingFolder()
    {
        // The key is the file name without folder or extension, so these two files collide on
        // Shared.
        Write("configs/Shared.json", """{ "type": "FxSettings" }""");
        Write("templates/Shared.json", """{ "name": "Shared" }""");

        ContentError duplicate = Assert.Single(ContentValidator.Validate(Folder));
        Assert.Contains("asset key 'Shared' is used by both configs/Shared.json and templates/Shared.json", duplicate.Message);

        // A missing folder comes back as one error in the list instead of an exception.
        ContentError missing = Assert.Single(ContentValidator.Validate(Path.Combine(Folder, "nope")));
        Assert.Contains("does not exist", missing.Message);
    }
}
