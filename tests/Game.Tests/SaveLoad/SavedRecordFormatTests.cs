/*
 * Pins the exact JSON text of each saved record, since a renamed, reordered or reformatted member
 * would no longer match what players have stored. The Records table feeds one theory that writes a
 * record, compares the text, reads that text back through ReadAs and writes it again. A separate
 * test covers the list inside CollectibleData, whose order and ownership the text comparison alone
 * would not fully show.
 */
using CodeBase.Collectibles.Storage;
using CodeBase.SaveLoad;
using CodeBase.Settings.Storage;

namespace Game.Tests.SaveLoad;

public class SavedRecordFormatTests
{
    /// <summary>
    /// Each row holds the key, a factory, the exact text and whether the record is a setting. The
    /// first six rows pin the defaults and the rest pin changed values. Whole floats keep a
    /// decimal, so 20f is written as 20.0, and 7.3f is written as 7.3 without rounding noise. Key
    /// comes last in each text.
    /// </summary>
    public static TheoryData<string, Func<ISavedData>, string, bool> Records => new()
    {
        { "InputSettings", () => new InputSettings(), "{\"lookSensX\":10.0,\"minSens\":5.0,\"maxSens\":15.0,\"cameraDumping\":false,\"Key\":\"InputSettings\"}", true },
        { "AudioSettings", () => new AudioSettings(), "{\"mainVolume\":1.0,\"musicVolume\":1.0,\"sfxVolume\":1.0,\"muteMusic\":false,\"muteSfx\":false,\"Key\":\"AudioSettings\"}", true },
        { "GraphicsSettings", () => new GraphicsSettings(), "{\"graphicsPresetIndex\":0,\"Key\":\"GraphicsSettings\"}", true },
        { "LanguageSettings", () => new LanguageSettings(), "{\"locale\":\"\",\"Key\":\"LanguageSettings\"}", true },
        { "DifficultySettings", () => new DifficultySettings(), "{\"difficultyID\":1,\"Key\":\"DifficultySettings\"}", false },
        { "CollectibleData", () => new CollectibleData(), "{\"collectedItems\":[],\"Key\":\"CollectibleData\"}", false },
        { "InputSettings", () => new InputSettings { lookSensX = 7.3f, minSens = 0.1f, maxSens = 20f, cameraDumping = true }, "{\"lookSensX\":7.3,\"minSens\":0.1,\"maxSens\":20.0,\"cameraDumping\":true,\"Key\":\"InputSettings\"}", true },
        { "AudioSettings", () => new AudioSettings { mainVolume = 0.35f, musicVolume = 0f, sfxVolume = 0.8f, muteMusic = true, muteSfx = true }, "{\"mainVolume\":0.35,\"musicVolume\":0.0,\"sfxVolume\":0.8,\"muteMusic\":true,\"muteSfx\":true,\"Key\":\"AudioSettings\"}", true },
        { "GraphicsSettings", () => new GraphicsSettings { graphicsPresetIndex = 2 }, "{\"graphicsPresetIndex\":2,\"Key\":\"GraphicsSettings\"}", true },
        { "LanguageSettings", () => new LanguageSettings { locale = "pt-BR" }, "{\"locale\":\"pt-BR\",\"Key\":\"LanguageSettings\"}", true },
        { "DifficultySettings", () => new DifficultySettings { difficultyID = 3 }, "{\"difficultyID\":3,\"Key\":\"DifficultySettings\"}", false },
        { "CollectibleData", () => new CollectibleData { collectedItems = { 3, 1 } }, "{\"collectedItems\":[3,1],\"Key\":\"CollectibleData\"}", false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public async Task Record_WritesItsStoredText_AndReadsBackEqual(string key, Func<ISavedData> make, string stored, bool isSetting)
    {
        var serializer = new JsonSerializer();
        // The row carries a factory, not an instance, so each case works on a record of its own.
        ISavedData record = make();

        Assert.Equal(key, record.Key);
        // The marker interface has to agree with the row: difficulty and collectibles are saved
        // data but not settings.
        Assert.Equal(isSetting, record is ISettingsData);
        Assert.Equal(stored, await serializer.SerializeAsync(record));

        ISavedData back = await ReadAs(serializer, record.GetType(), stored);

        Assert.IsType(record.GetType(), back);
        Assert.Equal(key, back.Key);
        // Equality is judged by writing the read record again, so a member lost or altered in
        // reading shows up as different text.
        Assert.Equal(stored, await serializer.SerializeAsync(back));
    }

    /// <summary>
    /// The ids 7, 2, 5 are deliberately unsorted, so a reader that sorted them would fail.
    /// </summary>
    [Fact]
    public async Task ReadCollectibles_KeepsTheSavedOrder_AndAFreshRecordStartsEmpty()
    {
        var serializer = new JsonSerializer();

        CollectibleData back = (await serializer.DeserializeAsync<CollectibleData>("{\"collectedItems\":[7,2,5],\"Key\":\"CollectibleData\"}"))!;

        Assert.Equal(new[] { 7, 2, 5 }, back.collectedItems);
        Assert.Empty(new CollectibleData().collectedItems);
        // Two new records must not share one list, or items collected in one would appear in the
        // other.
        Assert.NotSame(new CollectibleData().collectedItems, new CollectibleData().collectedItems);
    }

    /// <summary>
    /// DeserializeAsync takes its type as a generic argument, so the runtime type is mapped to a
    /// call by hand. The last arm takes every type not named above it, so a new record type needs
    /// its own arm or the caller's type check fails.
    /// </summary>
    private static async Task<ISavedData> ReadAs(JsonSerializer serializer, Type type, string text)
    {
        return type.Name switch
        {
            nameof(InputSettings) => (await serializer.DeserializeAsync<InputSettings>(text))!,
            nameof(AudioSettings) => (await serializer.DeserializeAsync<AudioSettings>(text))!,
            nameof(GraphicsSettings) => (await serializer.DeserializeAsync<GraphicsSettings>(text))!,
            nameof(LanguageSettings) => (await serializer.DeserializeAsync<LanguageSettings>(text))!,
            nameof(DifficultySettings) => (await serializer.DeserializeAsync<DifficultySettings>(text))!,
            _ => (await serializer.DeserializeAsync<CollectibleData>(text))!,
        };
    }
}
