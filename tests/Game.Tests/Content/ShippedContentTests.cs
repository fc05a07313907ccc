using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using Engine.Content;
using Engine.Rendering;
using Game.Tests.Scenarios;

namespace Game.Tests.Content;

public sealed class ShippedContentTests
{
    [Fact]
    public void EveryContentFile_Loads_AndEveryReferenceAndAssetKeyResolves()
    {
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
        ColorContent.Register();

        IReadOnlyList<ContentError> errors = ContentValidator.Validate(GameScenario.ShippedContent);

        Assert.True(errors.Count == 0, "content problems:\n" + string.Join("\n", errors));
    }

    [Theory]
    [InlineData(RuntimeConstants.AssetKeys.Configs.SceneConfigsRepository)]
    [InlineData(RuntimeConstants.AssetKeys.Configs.DefaultSettingsRepository)]
    [InlineData(RuntimeConstants.AssetKeys.Configs.DifficultyConfigsRepository)]
    public void ConfigurationKeysTheRootLoads_AreInTheCatalogue(string key)
    {
        var catalogue = new Engine.Assets.AssetCatalogue(GameScenario.ShippedContent);

        Assert.True(catalogue.Contains(key), $"'{key}' is not in content/");
    }
}
