/*
 * Checks that phrase lists written as JSON load into typed NpcPhrase objects. The test writes a
 * config into a private content copy, registers the assemblies holding the types, loads through an
 * AssetStore over that folder and compares the references.
 */
using CodeBase.Messages;
using Engine.Content;
using Game.Tests.Scenarios;

namespace Game.Tests.Messages;

public sealed class NpcPhraseContentTests : IDisposable
{
    private readonly ContentCopy _content = new();

    [Fact]
    public void APhraseList_ReadsItsTextVoiceAndLipClip_FromContent()
    {
        _content.Write("configs/TestPhrases.json", """
            { "type": "TestPhrases", "fields": { "phrases": [
              { "phrase": "Phrases/Cook.Soup", "audioClip": { "table": "Voices", "entry": "Cook.Soup" },
                "animation": { "table": "CookLipSync", "entry": "Cook.Soup" } },
              { "phrase": { "table": "Phrases", "id": 7101 }, "audioClip": { "table": "Voices", "id": 7101 } } ] } }
            """);
        // Both assemblies are registered before the load: the list type lives in the test
        // assembly, NpcPhrase in the game's.
        ContentTypes.AddAssembly(typeof(TestPhrases).Assembly);
        ContentTypes.AddAssembly(typeof(NpcPhrase).Assembly);
        var store = new AssetStore(new AssetCatalogue(_content.Folder));

        TestPhrases config = store.LoadNow<TestPhrases>("TestPhrases");

        NpcPhrase first = config.phrases[0];
        Assert.Equal(("Phrases", "Cook.Soup"), (first.phrase.table, first.phrase.entry));
        Assert.Equal(("Voices", "Cook.Soup"), (first.audioClip.table, first.audioClip.entry));
        Assert.Equal(("CookLipSync", "Cook.Soup"), (first.animation.table, first.animation.entry));
        // The first phrase was written as "Phrases/Cook.Soup" and splits into table and entry;
        // this one uses numeric ids and omits its animation, which must read as empty.
        NpcPhrase second = config.phrases[1];
        Assert.Equal((7101L, 7101L, true), (second.phrase.id, second.audioClip.id, second.animation.IsEmpty));
    }

    public void Dispose() => _content.Dispose();

    public sealed class TestPhrases
    {
        public List<NpcPhrase> phrases = new();
    }
}
