/*
 * Checks the volume arithmetic of mixer groups and how mixers and source outputs are read from
 * content. Gain tests build an AudioMixer in code; the others write JSON through the content base
 * class and load it from the store or by way of a scene. A group's gain depends on its whole
 * parent chain, so changing a parent's parameter is observed on a leaf. The failure tests check
 * that a message leads the content author to the file and the faulty entry.
 */
using Engine.Audio;
using Engine.Content;
using Engine.Tests.Content;

namespace Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioMixerTests : ContentTestBase
{
    /// <summary>
    /// Steps has no volumeParameter on purpose, so scripts can't set its volume by name. Music
    /// starts at -3 dB to show that a volume from content is read back.
    /// </summary>
    private const string MixerFile = """
        { "type": "AudioMixer", "fields": { "groups": [
          { "path": "Master", "volumeParameter": "Master" },
          { "path": "Master/Music", "volume": -3, "volumeParameter": "Master/Music" },
          { "path": "Master/SFX", "volumeParameter": "Master/SFX" },
          { "path": "Master/SFX/Steps" } ] } }
        """;

    /// <summary>
    /// Decibels add along the chain and become 10^(dB / 20): -6.0206 twice is -12.0412, which gives
    /// 0.25. A group at -80 or below is silent whatever the others add: 0, -80, 20 sums to -60,
    /// which alone would give 0.001, yet 0 is expected. Two groups at -40 reach -80 only together,
    /// and that is silent too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(-6.0206f, 0f, 0f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, 0f, 0.25f)]
    [InlineData(0f, 0f, -20f, 0.1f)]
    [InlineData(-80f, 20f, 20f, 0f)]
    [InlineData(0f, -80f, 20f, 0f)]
    [InlineData(-40f, -40f, 0f, 0f)]
    [InlineData(-100f, 30f, 0f, 0f)]
    public void AGroupsGain_AddsTheDecibelsOfItsChain_AndASilencedGroupSilencesAllBelowIt(float master, float sfx, float steps, float gain)
    {
        var mixer = new AudioMixer();
        mixer.AddGroup("Master", master);
        mixer.AddGroup("Master/SFX", sfx);
        AudioMixerGroup leaf = mixer.AddGroup("Master/SFX/Steps", steps);

        Assert.Equal(gain, leaf.Gain, 4);
    }

    [Fact]
    public void Content_ListsGroupsByPath_AndExposedParametersSetTheirGroupsVolume()
    {
        Write("configs/AudioMixer.json", MixerFile);
        var mixer = Store.LoadNow<AudioMixer>("AudioMixer");

        Assert.Equal(["Master", "Master/Music", "Master/SFX", "Master/SFX/Steps"], mixer.Groups.Select(g => g.Path));
        // A match starts at the root and covers whole path segments, returning the group and all
        // below it. That is why neither SFX nor Master/SF finds anything.
        Assert.Equal(["Master/SFX", "Master/SFX/Steps"], mixer.FindMatchingGroups("Master/SFX").Select(g => g.Path));
        Assert.Equal(4, mixer.FindMatchingGroups("Master").Length);
        Assert.Empty(mixer.FindMatchingGroups("SFX"));
        Assert.Empty(mixer.FindMatchingGroups("Master/SF"));

        Assert.True(mixer.GetFloat("Master/Music", out float music));
        Assert.Equal(-3f, music);
        // Steps and Master are both at 0 dB, so the leaf's gain of 0.5 comes from its parent
        // alone.
        Assert.True(mixer.SetFloat("Master/SFX", -6.0206f));
        Assert.Equal(0.5f, mixer.FindGroup("Master/SFX/Steps")!.Gain, 4);
        // Parameters are looked up by exposed name, not by group path. The refused call leaves the
        // volume at 0, and an unknown name also reads as 0.
        Assert.False(mixer.SetFloat("Master/SFX/Steps", -80f));
        Assert.False(mixer.GetFloat("Volume", out float missing));
        Assert.Equal((0f, 0f), (mixer.FindGroup("Master/SFX/Steps")!.Volume, missing));
    }

    [Fact]
    public void ASourcesOutput_IsTheGroupOfTheSharedMixer()
    {
        Write("configs/AudioMixer.json", MixerFile);
        Write("scenes/Room.scene.json", """
            { "objects": [ { "name": "Radio", "components": [
              { "type": "AudioSource", "fields": { "output": { "mixer": "asset:AudioMixer", "group": "Master/Music" } } } ] } ] }
            """);

        LoadScene("Room");

        // Being the same instance matters: a volume set on the mixer from the store then reaches
        // the sources that a scene connected to it.
        Assert.Same(Store.LoadNow<AudioMixer>("AudioMixer").FindGroup("Master/Music"), Find<AudioSource>("Radio").Output);
    }

    /// <summary>
    /// Indices count from zero and name the entry at fault, which for a duplicate is the second
    /// one. Parents must come before their children in the list.
    /// </summary>
    [Theory]
    [InlineData("""[ { "path": "Master/SFX" } ]""", "field 'groups': [0]: group 'Master/SFX' needs its parent 'Master' listed before it")]
    [InlineData("""[ { "path": "Master" }, { "path": "Master" } ]""", "field 'groups': [1]: group 'Master' is listed twice")]
    [InlineData("""[ { "path": "Master/" } ]""", "field 'groups': [0]: 'Master/' is not a group path")]
    [InlineData("""[ { "path": "A", "volumeParameter": "V" }, { "path": "B", "volumeParameter": "V" } ]""", "[1]: parameter 'V' is already exposed by group 'A'")]
    [InlineData("""[ { "path": "A", "gain": 1 } ]""", "[0]: unknown member 'gain' of a group")]
    [InlineData("""[ { "path": "A", "volume": "loud" } ]""", "field 'groups[0].volume': expected a number")]
    public void BrokenMixerContent_NamesTheFile_AndTheGroup(string groups, string reason)
    {
        // With two dollar signs only doubled braces insert a value; single braces stay as JSON.
        Write("configs/AudioMixer.json", $$"""{ "type": "AudioMixer", "fields": { "groups": {{groups}} } }""");

        var error = Assert.Throws<AssetLoadException>(() => Store.LoadNow<AudioMixer>("AudioMixer"));

        Assert.Contains("configs/AudioMixer.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The three cases are a group missing from an existing mixer, a bare string in place of the
    /// object, and a mixer asset that doesn't exist.
    /// </summary>
    [Theory]
    [InlineData("""{ "mixer": "asset:AudioMixer", "group": "Master/Voice" }""", "the mixer has no group 'Master/Voice'; its groups are Master, Master/Music, Master/SFX, Master/SFX/Steps")]
    [InlineData("\"Master/SFX\"", "expected an output group { \"mixer\": \"asset:AudioMixer\", \"group\": \"Master/SFX\" }")]
    [InlineData("""{ "mixer": "asset:Nothing", "group": "Master" }""", "asset 'Nothing' is not in the content catalogue")]
    public void ABrokenOutput_NamesTheObject_AndTheField(string output, string reason)
    {
        // The mixer is valid in each case, so the failure can only come from the output field.
        Write("configs/AudioMixer.json", MixerFile);
        Write("scenes/Room.scene.json", $$"""
            { "objects": [ { "name": "Radio", "components": [ { "type": "AudioSource", "fields": { "output": {{output}} } } ] } ] }
            """);

        var error = Assert.Throws<ContentException>(() => LoadScene("Room"));

        // The load error must carry the full trail: scene file, object, field and cause.
        Assert.Contains("scenes/Room.scene.json", error.Message, StringComparison.Ordinal);
        Assert.Contains("Radio", error.Message, StringComparison.Ordinal);
        Assert.Contains("output", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }
}
