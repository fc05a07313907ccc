/*
 * Breaks a sound content folder one piece at a time and checks that the error names the file, the
 * object, the field and the problem. WriteHealthyContent lays down the sound folder, and a row of
 * BrokenFiles then overwrites one file with text that is written out, built by BootWith or changed
 * by Swap. Each row is checked twice: LoadFailure loads the file and gives the exception's
 * message, then ContentValidator must report an error with the same parts. The other tests pin one
 * whole message, the sound folder itself, and what a failed scene load leaves behind.
 */
using Engine.Content;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Content;

/// <summary>
/// Runs in the shared collection, one test after another, since Fx.Wakes, SceneManager and the
/// registered converters are static and a parallel test could disturb them.
/// </summary>
[Collection("Engine")]
public sealed class ContentErrorTests : ContentTestBase
{
    /// <summary>
    /// These paths are relative to the content folder and use forward slashes. They serve both to
    /// write the files and as expected text, because the messages spell the paths the same way.
    /// </summary>
    private const string Boot = "scenes/Boot.scene.json";
    /// <summary>
    /// The path of the object that BootWith gives the tested component. Error messages build it
    /// from object names, not from the ids "loading" and "cover".
    /// </summary>
    private const string Cover = "objects/LoadingScreen/Cover";
    private const string Npc = "animation/Npc.json";
    /// <summary>
    /// The file name sets the key, so this clip is "asset:npc_walk" wherever another file refers to
    /// it.
    /// </summary>
    private const string Walk = "animation/npc_walk.json";
    private const string Intro = "timelines/Intro.json";
    private const string Cut = "scenes/Cut.scene.json";

    /// <summary>
    /// A clip of one second whose key times rise from 0 to 0.5 and whose event lies inside its
    /// length. The rows find their pieces by exact text, so a change of spacing or of a number here
    /// can make Swap fail.
    /// </summary>
    private const string HealthyWalk = """
        { "type": "AnimationClip", "fields": { "name": "npc_walk", "length": 1, "loop": true,
          "tracks": [ { "path": "Body", "position": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.5, "value": [0, 0, 1] } ] } ],
          "events": [ { "time": 0.5, "function": "Step" } ] } }
        """;

    /// <summary>
    /// A controller whose parts refer to each other by name: defaultState, "from" and "to" name
    /// states of the same layer, and conditions name parameters. "*" stands for any state. The
    /// clips and the mask path "Body/Head" also tie it to objects, so the hierarchy under Npc in
    /// HealthyCut has to match.
    /// </summary>
    private const string HealthyNpc = """
        { "type": "AnimatorController", "fields": { "name": "Npc",
          "parameters": [ { "name": "velX", "type": "Float" }, { "name": "grab", "type": "Trigger" } ],
          "layers": [
            { "name": "Base", "defaultState": "Idle",
              "states": [ { "name": "Idle", "clip": "asset:npc_idle" }, { "name": "Walk", "clip": "asset:npc_walk" } ],
              "transitions": [
                { "from": "Idle", "to": "Walk", "duration": 0.25, "conditions": [ { "parameter": "velX", "mode": "Greater", "threshold": 0.1 } ] },
                { "from": "Walk", "to": "Idle", "duration": 0.25, "conditions": [ { "parameter": "velX", "mode": "Less", "threshold": 0.1 } ] },
                { "from": "*", "to": "Idle", "conditions": [ { "parameter": "grab", "mode": "If" } ] } ] },
            { "name": "Face", "mask": [ "Body/Head" ] } ] } }
        """;

    /// <summary>
    /// One track of each type used here, in an order the rows depend on, since they expect
    /// positions in messages: tracks[0] is Door, tracks[2] Signals, tracks[3] Walk and tracks[4]
    /// Lines. Each clip ends within the duration of 4, Door latest at 1 + 2 = 3.
    /// </summary>
    private const string HealthyIntro = """
        { "type": "TimelineAsset", "fields": { "name": "Intro", "duration": 4,
          "tracks": [
            { "$type": "ActivationTrack", "name": "Door", "clips": [ { "start": 1, "duration": 2 } ] },
            { "$type": "VirtualCameraTrack", "name": "Shot", "clips": [ { "start": 0, "duration": 3 } ] },
            { "$type": "SignalTrack", "name": "Signals", "markers": [ { "time": 2, "signal": "shake" } ] },
            { "$type": "TransformAnimationTrack", "name": "Walk", "clips": [ { "start": 0, "duration": 1, "clip": "asset:npc_walk" } ] },
            { "$type": "CustomTrack", "name": "Lines", "kind": "Subtitles", "clips": [ { "start": 0, "duration": 1 } ] } ] } }
        """;

    /// <summary>
    /// The scene in which the controller, the clips and the timeline meet objects. Npc needs a
    /// child Body with a child Head, because the clips animate "Body" and the mask names
    /// "Body/Head". Each bound object carries what its track asks for: Shot a VirtualCamera, Fx a
    /// SignalReceiver that reacts to "shake". The Lines track has no binding, and the scene still
    /// validates clean.
    /// </summary>
    private const string HealthyCut = """
        { "name": "Cut", "objects": [
          { "id": "npc", "name": "Npc", "components": [ { "type": "Animator", "fields": { "controller": "asset:Npc" } } ],
            "children": [ { "name": "Body", "children": [ { "name": "Head" } ] } ] },
          { "id": "door", "name": "Door" },
          { "id": "shot", "name": "Shot", "components": [ { "type": "VirtualCamera", "enabled": false } ] },
          { "id": "fx", "name": "Fx", "components": [ { "type": "SignalReceiver", "fields": {
              "reactions": [ { "signal": "shake", "reaction": [ { "target": "@door", "method": "SetActive", "arg": false } ] } ] } } ] },
          { "id": "director", "name": "Director", "components": [ { "type": "PlayableDirector", "fields": { "asset": "asset:Intro",
              "bindings": [ { "track": "Door", "target": "@door" }, { "track": "Shot", "target": "@shot" },
                            { "track": "Signals", "target": "@fx" }, { "track": "Walk", "target": "@npc" } ] } } ] }
        ] }
        """;

    /// <summary>
    /// Each row gives the file to overwrite, its new text, and the parts that one message must
    /// hold. The parts include the place as well as the problem, so a right complaint about the
    /// wrong field fails. Some limits come from a neighbouring value: with nearClip 5 the farClip
    /// may run from 5 upwards, so 1 is refused. Others come from the field's type, such as 300 in
    /// "small", which takes 0 to 255. To add a row, change one thing only, so that no other fault
    /// is met first.
    /// </summary>
    public static TheoryData<string, string, string[]> BrokenFiles => new()
    {
        { Boot, BootWith("""{ "type": "FxNoSuch" }"""), [Boot, Cover, "component FxNoSuch", "unknown component type", "unknown type 'FxNoSuch'"] },
        { Boot, BootWith("""{ "type": "FxSettings" }"""), [Boot, Cover, "component FxSettings", "type 'FxSettings' is not a component"] },
        { Boot, BootWith("""{ "type": "FxLoadingScreen", "fields": { "Duration": 1 } }"""), [Boot, Cover, "component FxLoadingScreen", "field 'Duration'", "has no field 'Duration' (did you mean 'duration'?)"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "whole": 1.5 } }"""), [Boot, Cover, "component FxAll", "field 'whole': expected a whole number, got 1.5"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "small": 300 } }"""), [Boot, Cover, "field 'small'", "from 0 to 255, got 300"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "mode": "Singel" } }"""), [Boot, Cover, "field 'mode': expected one of FxMode's names (Single, Additive), got \"Singel\""] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "v3": [1, 2] } }"""), [Boot, Cover, "field 'v3': expected a list of 3 numbers"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "entries": [ { "label": "a" }, { "label": 3 } ] } }"""), [Boot, Cover, "field 'entries[1].label': expected a text, got 3"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "shape": { "size": 1 } } }"""), [Boot, Cover, "field 'shape'", "FxShape is abstract; name the class with \"$type\""] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "shape": { "$type": "FxEntry" } } }"""), [Boot, Cover, "field 'shape'", "type 'FxEntry' is not a FxShape"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "temperature": "hot" } }"""), [Boot, Cover, "field 'temperature'", "\"hot\" is not a FxTemperature: write degrees"] },
        { Boot, BootWith("""{ "type": "FxTagged", "fields": { "tag": 12 } }"""), [Boot, Cover, "component FxTagged", "field 'tag'", "a tag is a text"] },
        { Boot, BootWith("""{ "type": "FxLoadingScreen", "fields": { "canvasGroup": "@nothing/FxCanvasGroup" } }"""), [Boot, Cover, "field 'canvasGroup'", "unknown reference '@nothing/FxCanvasGroup'", "no object with id 'nothing'"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "door": "@cover/FxDoor" } }"""), [Boot, Cover, "field 'door'", "object 'cover' has no component FxDoor"] },
        { Boot, BootWith("""{ "type": "FxLoadingScreen", "fields": { "canvasGroup": "@loading/FxLoadingScreen" } }"""), [Boot, Cover, "field 'canvasGroup'", "is a FxLoadingScreen, not a FxCanvasGroup"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "reference": "asset:Nowhere" } }"""), [Boot, Cover, "field 'reference'", "unknown asset key 'Nowhere'"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "settings": "asset:Nowhere" } }"""), [Boot, Cover, "field 'settings'", "asset 'Nowhere' is not in the content catalogue"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "settings": "asset:SceneList" } }"""), [Boot, Cover, "field 'settings'", "asset 'SceneList' is a FxSceneList, not a FxSettings"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "viewTemplate": "asset:Settings" } }"""), [Boot, Cover, "field 'viewTemplate'", "asset 'Settings' is a FxSettings, not a FxSettingsView"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "onUse": [ { "target": "@ghost/FxDoor", "method": "Interact" } ] } }"""), [Boot, Cover, "field 'onUse[0].target'", "unknown reference '@ghost/FxDoor'"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "onUse": [ { "target": "@door/FxDoor", "method": "Interct" } ] } }"""), [Boot, Cover, "field 'onUse[0].method'", "FxDoor has no public method or settable property 'Interct'"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "onUse": [ { "target": "@door/FxDoor", "method": "SetOpen", "arg": "yes" } ] } }"""), [Boot, Cover, "field 'onUse[0].arg'", "expected true or false, got \"yes\""] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "onUse": [ { "target": "@door/FxDoor", "method": "SetOpen" } ] } }"""), [Boot, Cover, "field 'onUse[0].method'", "FxDoor.SetOpen needs a Boolean argument; give \"arg\""] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "onCount": [ { "target": "@door/FxDoor", "method": "SetOpen" } ] } }"""), [Boot, Cover, "field 'onCount[0].method'", "the event passes a Int32, which does not fit"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "onUse": [ { "target": "@door/FxDoor", "method": "Interact", "arg": 1 } ] } }"""), [Boot, Cover, "field 'onUse[0].arg'", "FxDoor.Interact takes no argument"] },
        { Boot, BootWith("""{ "type": "FxAll", "fields": { "onUse": [ { "target": "door", "method": "Interact" } ] } }"""), [Boot, Cover, "field 'onUse[0].target'", "expected \"@id\", \"@id/Type\" or \"asset:Key\""] },
        { Boot, BootWith("""{ "type": "Text", "fields": { "fontSize": 6000 } }"""), [Boot, Cover, "component Text", "field 'fontSize'", "6000 is outside 0..500 canvas units"] },
        { Boot, BootWith("""{ "type": "Text", "fields": { "fontSize": -1 } }"""), [Boot, Cover, "component Text", "field 'fontSize'", "-1 is outside 0..500 canvas units"] },
        { Boot, BootWith("""{ "type": "Canvas", "fields": { "referenceResolution": [0, 720] } }"""), [Boot, Cover, "component Canvas", "field 'referenceResolution[0]'", "0 is outside 1..16384 pixels"] },
        { Boot, BootWith("""{ "type": "UiRect", "fields": { "sizeDelta": [100, 1e30] } }"""), [Boot, Cover, "component UiRect", "field 'sizeDelta[1]'", "1E+30 is outside -100000..100000 canvas units"] },
        { Boot, BootWith("""{ "type": "Camera", "fields": { "fieldOfView": 0 } }"""), [Boot, Cover, "component Camera", "field 'fieldOfView'", "0 is outside 1..179 degrees"] },
        { Boot, BootWith("""{ "type": "Camera", "fields": { "nearClip": 5, "farClip": 1 } }"""), [Boot, Cover, "component Camera", "field 'farClip'", "1 is outside 5..10000000 units; the far clip lies beyond the near one"] },
        { Boot, "{ \"name\": \"Boot\",\n  \"objects\": [\n    { \"name\": \"A\" },,\n  ]\n}", [Boot, "malformed JSON at line 3, position"] },
        { Boot, """{ "name": "Boots", "objects": [] }""", [Boot, "field 'name'", "the scene's name must be its file name 'Boot'"] },
        { Boot, """{ "name": "Boot", "objects": [ { "name": "A", "compnents": [] } ] }""", [Boot, "objects/A", "unknown property 'compnents'"] },
        { Boot, """{ "name": "Boot", "objects": [ { "id": "a", "name": "A" }, { "id": "a", "name": "B" } ] }""", [Boot, "objects/B", "field 'id'", "id 'a' is used twice"] },
        { Boot, """{ "name": "Boot", "objects": [ { "name": "A", "layer": true } ] }""", [Boot, "objects/A", "field 'layer'", "expected a layer name"] },
        { Boot, """{ "name": "Boot", "objects": [ { "name": "A", "transform": { "position": [1, 2] } } ] }""", [Boot, "objects/A", "field 'transform.position'", "expected a list of 3 numbers"] },
        { Boot, """{ "name": "Boot", "objects": [ { "template": "Nope" } ] }""", [Boot, "field 'template'", "asset 'Nope' is not in the content catalogue"] },
        { Boot, """{ "name": "Boot", "objects": [ { "template": "Settings" } ] }""", [Boot, "field 'template'", "asset 'Settings' is a configuration, not a template"] },
        { Boot, """{ "name": "Boot", "objects": [ { "template": "Panel", "overrides": { "components": { "FxDoor": { "open": true } } } } ] }""", [Boot, "objects/Panel", "component FxDoor", "has no component FxDoor to override"] },
        { Boot, """{ "name": "Boot", "objects": [ { "template": "Panel", "overrides": { "components": { "FxSettingsView": { "title": 5 } } } } ] }""", [Boot, "objects/Panel", "component FxSettingsView", "field 'title': expected a text, got 5"] },
        { Boot, """{ "name": "Boot", "objects": [ { "template": "Panel", "overrides": { "objects": { "ghost": { "active": false } } } } ] }""", [Boot, "objects/Panel", "field 'overrides.objects'", "template 'Panel' has no object with id 'ghost'"] },
        { Boot, """{ "name": "Boot", "objects": [ { "template": "Panel", "overrides": { "colour": "red" } } ] }""", [Boot, "objects/Panel", "field 'overrides.colour'", "unknown override"] },
        { "templates/Panel.json", """{ "name": "Panel", "components": [ { "type": "FxSettingsView", "fields": { "closeButton": "@nope/FxDoor" } } ] }""", ["templates/Panel.json", "Panel, component FxSettingsView, field 'closeButton'", "no object with id 'nope'"] },
        { "templates/Panel.json", """{ "name": "Panel", "children": [ { "template": "Panel" } ] }""", ["templates/Panel.json", "field 'template'", "template 'Panel' contains itself (Panel > Panel)"] },
        { "configs/SceneList.json", """{ "type": "FxSceneList", "fields": { "mainMenuScene": { "sceneReferense": "asset:Menu" } } }""", ["configs/SceneList.json", "FxSceneList, field 'mainMenuScene.sceneReferense'", "FxSceneEntry has no field 'sceneReferense'"] },
        { "configs/SceneList.json", """{ "type": "FxSceneList", "fields": { "levels": [ { "sceneReference": "asset:Level9" } ] } }""", ["configs/SceneList.json", "field 'levels[0].sceneReference'", "unknown asset key 'Level9'"] },
        { "configs/Settings.json", """{ "type": "FxNope", "fields": {} }""", ["configs/Settings.json", "field 'type'", "unknown type 'FxNope'"] },
        { "configs/Settings.json", """{ "type": "FxDoor" }""", ["configs/Settings.json", "field 'type'", "type 'FxDoor' is a component"] },
        { "configs/Settings.json", """{ "type": "FxSettings", "fields": { "fallback": "@other" } }""", ["configs/Settings.json", "FxSettings, field 'fallback'", "'@other' refers to an object, but only scenes and templates hold objects"] },
        { "configs/Settings.json", """{ "type": "FxSettings", "fields": { "volume": 0.5, "volume": 0.7 } }""", ["configs/Settings.json", "field 'volume'", "the field is written twice"] },
        { "configs/Settings.json", """{ "type": "FxSettings", "fields": { "volume": 0.5 }""", ["configs/Settings.json", "malformed JSON at line 1, position"] },
        { Npc, Swap(HealthyNpc, "\"defaultState\": \"Idle\"", "\"defaultState\": \"Idel\""), [Npc, "AnimatorController, field 'layers[0].defaultState'", "'Idel' is not a state of layer 'Base' (did you mean 'Idle'?)"] },
        { Npc, Swap(HealthyNpc, "\"to\": \"Walk\"", "\"to\": \"Wlak\""), [Npc, "field 'layers[0].transitions[0].to'", "'Wlak' is not a state of layer 'Base' (did you mean 'Walk'?)"] },
        { Npc, Swap(HealthyNpc, "\"from\": \"Walk\"", "\"from\": \"Run\""), [Npc, "field 'layers[0].transitions[1].from'", "'Run' is not a state of layer 'Base' (or \"*\" for any state)"] },
        { Npc, Swap(HealthyNpc, "\"parameter\": \"velX\", \"mode\": \"Greater\"", "\"parameter\": \"velx\", \"mode\": \"Greater\""), [Npc, "field 'layers[0].transitions[0].conditions[0].parameter'", "'velx' is not a parameter of the controller (did you mean 'velX'?)"] },
        { Npc, Swap(HealthyNpc, "{ \"name\": \"Walk\", \"clip\"", "{ \"name\": \"Idle\", \"clip\""), [Npc, "field 'layers[0].states[1].name'", "'Idle' is used by states[0] too"] },
        { Npc, Swap(HealthyNpc, "{ \"name\": \"grab\", \"type\": \"Trigger\" }", "{ \"name\": \"velX\", \"type\": \"Trigger\" }"), [Npc, "field 'parameters[1].name'", "'velX' is used by parameters[0] too"] },
        { Npc, Swap(HealthyNpc, "{ \"name\": \"Face\"", "{ \"name\": \"Base\""), [Npc, "field 'layers[1].name'", "'Base' is used by layers[0] too"] },
        { Npc, Swap(HealthyNpc, "[ \"Body/Head\" ]", "[ null ]"), [Npc, "field 'layers[1].mask[0]'", "is empty: write a path"] },
        { Npc, Swap(HealthyNpc, "asset:npc_walk", "asset:npc_wlak"), [Npc, "field 'layers[0].states[1].clip'", "asset 'npc_wlak' is not in the content catalogue"] },
        { Walk, Swap(HealthyWalk, "\"time\": 0.5, \"value\"", "\"time\": 0, \"value\""), [Walk, "AnimationClip, field 'tracks[0].position[1].time'", "0 must be after the previous key's 0"] },
        { Walk, Swap(HealthyWalk, "\"time\": 0.5, \"function\"", "\"time\": 1.5, \"function\""), [Walk, "field 'events[0].time'", "1.5 is outside the clip's 0..1 seconds"] },
        { Walk, Swap(HealthyWalk, "\"function\": \"Step\"", "\"function\": \"\""), [Walk, "field 'events[0].function'", "is empty: name the method the event calls"] },
        { Walk, Swap(HealthyWalk, "\"tracks\": [ ", "\"tracks\": [ { \"path\": \"Body\" }, "), [Walk, "field 'tracks[1].path'", "'Body' is animated by tracks[0] already"] },
        { Intro, Swap(HealthyIntro, "\"start\": 1,", "\"start\": -1,"), [Intro, "TimelineAsset, field 'tracks[0].clips[0].start'", "-1 must be 0 or more seconds (track 'Door')"] },
        { Intro, Swap(HealthyIntro, "\"signal\": \"shake\"", "\"signal\": \"\""), [Intro, "field 'tracks[2].markers[0].signal'", "name the signal (track 'Signals')"] },
        { Intro, Swap(HealthyIntro, ", \"clip\": \"asset:npc_walk\"", string.Empty), [Intro, "field 'tracks[3].clips[0].clip'", "no animation clip is set (track 'Walk')"] },
        { Intro, Swap(HealthyIntro, "\"kind\": \"Subtitles\"", "\"kind\": \"\""), [Intro, "field 'tracks[4].kind'", "name the handler of the track (track 'Lines')"] },
        { Intro, Swap(HealthyIntro, "\"clip\": \"asset:npc_walk\"", "\"clip\": \"asset:npc_run\""), [Intro, "field 'tracks[3].clips[0].clip'", "asset 'npc_run' is not in the content catalogue"] },
        { Cut, Swap(HealthyCut, "{ \"track\": \"Door\"", "{ \"track\": \"Dor\""), [Cut, "objects/Director, component PlayableDirector, field 'bindings[0].track'", "timeline 'Intro' has no track 'Dor' (did you mean 'Door'?)"] },
        { Cut, Swap(HealthyCut, "{ \"track\": \"Walk\", \"target\": \"@npc\" }", "{ \"track\": \"Walk\", \"target\": \"@npc\" }, { \"track\": \"Door\", \"target\": \"@fx\" }"), [Cut, "field 'bindings[4].track'", "track 'Door' is bound by bindings[0] already"] },
        { Cut, Swap(HealthyCut, "\"target\": \"@shot\"", "\"target\": \"@door\""), [Cut, "field 'bindings[1].target'", "'Door' has no VirtualCamera, which VirtualCameraTrack 'Shot' needs"] },
        { Cut, Swap(HealthyCut, "\"target\": \"@fx\"", "\"target\": \"@door\""), [Cut, "field 'bindings[2].target'", "'Door' has no SignalReceiver, which SignalTrack 'Signals' needs"] },
        { Cut, Swap(HealthyCut, "{ \"signal\": \"shake\"", "{ \"signal\": \"shak\""), [Cut, "field 'bindings[2].target'", "signal 'shake' of track 'Signals' (markers[0]) has no reaction on the SignalReceiver of 'Fx' (did you mean 'shak'?)"] },
        { Cut, Swap(HealthyCut, "{ \"signal\": \"shake\"", "{ \"signal\": \"\""), [Cut, "objects/Fx, component SignalReceiver, field 'reactions[0].signal'", "is empty: name the signal this reacts to"] },
        { Cut, Swap(HealthyCut, "{ \"track\": \"Walk\", \"target\": \"@npc\" }", "{ \"track\": \"Walk\", \"target\": \"@door\" }"), [Cut, "field 'bindings[3].target'", "clip 'npc_walk' of track 'Walk' (clips[0]) animates 'Body', which is not under 'Door'"] },
        { Cut, Swap(HealthyCut, "{ \"name\": \"Head\" }", "{ \"name\": \"Hed\" }"), [Cut, "objects/Npc, component Animator, field 'controller'", "controller 'Npc' masks layer 'Face' to 'Body/Head' (layers[1].mask[0]), which is not under 'Npc' (did you mean 'Body/Hed'?)"] },
        { Cut, Swap(HealthyCut, "{ \"name\": \"Body\", \"children\"", "{ \"name\": \"Bdy\", \"children\""), [Cut, "objects/Npc, component Animator, field 'controller'", "clip 'npc_idle' of state 'Idle' (layers[0].states[0]) animates 'Body', which is not under 'Npc' (did you mean 'Bdy'?)"] },
    };

    /// <summary>
    /// Traces a row from file to message. With "defaultState" set to "Idel", the controller file is
    /// written over the sound one, LoadFailure asks for key "Npc", and the message must hold the
    /// path, "layers[0].defaultState" and the suggestion "Idle". The validator then reads the same
    /// folder on its own and must come to the same finding, so a rule added to only one of the two
    /// makes this test fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenContent_FailsToLoad_AndTheValidatorReportsIt_NamingFileObjectAndField(string file, string json, string[] expected)
    {
        // The sound files go first and the broken one on top; in the other order the broken text
        // would be overwritten and the load would succeed.
        WriteHealthyContent();
        Write(file, json);

        string message = LoadFailure(file);
        foreach (string part in expected)
        {
            Assert.Contains(part, message);
        }

        IReadOnlyList<ContentError> errors = ContentValidator.Validate(Folder);
        // One single error has to hold all the parts; parts scattered over several errors do not
        // count. Further errors may stand beside it, for example in files that use the broken one.
        Assert.Contains(errors, e => expected.All(part => e.Message.Contains(part, StringComparison.Ordinal)));
        // Neither the failed load nor the validation may wake a component, so content is judged
        // before any of its behaviour runs.
        Assert.Empty(Fx.Wakes);
    }

    [Fact]
    public void BadValue_MessageReadsFileObjectComponentFieldAndProblem()
    {
        WriteHealthyContent();
        Write(Boot, BootWith("""{ "type": "FxLoadingScreen", "fields": { "duration": "fast" } }"""));

        var failure = Assert.Throws<ContentException>(() => LoadScene("Boot"));

        // Compares the whole text, which pins the order and punctuation that the rows of
        // BrokenFiles, checking only parts, would let slip.
        Assert.Equal("scenes/Boot.scene.json: objects/LoadingScreen/Cover, component FxLoadingScreen, field 'duration': expected a number, got \"fast\"", failure.Message);
        // The same facts are also kept as separate properties, so a caller need not take the
        // message apart. The field comes without its quotes.
        Assert.Equal((Boot, Cover, "FxLoadingScreen", "duration"), (failure.File, failure.ObjectPath, failure.Component, failure.Field));
    }

    [Fact]
    public void HealthyContent_ValidatesClean()
    {
        WriteHealthyContent();

        // Gives the broken rows their meaning: if the sound folder already had an error, a row
        // could pass on a fault it did not cause.
        Assert.Empty(ContentValidator.Validate(Folder));
    }

    [Fact]
    public void BrokenScene_LeavesNothingBehind_AndNothingWakes()
    {
        WriteHealthyContent();
        // The fault sits in the last object, behind a sound probe and a whole template, so
        // anything built or woken on the way there would show up in the checks below.
        Write(Boot, """
            { "name": "Boot", "objects": [
              { "name": "First", "components": [ { "type": "FxWakeProbe" } ] },
              { "template": "Panel" },
              { "name": "Broken", "components": [ { "type": "FxWakeProbe", "fields": { "value": "x" } } ] }
            ] }
            """);
        // Read only for what its getter does, as the value is thrown away; LoadNow below takes no
        // store and has to find the content by itself.
        _ = Store;
        // Gives the additive load a scene to stand beside. After the failure it must still be
        // loaded and still be the active one.
        Scene before = SceneManager.CreateScene("Before");

        Assert.Throws<ContentException>(() => SceneManager.LoadNow("Boot", LoadSceneMode.Additive));

        Assert.Empty(Fx.Wakes);
        // Compares the full list, so an empty or half-filled Boot scene left among the loaded
        // scenes would fail here.
        Assert.Equal([before], SceneManager.LoadedScenes);
        Assert.Same(before, SceneManager.ActiveScene);
        var left = new List<Fx.FxWakeProbe>();
        // The search fills the list it is given. The probe on First was sound, so it is the one to
        // turn up if the failed load were not cleaned away.
        SceneManager.FindComponents(left);
        Assert.Empty(left);
    }

    /// <summary>A small sound folder: the Boot scene, a Panel template, two configurations, a Menu scene, clips, a controller, a timeline and a Cut scene that uses them.</summary>
    private void WriteHealthyContent()
    {
        // FxTag needs a converter before any file with such a field is read. A text becomes a tag,
        // and any other value throws; the text of that exception is what the row with "tag": 12
        // expects to find in the load error, after the file, object and field.
        ContentConverters.Register<Fx.FxTag>((value, context) =>
            value.ValueKind == System.Text.Json.JsonValueKind.String ? new Fx.FxTag(value.GetString()!) : throw new FormatException("a tag is a text"));
        // The probe records waking in Fx.Wakes, so even the sound Boot scene would leave a trace
        // if validation ran it.
        Write(Boot, BootWith("""{ "type": "FxWakeProbe" }"""));
        Write("scenes/Menu.scene.json", """{ "name": "Menu", "objects": [] }""");
        Write("templates/Panel.json", """
            { "name": "Panel", "id": "panel",
              "components": [ { "type": "FxSettingsView", "fields": { "title": "Settings", "closeButton": "@close/FxDoor", "content": "@content" } } ],
              "children": [
                { "id": "close", "name": "Close", "components": [ { "type": "FxDoor" } ] },
                { "id": "content", "name": "Content" }
              ] }
            """);
        Write("configs/Settings.json", """{ "type": "FxSettings", "fields": { "volume": 0.5 } }""");
        // Refers to the Menu scene by key, so that file must be written too or the sound folder
        // would not validate.
        Write("configs/SceneList.json", """{ "type": "FxSceneList", "fields": { "mainMenuScene": { "sceneReference": "asset:Menu" } } }""");
        // Animates "Body" like the walk clip. When a row renames the object to "Bdy", the expected
        // error is about this clip, because its state Idle is states[0] of the layer.
        Write("animation/npc_idle.json", """{ "type": "AnimationClip", "fields": { "name": "npc_idle", "length": 1, "tracks": [ { "path": "Body", "position": [ { "time": 0, "value": [0, 0, 0] } ] } ] } }""");
        Write(Walk, HealthyWalk);
        Write(Npc, HealthyNpc);
        Write(Intro, HealthyIntro);
        Write(Cut, HealthyCut);
    }

    /// <summary>The healthy file with one piece changed; the piece must be there, so a row cannot silently test nothing.</summary>
    private static string Swap(string healthy, string piece, string replacement)
    {
        // Replace returns the text unchanged when it finds nothing, which would leave a sound file
        // behind a row that expects an error.
        Assert.Contains(piece, healthy, StringComparison.Ordinal);
        // Replaces each occurrence, so a piece must be long enough to match one place only.
        // HealthyWalk has "time": 0.5 twice, and the "value" or "function" after it tells the key
        // from the event.
        return healthy.Replace(piece, replacement, StringComparison.Ordinal);
    }

    private static string BootWith(string coverComponent) => $$"""
        { "name": "Boot", "objects": [
          { "id": "loading", "name": "LoadingScreen",
            "components": [ { "type": "FxLoadingScreen", "fields": { "duration": 0.5, "canvasGroup": "@cover/FxCanvasGroup" } } ],
            "children": [
              { "id": "cover", "name": "Cover", "components": [ { "type": "FxCanvasGroup" }, {{coverComponent}} ] },
              { "id": "door", "name": "Door", "components": [ { "type": "FxDoor" } ] }
            ] }
        ] }
        """;

    /// <summary>
    /// Loads the file by the route its folder calls for and returns the message of the failure. The
    /// exception type is part of the check: scenes and templates throw ContentException, while
    /// other assets throw AssetLoadException. A load that succeeds fails the test here.
    /// </summary>
    private string LoadFailure(string file)
    {
        // Cuts at the first dot, since scene files have two: "scenes/Boot.scene.json" gives
        // "Boot", and "animation/npc_walk.json" gives "npc_walk". Removing only the last extension
        // would leave "Boot.scene".
        string key = Path.GetFileName(file).Split('.')[0];
        if (file.StartsWith("scenes/", StringComparison.Ordinal))
        {
            // Runs the getter for its effect before the scene load, and outside Assert.Throws, so
            // that a failure while setting up the store is not taken for the expected one.
            _ = Store;
            return Assert.Throws<ContentException>(() => LoadScene(key)).Message;
        }

        if (file.StartsWith("templates/", StringComparison.Ordinal))
        {
            return Assert.Throws<ContentException>(() => Store.Instantiate(key)).Message;
        }

        // Asks for object, which fits an asset of any type, so the failure must come from the
        // file's content and not from a type that does not match.
        var failure = Assert.Throws<AssetLoadException>(() => Store.LoadNow<object>(key));
        // The exception carries the key by itself, while its message must still name the file, as
        // the rows expect.
        Assert.Equal(key, failure.Key);
        return failure.Message;
    }
}
