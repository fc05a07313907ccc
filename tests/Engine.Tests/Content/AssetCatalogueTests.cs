/*
 * Pins how AssetCatalogue turns a content folder into keys. Configurations, templates and scenes
 * are keyed by bare file name, so two of the same name are an error. Audio, texture and font files
 * are keyed by path without extension, and also answer to their stem as long as no other file
 * shares it. Each test writes its files first, because the catalogue is built from what the folder
 * holds.
 */
using Engine.Content;
using Engine.Tests.Content;

namespace Engine.Tests.Content;

[Collection("Engine")]
public sealed class AssetCatalogueTests : ContentTestBase
{
    [Fact]
    public void Keys_ComeFromFileNames_AndBinaryFilesAlsoByPath()
    {
        Write("configs/SceneConfigsRepository.json", "{}");
        Write("configs/audio/AudioMixer.json", "{}");
        Write("templates/SettingsView.json", "{}");
        Write("scenes/Boot.scene.json", "{}");
        Write("scenes/notes.txt", "ignored");
        Write("audio/sfx/click.wav", "");
        Write("audio/sfx/LICENSE.txt", "");
        Write("audio/music/theme.ogg", "");
        Write("audio/ui/theme.wav", "");
        Write("textures/ui/click.png", "");
        Write("fonts/Body.ttf", "");

        var catalogue = new AssetCatalogue(Folder);

        (string, AssetKind)[] expected =
        [
            ("AudioMixer", AssetKind.Config), ("Boot", AssetKind.Scene), ("SceneConfigsRepository", AssetKind.Config), ("SettingsView", AssetKind.Template),
            ("audio/music/theme", AssetKind.Audio), ("audio/sfx/click", AssetKind.Audio), ("audio/ui/theme", AssetKind.Audio),
            ("fonts/Body", AssetKind.Font), ("textures/ui/click", AssetKind.Texture),
        ];
        // Ordinal order puts capitals before small letters, so the keys by file name come ahead of
        // the keys by path.
        Assert.Equal(expected, catalogue.Entries.Select(e => (e.Key, e.Kind)).OrderBy(e => e.Key, StringComparer.Ordinal));
        // The stem "Body" finds the entry whose listed key is "fonts/Body"; the short name is not
        // an entry of its own.
        Assert.Equal(AssetKind.Font, catalogue.KindOf("Body"));
        Assert.Equal("fonts/Body.ttf", catalogue.Get("Body").RelativePath);
        Assert.False(catalogue.Contains("theme"), "two files share the stem 'theme', so neither gets it");
        Assert.False(catalogue.Contains("click"), "an audio and a texture file share 'click'");
        Assert.False(catalogue.Contains("LICENSE"));
        var unknown = Assert.Throws<AssetLoadException>(() => catalogue.KindOf("Nope"));
        Assert.Contains("asset 'Nope' is not in the content catalogue", unknown.Message);
    }

    /// <summary>
    /// The rows clash across kinds (both files give "Boot"), across folders ("Door"), and by path,
    /// where "audio/hit" differs only in its extension.
    /// </summary>
    [Theory]
    [InlineData("configs/Boot.json", "scenes/Boot.scene.json")]
    [InlineData("templates/a/Door.json", "templates/b/Door.json")]
    [InlineData("audio/hit.wav", "audio/hit.ogg")]
    public void AKeyGivenByTwoFiles_IsAnError_NamingBoth(string first, string second)
    {
        Write(first, "{}");
        Write(second, "{}");

        var failure = Assert.Throws<ContentException>(() => new AssetCatalogue(Folder));

        Assert.Contains(first, failure.Message);
        Assert.Contains(second, failure.Message);
    }

    [Fact]
    public void AMissingFolder_IsAnEmptyCatalogue_WhoseMisses_SaySo()
    {
        var catalogue = new AssetCatalogue(Path.Combine(Folder, "absent"));

        Assert.False(catalogue.FolderExists);
        Assert.Empty(catalogue.Entries);
        Assert.Contains("does not exist", Assert.Throws<AssetLoadException>(() => catalogue.Get("Boot")).Message);
    }
}
