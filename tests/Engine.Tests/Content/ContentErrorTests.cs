using Engine.Content;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Content;

[Collection("Engine")]
public sealed class ContentErrorTests : ContentTestBase
{
    private const string Boot = "scenes/Boot.scene.json";
    private const string Cover = "objects/LoadingScreen/Cover";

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
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenContent_FailsToLoad_AndTheValidatorReportsIt_NamingFileObjectAndField(string file, string json, string[] expected)
    {
        WriteHealthyContent();
        Write(file, json);

        string message = LoadFailure(file);
        foreach (string part in expected)
        {
            Assert.Contains(part, message);
        }

        IReadOnlyList<ContentError> errors = ContentValidator.Validate(Folder);
        Assert.Contains(errors, e => expected.All(part => e.Message.Contains(part, StringComparison.Ordinal)));
        Assert.Empty(Fx.Wakes);
    }

    [Fact]
    public void BadValue_MessageReadsFileObjectComponentFieldAndProblem()
    {
        WriteHealthyContent();
        Write(Boot, BootWith("""{ "type": "FxLoadingScreen", "fields": { "duration": "fast" } }"""));

        var failure = Assert.Throws<ContentException>(() => LoadScene("Boot"));

        Assert.Equal("scenes/Boot.scene.json: objects/LoadingScreen/Cover, component FxLoadingScreen, field 'duration': expected a number, got \"fast\"", failure.Message);
        Assert.Equal((Boot, Cover, "FxLoadingScreen", "duration"), (failure.File, failure.ObjectPath, failure.Component, failure.Field));
    }

    [Fact]
    public void HealthyContent_ValidatesClean()
    {
        WriteHealthyContent();

        Assert.Empty(ContentValidator.Validate(Folder));
    }

    [Fact]
    public void BrokenScene_LeavesNothingBehind_AndNothingWakes()
    {
        WriteHealthyContent();
        Write(Boot, """
            { "name": "Boot", "objects": [
              { "name": "First", "components": [ { "type": "FxWakeProbe" } ] },
              { "template": "Panel" },
              { "name": "Broken", "components": [ { "type": "FxWakeProbe", "fields": { "value": "x" } } ] }
            ] }
            """);
        _ = Store;
        Scene before = SceneManager.CreateScene("Before");

        Assert.Throws<ContentException>(() => SceneManager.LoadNow("Boot", LoadSceneMode.Additive));

        Assert.Empty(Fx.Wakes);
        Assert.Equal([before], SceneManager.LoadedScenes);
        Assert.Same(before, SceneManager.ActiveScene);
        var left = new List<Fx.FxWakeProbe>();
        SceneManager.FindComponents(left);
        Assert.Empty(left);
    }

    /// <summary>A small sound folder: the Boot scene, a Panel template, two configurations and a Menu scene.</summary>
    private void WriteHealthyContent()
    {
        ContentConverters.Register<Fx.FxTag>((value, context) =>
            value.ValueKind == System.Text.Json.JsonValueKind.String ? new Fx.FxTag(value.GetString()!) : throw new FormatException("a tag is a text"));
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
        Write("configs/SceneList.json", """{ "type": "FxSceneList", "fields": { "mainMenuScene": { "sceneReference": "asset:Menu" } } }""");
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

    private string LoadFailure(string file)
    {
        string key = Path.GetFileName(file).Split('.')[0];
        if (file.StartsWith("scenes/", StringComparison.Ordinal))
        {
            _ = Store;
            return Assert.Throws<ContentException>(() => LoadScene(key)).Message;
        }

        if (file.StartsWith("templates/", StringComparison.Ordinal))
        {
            return Assert.Throws<ContentException>(() => Store.Instantiate(key)).Message;
        }

        var failure = Assert.Throws<AssetLoadException>(() => Store.LoadNow<object>(key));
        Assert.Equal(key, failure.Key);
        return failure.Message;
    }
}
