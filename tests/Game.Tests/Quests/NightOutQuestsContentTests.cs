/*
 * Checks the shipped quest graph against the "Locations" and "Quests" tables of the locales "en"
 * and "de", reading them as plain JSON without starting the game. Keys turns a table into a set,
 * and each quest's scene, title and hint are looked up in those sets.
 */
using System.Text.Json;
using Game.Tests.Scenarios;

namespace Game.Tests.Quests;

/// <summary>The shipped quest graph against the shipped texts: every quest can be named, hinted and placed in every language.</summary>
public sealed class NightOutQuestsContentTests
{
    /// <summary>
    /// With the default options JsonDocument throws on comments and trailing commas, so these let
    /// content files contain both.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void EveryQuest_HasATitleAHintAndALocationName_InTheLocale(string locale)
    {
        HashSet<string> locations = Keys(locale, "Locations");
        HashSet<string> quests = Keys(locale, "Quests");
        using JsonDocument graph = Read("configs/NightOutQuests.json");

        foreach (JsonElement node in graph.RootElement.GetProperty("fields").GetProperty("questNodes").EnumerateArray())
        {
            int id = node.GetProperty("questID").GetInt32();
            // Quest 0 is passed over, so it may go without texts or a location entry.
            if (id == 0)
            {
                continue;
            }

            Assert.True(locations.Contains(node.GetProperty("sceneName").GetString()!), $"quest {id}: no \"Locations\" entry for its scene in {locale}");
            foreach (string field in (string[])["title", "hint"])
            {
                string text = node.GetProperty(field).GetString()!;
                Assert.StartsWith("Quests/", text, StringComparison.Ordinal);
                // Table keys lack the prefix: "Quests/x" is looked up as "x". The prefix is
                // checked first because the slice drops seven characters whatever they are.
                Assert.True(quests.Contains(text["Quests/".Length..]), $"quest {id}: {field} '{text}' is not in {locale}/Quests.json");
            }
        }
    }

    private static HashSet<string> Keys(string locale, string table)
    {
        using JsonDocument file = Read($"localization/{locale}/{table}.json");
        // The keys become strings of their own in the set, so they stay usable after the document
        // is disposed on return.
        return file.RootElement.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("key").GetString()!).ToHashSet(StringComparer.Ordinal);
    }

    private static JsonDocument Read(string path) => JsonDocument.Parse(File.ReadAllText(Path.Combine(GameScenario.ShippedContent, path)), Lenient);
}
