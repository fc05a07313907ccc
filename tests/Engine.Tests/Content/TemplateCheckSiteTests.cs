/*
 * Provokes a failed check on the fontSize of a Text component and reads the exception's message to
 * see which file it blames. The theory builds a template and a scene from one row of Faults and
 * loads the scene; the last test instantiates the template with no scene around it.
 */
using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>
/// A component's own check on an object inside a template instance names the file a designer edits: the scene
/// whose override wrote the faulty field, or the template, with where the instance was placed beside it.
/// </summary>
[Collection("Engine")]
public sealed class TemplateCheckSiteTests : ContentTestBase
{
    /// <summary>
    /// The literal has no $ prefix, so {{size}} is plain text that a test must replace before
    /// writing; unquoted, it becomes a JSON number.
    /// </summary>
    private const string Label = """
        { "name": "Label", "children": [
          { "id": "caption", "name": "Caption", "components": [ { "type": "Text", "fields": { "fontSize": {{size}} } } ] } ] }
        """;

    /// <summary>
    /// A row holds a description, the template's size, the override text and the fragments the
    /// message must contain. The size 6000 moves from the scene to the template, and the blame
    /// moves with it.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Faults => new()
    {
        {
            "the scene's override is too large", "24", """, "objects": { "caption": { "components": { "Text": { "fontSize": 6000 } } } }""",
            ["scenes/Hud.scene.json: objects/Panel/Sign/Caption, component Text, field 'fontSize'", "6000 is outside", "set on the instance of templates/Label.json"]
        },
        {
            "the template's own value is too large", "6000", string.Empty,
            ["templates/Label.json: Label/Caption, component Text, field 'fontSize'", "instance 'objects/Panel/Sign/Caption' in scenes/Hud.scene.json"]
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ACheckInsideAPlacedTemplate_NamesTheFileThatWroteTheField_AndWhereTheInstanceIs(string what, string templateSize, string instance, string[] mentions)
    {
        Write("templates/Label.json", Label.Replace("{{size}}", templateSize, StringComparison.Ordinal));
        // The override text is spliced in straight after the name, so it must be empty or start
        // with a comma; the last string closes the open braces.
        Write("scenes/Hud.scene.json", """{ "name": "Hud", "objects": [ { "name": "Panel", "children": [ { "id": "sign", "template": "Label", "overrides": { "name": "Sign" """ + instance + " } } ] } ] }");

        string message = Assert.Throws<ContentException>(() => LoadScene("Hud")).Message;

        foreach (string mention in mentions)
        {
            Assert.True(message.Contains(mention, StringComparison.Ordinal), $"{what}: '{message}' does not say '{mention}'");
        }
    }

    [Fact]
    public void ATemplateBuiltOnItsOwn_IsCheckedAsItsOwnFile()
    {
        Write("templates/Label.json", Label.Replace("{{size}}", "6000", StringComparison.Ordinal));

        string message = Assert.Throws<ContentException>(() => Store.Instantiate("Label")).Message;

        Assert.StartsWith("templates/Label.json: Label/Caption, component Text, field 'fontSize'", message, StringComparison.Ordinal);
        Assert.DoesNotContain("instance", message, StringComparison.Ordinal);
    }
}
