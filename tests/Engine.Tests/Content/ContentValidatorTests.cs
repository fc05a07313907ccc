using Engine.Content;
using Engine.Scenes;

namespace Engine.Tests.Content;

[Collection("Engine")]
public sealed class ContentValidatorTests : ContentTestBase
{
    [Fact]
    public void Validator_ReportsEveryProblemOfEveryFile_WithoutWakingOrLoadingAnything()
    {
        Write("scenes/A.scene.json", """
            { "name": "A", "objects": [
              { "name": "Probe", "components": [ { "type": "FxWakeProbe", "fields": { "value": "one", "other": "@missing" } } ] },
              { "name": "Unknown", "components": [ { "type": "FxGhost" } ] }
            ] }
            """);
        Write("scenes/B.scene.json", """{ "name": "B", "objects": [ { "template": "View", "overrides": { "components": { "FxWakeProbe": { "valu": 1 } } } } ] }""");
        Write("templates/View.json", """{ "name": "View", "components": [ { "type": "FxWakeProbe", "fields": { "other": "@nobody" } } ] }""");
        Write("configs/List.json", """{ "type": "FxSceneList", "fields": { "mainMenuScene": { "sceneReference": "asset:Nowhere" } } }""");
        Write("localization/en/Settings.json", """{ "entries": [ }""");
        Write("localization/en/Fine.json", """{ "entries": [] }""");

        IReadOnlyList<ContentError> errors = ContentValidator.Validate(Folder);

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
    public void Validator_ReportsDuplicateKeys_AndAMissingFolder()
    {
        Write("configs/Shared.json", """{ "type": "FxSettings" }""");
        Write("templates/Shared.json", """{ "name": "Shared" }""");

        ContentError duplicate = Assert.Single(ContentValidator.Validate(Folder));
        Assert.Contains("asset key 'Shared' is used by both configs/Shared.json and templates/Shared.json", duplicate.Message);

        ContentError missing = Assert.Single(ContentValidator.Validate(Path.Combine(Folder, "nope")));
        Assert.Contains("does not exist", missing.Message);
    }
}
