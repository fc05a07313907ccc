/*
 * Breaks one story file at a time in a copy of the content and checks that validation names the
 * fault precisely. Each row of Breaks supplies the file, a text edit and the fragments an error
 * must mention; the test applies the edit, points localisation at the copy and validates it.
 * LocalizationSettings is shared static state, so it is set back to the shipped content at the
 * end.
 */
using Engine.Content;
using Engine.Localization;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Content;

/// <summary>Broken story content is named when it loads: the file, the object and the field.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class StoryContentTests
{
    /// <summary>
    /// A row holds a description for the failure message, the file to edit, the edit and the
    /// expected fragments. The edits match the file's text literally, line breaks and indentation
    /// included, so reformatting a story file can stop them from matching.
    /// </summary>
    public static TheoryData<string, string, Func<string, string>, string[]> Breaks => new()
    {
        {
            "a dialogue node naming a node the dialogue lacks",
            "configs/CookDialog.json",
            text => text.Replace("\"childrenId\": [\n        2\n      ]", "\"childrenId\": [\n        9\n      ]", StringComparison.Ordinal),
            ["CookDialog.json", "startNode.childrenId[0]", "names node 9"]
        },
        {
            "a dialogue that goes round in a circle",
            "configs/MaxDialog.json",
            text => text.Replace("\"childrenId\": []", "\"childrenId\": [\n          2\n        ]", StringComparison.Ordinal),
            ["MaxDialog.json", "nodes[1].childrenId[0]", "leads back to node 2"]
        },
        {
            "a subtitle line missing in German",
            "localization/de/Story.json",
            text => System.Text.RegularExpressions.Regex.Replace(text, "\\s*\\{\\s*\"key\": \"Opening.Welcome\"[^}]*\\},", string.Empty),
            ["Opening.scene.json", "objects/Cutscene", "CutsceneStarter", "field 'cutscene'", "Story/Opening.Welcome", "'de'"]
        },
        {
            "a timeline binding naming no object",
            "scenes/Opening.scene.json",
            text => text.Replace("\"target\": \"@bus\"", "\"target\": \"@buss\"", StringComparison.Ordinal),
            ["Opening.scene.json", "objects/Cutscene", "PlayableDirector", "bindings[0].target", "buss"]
        },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void BrokenStoryContent_IsAnErrorNamingFileObjectAndField(string what, string file, Func<string, string> change, string[] mentions)
    {
        ContentTypes.AddAssembly(typeof(CodeBase.Bootstrap.GameLauncher).Assembly);
        using var content = new ContentCopy();
        string path = Path.Combine(content.Folder, file);
        string text = File.ReadAllText(path);
        string broken = change(text);
        // Replace returns the text unchanged when it finds nothing, so this catches an edit that
        // no longer fits the file before validation gives a misleading result.
        Assert.NotEqual(text, broken);
        content.Write(file, broken);
        try
        {
            // Must come before validation, so that the line removed from the German table is
            // missing from the texts the references are checked against.
            LocalizationSettings.Initialize(content.Folder);
            IReadOnlyList<ContentError> errors = ContentValidator.Validate(content.Folder);
            string all = string.Join("\n", errors.Select(e => e.ToString()));
            // One single error has to contain all the fragments; finding them spread over several
            // errors is not enough.
            Assert.True(errors.Any(e => mentions.All(m => e.ToString().Contains(m, StringComparison.Ordinal))), $"{what}: no error names {string.Join(", ", mentions)}:\n{all}");
        }
        finally
        {
            // Runs even when the assertion fails, so later tests do not keep using the tables of
            // the temporary copy.
            LocalizationSettings.Initialize(GameScenario.ShippedContent);
        }
    }
}
