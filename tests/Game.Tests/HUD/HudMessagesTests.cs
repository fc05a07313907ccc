/*
 * Loads the HUD message view from a copied content folder whose template is either deleted or
 * replaced with one lacking the view component, and checks that the load fails with a message
 * naming the template. The template is changed before Assets.Install, and the failed load must
 * leave no view and no extra root object in the Core scene.
 */
using CodeBase.Bootstrap;
using CodeBase.HUD;
using CodeBase.SceneManagement.Components;
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Scenarios;

namespace Game.Tests.HUD;

public sealed class HudMessagesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ContentCopy _content = new();

    public HudMessagesTests()
    {
        _host.Start();
        ContentTypes.AddAssembly(typeof(GameLauncher).Assembly);
    }

    [Theory]
    [InlineData("no template", null, "MessageView")]
    [InlineData("a template without the view", """{ "name": "MessageView", "components": [ { "type": "Canvas" } ] }""", "templates/MessageView.json: MessageView: the template's root has no MessageView component")]
    public void ABrokenMessageTemplate_FailsTheLoad_NamingTheFile_AndLeavesNothingBehind(string row, string? template, string expected)
    {
        string path = Path.Combine(_content.Folder, "templates/MessageView.json");
        if (template is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, template);
        }

        Assets.Install(_content.Folder);
        Scene core = SceneManager.CreateScene("Core");
        SceneManager.SetActiveScene(core);
        var hud = new HudMessages(new SceneObject("GameplayRoot", core).AddComponent<GameplayRoot>());

        Task load = hud.Load();
        _host.RunUntil(() => load.IsCompleted, 10);

        // A faulted task wraps its error in an AggregateException, so the real one is the inner
        // exception; a load that succeeded gives null and fails here.
        Exception error = Assert.IsAssignableFrom<Exception>(load.Exception?.InnerException);
        Assert.True(error is AssetLoadException or ContentException, row);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // One more frame lets any removal that waits for the frame step take place before the
        // scene is inspected.
        _host.RunFrames(1);
        Assert.Equal(["GameplayRoot"], core.RootObjects.Select(o => o.Name));
        var views = new List<MessageView>();
        SceneManager.FindComponents(views);
        Assert.Empty(views);
    }

    public void Dispose()
    {
        _host.Dispose();
        // The installed content is static, so the shipped folder goes back in before the copy is
        // deleted.
        Assets.Install(GameScenario.ShippedContent);
        _content.Dispose();
    }
}
