/*
 * Pins down the script language as ScriptedInputParser reads it: which lines give which command,
 * how lines are counted, and what an error must say. Most tests pass text straight to Parse and
 * compare the returned commands or the thrown ScriptedInputParseException. The ParseFile tests go
 * through real paths in the temp folder. No host or InputState is involved, so the class needs no
 * shared collection.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class ScriptedInputParserTests
{
    /// <summary>
    /// The rows fix the lenient parts of the syntax: commands, names and verbs ignore case, and
    /// extra spaces between words are dropped. Keys have short forms, so 'Esc' means Escape and '1'
    /// means Digit1. A screenshot path is the rest of the line, so 'shots/main menu.png' keeps its
    /// space.
    /// </summary>
    public static IEnumerable<object[]> Commands => new TheoryData<string, ScriptedInputCommand>
    {
        { "wait 1.5", new(ScriptedInputCommandKind.Wait, 1, Seconds: 1.5f) },
        { "WAIT 0", new(ScriptedInputCommandKind.Wait, 1, Seconds: 0f) },
        { "key W down", new(ScriptedInputCommandKind.KeyDown, 1, Key: Key.W) },
        { "key leftshift up", new(ScriptedInputCommandKind.KeyUp, 1, Key: Key.LeftShift) },
        { "key Esc tap", new(ScriptedInputCommandKind.KeyTap, 1, Key: Key.Escape) },
        { "key escape TAP", new(ScriptedInputCommandKind.KeyTap, 1, Key: Key.Escape) },
        { "key 1 tap", new(ScriptedInputCommandKind.KeyTap, 1, Key: Key.Digit1) },
        { "key 9 down", new(ScriptedInputCommandKind.KeyDown, 1, Key: Key.Digit9) },
        { "key digit5 down", new(ScriptedInputCommandKind.KeyDown, 1, Key: Key.Digit5) },
        { "key F12 tap", new(ScriptedInputCommandKind.KeyTap, 1, Key: Key.F12) },
        { "  mouse   move  -12.5   4  ", new(ScriptedInputCommandKind.MouseMove, 1, Vector: new Vector2(-12.5f, 4f)) },
        { "mouse to 640 360", new(ScriptedInputCommandKind.MouseTo, 1, Vector: new Vector2(640f, 360f)) },
        { "mouse click left", new(ScriptedInputCommandKind.MouseClick, 1, Button: MouseButton.Left) },
        { "mouse click Right", new(ScriptedInputCommandKind.MouseClick, 1, Button: MouseButton.Right) },
        { "mouse down left", new(ScriptedInputCommandKind.MouseDown, 1, Button: MouseButton.Left) },
        { "MOUSE UP middle", new(ScriptedInputCommandKind.MouseUp, 1, Button: MouseButton.Middle) },
        { "screenshot shots/main menu.png", new(ScriptedInputCommandKind.Screenshot, 1, Path: "shots/main menu.png") },
        { "quit", new(ScriptedInputCommandKind.Quit, 1) },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    internal void EveryCommand_Parses(string line, ScriptedInputCommand expected)
    {
        ScriptedInputCommand command = Assert.Single(ScriptedInputParser.Parse(line, "t.txt"));

        Assert.Equal(expected, command);
    }

    [Fact]
    public void BlankLinesAndComments_AreSkipped_AndLineNumbersCountEveryLine()
    {
        const string script = "# start\r\n\r\n   \r\nwait 1\r\n  # indented comment\r\nkey A tap\r\nquit";

        List<ScriptedInputCommand> commands = ScriptedInputParser.Parse(script, "t.txt");

        Assert.Equal([4, 6, 7], commands.Select(c => c.Line));
        Assert.Equal(
            [ScriptedInputCommandKind.Wait, ScriptedInputCommandKind.KeyTap, ScriptedInputCommandKind.Quit],
            commands.Select(c => c.Kind));
    }

    /// <summary>
    /// Several rows guard against input that .NET parsing would accept: float parsing reads 'NaN',
    /// and enum parsing takes '65' as a number and 'A,B' as a combined value. 'None' is a real
    /// member of Key but must not be usable as a key.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait", "expected 'wait SECONDS'")]
    [InlineData("wait soon", "'soon' is not a number")]
    [InlineData("wait -1", "0 or more")]
    [InlineData("wait NaN", "'NaN' is not a number")]
    [InlineData("wait 1 2", "expected 'wait SECONDS'")]
    [InlineData("key Jump tap", "unknown key 'Jump'")]
    [InlineData("key None tap", "unknown key 'None'")]
    [InlineData("key 65 tap", "unknown key '65'")]
    [InlineData("key A,B tap", "unknown key 'A,B'")]
    [InlineData("key A press", "not 'press'")]
    [InlineData("key A", "expected 'key NAME down|up|tap'")]
    [InlineData("mouse", "expected 'mouse move DX DY'")]
    [InlineData("mouse move 1", "expected 'mouse move DX DY'")]
    [InlineData("mouse move 1 x", "'x' is not a number")]
    [InlineData("mouse to 1 2 3", "expected 'mouse to X Y'")]
    [InlineData("mouse click both", "not 'both'")]
    [InlineData("mouse down", "expected 'mouse down left|right|middle'")]
    [InlineData("mouse up thumb", "not 'thumb'")]
    [InlineData("mouse wiggle", "unknown mouse command 'wiggle'")]
    [InlineData("screenshot", "screenshot needs a file path")]
    [InlineData("quit now", "expected 'quit'")]
    public void BadLine_NamesTheFileTheLineAndTheText(string badLine, string problem)
    {
        // The bad line comes third, after a comment and a valid command, so a parser that counted
        // only commands would report 2 instead of 3.
        string script = "# header\nwait 0.5\n" + badLine + "\nquit\n";

        var error = Assert.Throws<ScriptedInputParseException>(() => ScriptedInputParser.Parse(script, "scripts/run.txt"));

        Assert.StartsWith("scripts/run.txt:3: ", error.Message);
        Assert.Contains(problem, error.Message);
        // The message ends with the offending line as written, so its full shape is
        // 'scripts/run.txt:3: problem in 'line''.
        Assert.EndsWith($"in '{badLine}'", error.Message);
        Assert.Equal(3, error.Line);
        Assert.Equal("scripts/run.txt", error.ScriptName);
    }

    [Fact]
    public void ParseFile_NamesTheFileInErrors()
    {
        // The GUID keeps runs that share the temp folder from colliding on one file.
        string path = Path.Combine(Path.GetTempPath(), "hushwood-script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, "wait 1\nkey A tap\nkey Q hold\n");
        try
        {
            var error = Assert.Throws<ScriptedInputParseException>(() => ScriptedInputParser.ParseFile(path));
            Assert.StartsWith(path + ":3: ", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ParseFile_OfAMissingFile_SaysWhichFile()
    {
        string path = Path.Combine(Path.GetTempPath(), "hushwood-missing-" + Guid.NewGuid().ToString("N") + ".txt");

        // ThrowsAny also accepts subclasses such as FileNotFoundException, whereas Throws would
        // demand IOException itself.
        var error = Assert.ThrowsAny<IOException>(() => ScriptedInputParser.ParseFile(path));

        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void EveryKeyName_ReadsBack()
    {
        // Walks the enum itself, so a newly added key is covered without a new row. None is left
        // out because the parser rejects it, and upper-casing the name checks that case is ignored
        // for each key.
        foreach (Key key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            Assert.True(ScriptedInputParser.TryParseKey(key.ToString().ToUpperInvariant(), out Key parsed), key.ToString());
            Assert.Equal(key, parsed);
        }
    }
}
