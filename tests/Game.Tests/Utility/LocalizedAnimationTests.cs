/*
 * Checks that a localized animation resolves to the selected locale's clip and lasts as long as
 * the voice line under the same key. The constructor installs the shipped assets and then
 * initializes localization from the same folder, since loading needs both.
 */
using CodeBase.Utility;
using Engine.Content;
using Engine.Localization;
using Game.Tests.Scenarios;

namespace Game.Tests.Utility;

[Collection(EngineLogCollection.Name)]
public sealed class LocalizedAnimationTests : IDisposable
{
    public LocalizedAnimationTests()
    {
        Assets.Install(GameScenario.ShippedContent);
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
    }

    [Theory]
    [InlineData("en", "lip_cook_soup_en", 4.0019f)]
    [InlineData("de", "lip_cook_soup_de", 4.9224f)]
    public void ALipClip_IsTheSelectedLocalesClip_AsLongAsItsVoice(string locale, string clip, float seconds)
    {
        LocalizationSettings.SelectedLocale = LocalizationSettings.FindLocale(locale)!;

        var animation = new LocalizedAnimation("CookLipSync", "Cook.Soup").LoadAsset();
        var voice = new LocalizedAsset<Engine.Audio.AudioClip>("Voices", "Cook.Soup").LoadAsset();

        Assert.Equal(clip, animation.Name);
        Assert.Equal(seconds, animation.Length, 3);
        // Compared to two decimals only, as clip and voice come from separate assets.
        Assert.Equal(voice.Length, animation.Length, 2);
    }

    [Fact]
    public void AnEntryNoTableHas_FailsNamingTheReference()
    {
        var error = Assert.Throws<AssetLoadException>(() => new LocalizedAnimation("CookLipSync", "Cook.Nope").LoadAsset());

        // No locale is selected here, so the message relies on 'en' being current after
        // initialization.
        Assert.Contains("'CookLipSync/Cook.Nope' is in no asset table of 'en' or 'en'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Initializes again so that a locale selected by a test does not carry over to the next.
    /// </summary>
    public void Dispose() => LocalizationSettings.Initialize(GameScenario.ShippedContent);
}
