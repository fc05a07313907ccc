/*
 * Loads a JSON view holding a range of UI controls through the content store and checks that
 * values, references and events arrive as written. The constructor puts a font and a small image
 * into the test's content folder, each test writes the template there, and Store.Instantiate then
 * builds the object tree from it. A second test breaks one piece of the same template at a time
 * and expects a ContentException that says where the mistake is. The files must be in place before
 * Instantiate is called.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Tests.Content;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Engine")]
public sealed class ViewTemplateTests : ContentTestBase
{
    /// <summary>
    /// Instantiate is given only "ViewFx", while error messages must contain this whole relative
    /// path.
    /// </summary>
    private const string Template = "templates/ViewFx.json";

    // A settings-like window: every control, wired by references, with a close button that hides the window.
    private const string View = """
        { "id": "view", "name": "ViewFx",
          "components": [ { "type": "Canvas", "fields": { "sortingOrder": 50 } }, { "type": "CanvasGroup" } ],
          "children": [
            { "id": "close", "components": [
                { "type": "UiRect", "fields": { "anchorMin": [1, 1], "anchorMax": [1, 1], "sizeDelta": [48, 48] } },
                { "type": "Image", "fields": { "color": "#C04040FF" } },
                { "type": "Button", "fields": { "onClick": [ { "target": "@view", "method": "SetActive", "arg": false } ] } } ] },
            { "id": "volume", "components": [
                { "type": "UiRect", "fields": { "sizeDelta": [300, 24] } },
                { "type": "Image" },
                { "type": "Slider", "fields": { "minValue": 0, "maxValue": 1, "_value": 0.5, "fillRect": "@fill/UiRect", "handleRect": "@handle" } } ],
              "children": [
                { "id": "fill", "components": [ { "type": "UiRect" }, { "type": "Image", "fields": { "color": "#60A0FFFF" } } ] },
                { "id": "handle", "components": [ { "type": "UiRect", "fields": { "sizeDelta": [16, 0] } }, { "type": "Image" } ] } ] },
            { "id": "music", "components": [
                { "type": "UiRect", "fields": { "sizeDelta": [32, 32] } }, { "type": "Image" },
                { "type": "Toggle", "fields": { "_isOn": true, "checkmark": "@check/Image" } } ],
              "children": [ { "id": "check", "components": [ { "type": "UiRect" }, { "type": "Image", "fields": { "sprite": "asset:textures/dot", "preserveAspect": true } } ] } ] },
            { "id": "quality", "components": [
                { "type": "UiRect", "fields": { "sizeDelta": [240, 36] } }, { "type": "Image" },
                { "type": "Dropdown", "fields": { "captionText": "@caption/Text", "options": [ "Niedrig", "Hoch" ], "_value": 1 } } ],
              "children": [ { "id": "caption", "components": [ { "type": "UiRect" },
                { "type": "Text", "fields": { "font": "asset:fonts/DejaVuSans", "fontSize": 20, "alignment": "MiddleLeft" } } ] } ] },
            { "id": "list", "components": [
                { "type": "UiRect", "fields": { "sizeDelta": [240, 100] } }, { "type": "ScrollList", "fields": { "content": "@rows/UiRect" } } ],
              "children": [ { "id": "rows", "components": [ { "type": "UiRect" }, { "type": "VerticalLayout", "fields": { "spacing": 4 } } ],
                "children": [ { "components": [ { "type": "UiRect", "fields": { "sizeDelta": [0, 30] } }, { "type": "Text", "fields": { "text": "Schlüssel" } } ] } ] } ] },
            { "id": "spinner", "components": [
                { "type": "UiRect" }, { "type": "Image", "fields": { "type": "Filled", "fillMethod": "Radial360", "fillOrigin": "Top", "fillAmount": 0.75 } } ] },
            { "id": "preview", "components": [ { "type": "UiRect" }, { "type": "RawImage", "fields": { "uvRect": { "x": 0, "y": 0, "width": 1, "height": 1 } } } ] }
          ] }
        """;

    /// <summary>
    /// Supplies the assets the template names as "asset:fonts/DejaVuSans" and "asset:textures/dot".
    /// File.Copy does not overwrite, so the content folder has to be fresh for each test.
    /// </summary>
    public ViewTemplateTests()
    {
        File.Copy(Path.Combine(RepositoryContent(), "fonts", "DejaVuSans.ttf"), CreateFolder("fonts", "DejaVuSans.ttf"));
        File.WriteAllBytes(CreateFolder("textures", "dot.png"), Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg=="));
    }

    [Fact]
    public void AViewWithEveryControl_Instantiates_WiredAsWritten()
    {
        Write(Template, View);

        SceneObject view = Store.Instantiate("ViewFx");

        Slider slider = Child(view, "volume").GetComponent<Slider>()!;
        Assert.Equal(0.5f, slider.value);
        // The template gives the fill no anchors. The slider sets them from its value: x is (0.5 -
        // 0) / (1 - 0) = 0.5 of the range and y the full height.
        Assert.Equal(new Vector2(0.5f, 1f), slider.fillRect!.anchorMax);
        Toggle toggle = Child(view, "music").GetComponent<Toggle>()!;
        Assert.True(toggle.isOn);
        Assert.True(toggle.checkmark!.Enabled);
        // Reading the width from the sprite shows that the asset reference led to a loaded image
        // and not just to a stored name.
        Assert.Equal(1, ((Image)toggle.checkmark).sprite!.Width);
        Dropdown dropdown = Child(view, "quality").GetComponent<Dropdown>()!;
        // The caption's Text has no text in the template, so "Hoch" can only come from the
        // dropdown showing option 1 of its zero-based list.
        Assert.Equal((1, "Hoch"), (dropdown.value, dropdown.captionText!.text));
        Assert.Equal("DejaVuSans.ttf", Path.GetFileName(dropdown.captionText.font!.FilePath));
        Assert.Equal(FillMethod.Radial360, Child(view, "spinner").GetComponent<Image>()!.fillMethod);

        Child(view, "close").GetComponent<Button>()!.Click();
        Assert.False(view.ActiveSelf);
    }

    /// <summary>
    /// Each row holds a description, the text to replace, the broken text and the words the message
    /// must contain. In the last row the object "fill" exists but has no Toggle, unlike the row
    /// before, where the object itself is missing.
    /// </summary>
    public static TheoryData<string, string, string, string> Mistakes => new()
    {
        { "a missing control type", "\"type\": \"Slider\"", "\"type\": \"Sliderr\"", "'Sliderr'" },
        { "a misspelt field", "\"minValue\": 0", "\"minValu\": 0", "field 'minValu'" },
        { "a reference to a missing control", "\"captionText\": \"@caption/Text\"", "\"captionText\": \"@nope/Text\"", "field 'captionText'" },
        { "a reference to an object without that component", "\"checkmark\": \"@check/Image\"", "\"checkmark\": \"@fill/Toggle\"", "field 'checkmark'" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AViewTemplateWithAMistake_FailsAtLoad_NamingTheTemplateAndThePlace(string what, string written, string broken, string named)
    {
        // Replace leaves the text unchanged when it finds no match. A row that no longer fits View
        // then loads without error and fails at Assert.Throws, so keep the rows in step with the
        // template.
        Write(Template, View.Replace(written, broken, StringComparison.Ordinal));

        string message = Assert.Throws<ContentException>(() => Store.Instantiate("ViewFx")).Message;

        // Both the template path and the place must be in the message; the full message is printed
        // on failure to show which one is absent.
        Assert.True(message.Contains(Template, StringComparison.Ordinal) && message.Contains(named, StringComparison.Ordinal), $"{what}: {message}");
    }

    /// <summary>
    /// Searches direct children only, and Single throws if there are none or several by that name.
    /// The template's children carry an id and no name, so this relies on the id serving as the
    /// object's name.
    /// </summary>
    private static SceneObject Child(SceneObject view, string name) =>
        view.Transform.Children.Single(c => c.SceneObject.Name == name).SceneObject;

    /// <summary>
    /// Creates the folder and returns the path for the file without creating the file. As an
    /// argument it is evaluated before the copy or write starts, so the folder exists by then.
    /// </summary>
    private string CreateFolder(string folder, string file)
    {
        Directory.CreateDirectory(Path.Combine(Folder, folder));
        return Path.Combine(Folder, folder, file);
    }

    private static string RepositoryContent()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file. Parent is
        // null at the drive's root, which ends the loop and leads to the exception.
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Hushwood.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }

        throw new InvalidOperationException("run the tests from the repository");
    }
}
