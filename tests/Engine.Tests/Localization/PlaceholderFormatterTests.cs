/*
 * Checks how named or numbered placeholders in a template are filled from an argument object. Rows
 * of the table run through one theory, which compares both results of a call: the returned text
 * and the list that receives the names no value was found for. A separate fact makes the call
 * without that list, on an object that mixes a property and a field.
 */
using Engine.Localization;

namespace Engine.Tests.Localization;

public sealed class PlaceholderFormatterTests
{
    /// <summary>
    /// Columns are a label, the template, the arguments, the expected text and the names expected
    /// as missing. A key holding null counts as found, so "[{who}]" gives "[]" with no gap, while a
    /// null argument object leaves "{count}" standing and reports it. Broken braces are plain text,
    /// not gaps: "{a{count}" keeps "{a" and fills the inner placeholder, giving "{a1".
    /// </summary>
    public static TheoryData<string, string, object?, string, string[]> Cases => new()
    {
        { "anonymous object", "{count} lives left", new { count = 3 }, "3 lives left", [] },
        { "dictionary", "{name} has {count} items", new Dictionary<string, object?> { ["name"] = "Max", ["count"] = 2 }, "Max has 2 items", [] },
        { "typed dictionary", "{count} left", new Dictionary<string, int> { ["count"] = 4 }, "4 left", [] },
        { "list by position", "{0} and {1}", new List<string> { "rope", "hook" }, "rope and hook", [] },
        { "format specifier, invariant", "{time:0.0} s", new { time = 12.345f }, "12.3 s", [] },
        { "same name twice", "{n}+{n}", new { n = 1 }, "1+1", [] },
        { "escaped braces", "{{count}} is {count}", new { count = 5 }, "{count} is 5", [] },
        { "null value", "[{who}]", new Dictionary<string, object?> { ["who"] = null }, "[]", [] },
        { "missing name stays", "{count} of {total}", new { count = 1 }, "1 of {total}", ["total"] },
        { "case matters", "{Count}", new { count = 1 }, "{Count}", ["Count"] },
        { "unclosed brace stays", "{count lives", new { count = 1 }, "{count lives", [] },
        { "nested brace stays", "{a{count}", new { count = 1 }, "{a1", [] },
        { "empty placeholder stays", "{} {count}", new { count = 2 }, "{} 2", [] },
        { "no arguments", "{count} left", null, "{count} left", ["count"] },
        { "no placeholders", "plain text", new { count = 1 }, "plain text", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Format_FillsNamedPlaceholders(string what, string text, object? arguments, string expected, string[] missing)
    {
        var gaps = new List<string>();

        string result = PlaceholderFormatter.Format(text, arguments, gaps);

        // Compared by hand so that a failure carries the row's label.
        Assert.True(expected == result, $"{what}: expected '{expected}', got '{result}'");
        Assert.Equal(missing, gaps);
    }

    [Fact]
    public void Format_ReadsPublicFieldsAndProperties_OfAnyObject()
    {
        var arguments = new Score { Points = 40, level = "Lodge" };

        Assert.Equal("40 points in Lodge", PlaceholderFormatter.Format("{Points} points in {level}", arguments));
    }

    private sealed class Score
    {
        public string level = string.Empty;

        public int Points { get; init; }
    }
}
