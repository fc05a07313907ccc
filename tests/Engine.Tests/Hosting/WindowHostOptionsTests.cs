/*
 * Checks how WindowHostOptions.FromCommandLine turns an argument array and a title into options.
 * The tests hand it in-memory arrays, so they need no window, host or engine reset, and cover a
 * full set of flags, an empty line and single bad arguments.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class WindowHostOptionsTests
{
    [Fact]
    public void FromCommandLine_ReadsEveryAutomationFlag()
    {
        WindowHostOptions options = WindowHostOptions.FromCommandLine(
            ["--quit-after", "4.5", "--screenshot", "/tmp/a b.png", "--input-script", "run.txt", "--frame-cap", "0"], "Title");

        Assert.Equal("Title", options.Title);
        Assert.Equal(4.5, options.QuitAfterSeconds);
        Assert.Equal("/tmp/a b.png", options.ScreenshotPath);
        Assert.Equal("run.txt", options.InputScriptPath);
        // Zero is a valid cap and stays distinct from the null an absent flag leaves; -1 is
        // rejected further down.
        Assert.Equal(0, options.FrameCap);
        // No flag here sets the size or resizability, so these are the values the options start
        // with.
        Assert.Equal((1280, 720, true), (options.Width, options.Height, options.Resizable));
    }

    [Fact]
    public void FromCommandLine_WithoutFlags_NeverStopsByItself()
    {
        WindowHostOptions options = WindowHostOptions.FromCommandLine([], "Title");

        Assert.Null(options.QuitAfterSeconds);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.InputScriptPath);
        Assert.Null(options.FrameCap);
    }

    [Theory]
    [InlineData("--quit-after", "soon", "not 'soon'")]
    [InlineData("--quit-after", "-1", "not '-1'")]
    [InlineData("--quit-after", null, "--quit-after needs a value")]
    [InlineData("--screenshot", "--quit-after", "--screenshot needs a value")]
    [InlineData("--fullscreen", null, "Unknown argument '--fullscreen'")]
    [InlineData("--frame-cap", "-1", "not '-1'")]
    [InlineData("--frame-cap", "fast", "not 'fast'")]
    [InlineData("--frame-cap", "30.5", "not '30.5'")]
    public void FromCommandLine_RejectsBadArguments_SayingWhich(string flag, string? value, string mention)
    {
        // A null value puts the flag last on the line, giving a one-element array such as
        // ["--quit-after"]. In the "--screenshot" row the second element is itself a flag, which
        // must not be taken as the path.
        string[] args = value is null ? [flag] : [flag, value];

        var error = Assert.Throws<ArgumentException>(() => WindowHostOptions.FromCommandLine(args, "Title"));

        Assert.Contains(mention, error.Message);
    }
}
