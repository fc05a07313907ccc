/*
 * Checks which addresses the game hands to the system's link handler. UrlRecorder takes the
 * handler's place for as long as it is alive, so nothing is really opened and the tests can read
 * what was passed on. Addresses go in either straight through Application.OpenURL or by clicking a
 * LinkButton, and refusals are looked for in the log.
 */
using System.ComponentModel;
using CodeBase.OtherGames;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Ad;
using Game.Tests.Utility;

namespace Game.Tests.OtherGames;

[Collection(EngineLogCollection.Name)]
public sealed class OpenUrlTests
{
    /// <summary>
    /// A null second value means refused. Accepted addresses come out normalised: scheme and host
    /// in lower case, outer blanks trimmed, inner spaces escaped as %20, so the text after a space
    /// cannot become a separate argument.
    /// </summary>
    [Theory]
    [InlineData("https://hushwood-studio.example/games/pinecone-post", "https://hushwood-studio.example/games/pinecone-post")]
    [InlineData("HTTP://Example.org/camp", "http://example.org/camp")]
    [InlineData("  https://example.org/lake  ", "https://example.org/lake")]
    [InlineData("https://example.org/a b;rm -rf ~", "https://example.org/a%20b;rm%20-rf%20~")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.org/games", null)]
    [InlineData("mailto:camp@example.org", null)]
    [InlineData("www.example.org", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("", null)]
    public void OnlyAbsoluteHttpAndHttpsAddresses_AreHandedOn_AsOneEscapedAddress(string url, string? handedOn)
    {
        using var log = new LogCapture();
        using var launcher = new UrlRecorder();

        bool opened = Application.OpenURL(url);

        Assert.Equal(handedOn is not null, opened);
        Assert.Equal(handedOn is null ? [] : new[] { handedOn }, launcher.Opened);
        // A refusal logs exactly one warning and an accepted address none.
        Assert.Equal(handedOn is null ? 1 : 0, log.Lines.Count(l => l.Severity == LogSeverity.Warning && l.Text.Contains("is not opened", StringComparison.Ordinal)));
    }

    [Fact]
    public void AHandlerThatCannotStart_IsAWarning_NotACrash()
    {
        using var log = new LogCapture();
        // Makes the launch itself fail, so a valid address gets past the checks and the exception
        // has to come back as false and a warning.
        using var launcher = new UrlRecorder(new Win32Exception("xdg-open is missing"));

        Assert.False(Application.OpenURL("https://example.org/"));
        Assert.Contains(log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("xdg-open is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void ALinkButtonWithANonWebScheme_IsRefusedWithAWarning_AndOneWithHttps_Opens()
    {
        using var f = new AdFixture();
        using var launcher = new UrlRecorder();
        LinkButton bad = NewLink("Bad", "file:///home/camper/.bashrc");
        LinkButton good = NewLink("Good", "https://hushwood-studio.example/");
        f.Host.RunFrames(1);

        bad.button!.Click();
        good.button!.Click();

        // The list holds the good link alone, so the refused click passed nothing on and did not
        // stop the next one.
        Assert.Equal(["https://hushwood-studio.example/"], launcher.Opened);
        Assert.Contains(f.Log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("only http and https addresses are opened, not 'file'", StringComparison.Ordinal));
    }

    private static LinkButton NewLink(string name, string url)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.AddComponent<Image>();
        sceneObject.AddComponent<Button>();
        LinkButton link = sceneObject.AddComponent<LinkButton>();
        link.url = url;
        // Called once the Button is in place; the tests then click through link.button, which is
        // not set by hand here.
        link.Reset();
        return link;
    }
}
