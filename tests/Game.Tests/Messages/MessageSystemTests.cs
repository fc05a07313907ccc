/*
 * Follows spoken lines from a character's SayMessage to the display, the audio source and the lip
 * clip on the face. SpeakerFixture supplies the host, the message system, the view, the log and
 * characters whose lip-sync tables differ. Times are checked by running an exact number of frames,
 * at 60 to the second. The later tests take away one part at a time, such as the voice, the clip,
 * the source or the message system, and check what still works.
 */
using CodeBase.LipSync.Components;
using CodeBase.Messages;
using CodeBase.Messages.Components;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Utility;

namespace Game.Tests.Messages;

[Collection(EngineLogCollection.Name)]
public sealed class MessageSystemTests : IDisposable
{
    /// <summary>
    /// A new fixture for each test, since xUnit creates the class anew; Dispose releases it.
    /// </summary>
    private readonly SpeakerFixture _fixture = new();

    /// <summary>
    /// The last value is the frame at which the line disappears: 3.4 s is 204 frames, 1.0 s is 60,
    /// and the 2 s used without a playable voice are 120. The same long text is used throughout, so
    /// its length cannot explain the difference.
    /// </summary>
    public static TheoryData<string, string?, string, int> Lines => new()
    {
        { "text only", null, SpeakerFixture.LongText, 120 },
        { "voiced 3.4 s", "Test.Long", SpeakerFixture.LongText, 204 },
        { "voiced 1.0 s", "Test.Short", SpeakerFixture.LongText, 60 },
        { "voice missing: the text still shows for 2.0 s", "Test.Missing", SpeakerFixture.LongText, 120 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALine_StaysOnTheDisplay_ForTwoSecondsWithoutAVoice_ElseForTheVoicesLength(string row, string? voice, string text, int hidesAtFrame)
    {
        NpcMessageComponent cook = SpeakerFixture.Character("Cook", "CookLipSync", _fixture.System);

        // Without a voice the shorter overload is called, which is not the same case as a voice
        // that is named but missing.
        if (voice is null)
        {
            cook.SayMessage(SpeakerFixture.Phrase("Test.Long"));
        }
        else
        {
            cook.SayMessage(SpeakerFixture.Phrase("Test.Long"), SpeakerFixture.Voice(voice));
        }

        Assert.Equal(text, _fixture.Text.text);
        // Stops one frame early, for example at 203 of 204, so the two checks fix the end to a
        // single frame.
        _fixture.Host.RunFrames(hidesAtFrame - 1);
        Assert.True(_fixture.View.SceneObject.ActiveSelf, $"{row}: still shown a frame before its time");
        _fixture.Host.RunFrames(1);
        Assert.False(_fixture.View.SceneObject.ActiveSelf, $"{row}: hidden at its time");
    }

    [Fact]
    public void AVoicedLine_PlaysItsVoiceOnce_AndItsLipClipMovesOnlyTheFace_ThenEnds()
    {
        NpcMessageComponent cook = SpeakerFixture.Character("Cook", "CookLipSync", _fixture.System);
        AudioSource source = cook.audioSource!;
        Animator animator = cook.LipSyncComponent!.animator!;
        // Some frames run first so that the body is already in its walk when its height is noted.
        _fixture.Host.RunFrames(15);
        float bodyBefore = SpeakerFixture.Body(cook).LocalPosition.Y;

        cook.SayMessage(SpeakerFixture.Phrase("Test.Long"), SpeakerFixture.Voice("Test.Long"));
        // The voice is counted in VoiceCount while Clip stays null, so a check on Clip would not
        // notice it playing.
        Assert.Null(source.Clip);
        Assert.Equal((1, true), (source.VoiceCount, source.IsPlaying));
        Assert.Equal("lip_test_long", cook.LipSyncComponent.CurrentClip?.Name);

        // Half way the mouth is wide open while the body keeps its walk underneath.
        _fixture.Host.RunFrames(102);
        // 102 frames are half of the clip's 204. One decimal is enough, since the mouth only has
        // to be near its widest.
        Assert.Equal(1f, SpeakerFixture.Mouth(cook).LocalScale.Y, 1);
        Assert.NotEqual(bodyBefore, SpeakerFixture.Body(cook).LocalPosition.Y, 3);

        // After the clip's length the face is the controller's again (half open) and the voice has ended.
        _fixture.Host.RunFrames(104);
        // 102 and 104 frames make 206, two past the end of the 3.4 s clip, so the face layer must
        // be free again.
        int face = animator.GetLayerIndex(LipSyncComponent.FaceLayer);
        Assert.False(animator.IsPlayingClip(face));
        Assert.Null(cook.LipSyncComponent.CurrentClip);
        Assert.Equal(0.5f, SpeakerFixture.Mouth(cook).LocalScale.Y, 3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ASecondLine_ReplacesTheFirst_ItsText_ItsTime_ItsVoiceAndItsLipClip()
    {
        NpcMessageComponent cook = SpeakerFixture.Character("Cook", "CookLipSync", _fixture.System);
        AudioSource source = cook.audioSource!;
        cook.SayMessage(SpeakerFixture.Phrase("Test.Long"), SpeakerFixture.Voice("Test.Long"));
        // After 60 of its 204 frames the first line would still have 144 to go.
        _fixture.Host.RunFrames(60);

        cook.SayMessage(SpeakerFixture.Phrase("Test.Short"), SpeakerFixture.Voice("Test.Short"));

        Assert.Equal(SpeakerFixture.ShortText, _fixture.Text.text);
        // One voice and not two: the first was stopped, not mixed with the second.
        Assert.Equal(1, source.VoiceCount);
        Assert.Equal("lip_test_short", cook.LipSyncComponent!.CurrentClip?.Name);
        // The time counts from the second line: its 1.0 s voice keeps the text for 60 frames,
        // although the first line's own end would come later.
        _fixture.Host.RunFrames(59);
        Assert.True(_fixture.View.SceneObject.ActiveSelf);
        _fixture.Host.RunFrames(1);
        Assert.False(_fixture.View.SceneObject.ActiveSelf);

        // Nothing of the first line comes back once the second has ended.
        _fixture.Host.RunFrames(5);
        Assert.Equal((0, false), (source.VoiceCount, source.IsPlaying));
        Assert.Null(cook.LipSyncComponent.CurrentClip);
    }

    [Fact]
    public void AMissingVoice_IsWarnedAbout_NamingFileObjectAndField_AndSilencesTheLineBefore()
    {
        NpcMessageComponent cook = SpeakerFixture.Character("Cook", "CookLipSync", _fixture.System);
        // This line is still playing when the next one fails to find its voice, which gives the
        // failure something to silence.
        cook.SayMessage(SpeakerFixture.Phrase("Test.Long"), SpeakerFixture.Voice("Test.Long"));

        cook.SayMessage(SpeakerFixture.Phrase("Test.Missing"), SpeakerFixture.Voice("Test.Missing"));

        Assert.Equal("No voice.", _fixture.Text.text);
        // The text has changed but no voice is left, so a missing voice also stops the one before
        // it.
        Assert.Equal((0, false), (cook.audioSource!.VoiceCount, cook.audioSource.IsPlaying));
        Assert.Null(cook.LipSyncComponent!.CurrentClip);
        string warning = Assert.Single(_fixture.Log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("cannot be loaded", StringComparison.Ordinal)).Text;
        Assert.Contains("localization/en/Voices.assets.json: 'Cook', field 'audioClip' of line 'Phrases/Test.Missing': the voice clip 'Voices/Test.Missing'", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void EachCharacter_PlaysItsOwnLipClip_ForTheSameVoiceKey_FoundAlsoWhenTheVoiceIsNamedById()
    {
        NpcMessageComponent cook = SpeakerFixture.Character("Cook", "CookLipSync", _fixture.System);
        NpcMessageComponent max = SpeakerFixture.Character("Max", "MaxLipSync", _fixture.System);

        cook.SayMessage(SpeakerFixture.Phrase("Test.Long"), SpeakerFixture.Voice("Test.Long"));
        // This voice is named by number while the cook's is named by key. Both lead to the same
        // key, and each character's own table then gives a different clip.
        max.SayMessage(SpeakerFixture.Phrase("Test.Long"), new Engine.Localization.LocalizedAsset<AudioClip>("Voices", 9001));

        Assert.Equal(("lip_test_long", "lip_test_max"), (cook.LipSyncComponent!.CurrentClip?.Name, max.LipSyncComponent!.CurrentClip?.Name));
    }

    [Fact]
    public void ALipClipMissingFromTheTable_OrASpeakerWithoutASource_OnlySkipsThatPart()
    {
        NpcMessageComponent max = SpeakerFixture.Character("Max", "MaxLipSync", _fixture.System);
        NpcMessageComponent mute = SpeakerFixture.Character("Mute", "CookLipSync", _fixture.System);
        // Without a source no voice can play for this speaker, but the text and the lip clip must
        // still come.
        mute.audioSource = null;

        max.SayMessage(SpeakerFixture.Phrase("Test.Short"), SpeakerFixture.Voice("Test.Short"));
        // The voice plays although this character's table has no clip for the key.
        Assert.Equal((1, null), (max.audioSource!.VoiceCount, max.LipSyncComponent!.CurrentClip));
        mute.SayMessage(SpeakerFixture.Phrase("Test.Long"), SpeakerFixture.Voice("Test.Long"));

        Assert.Equal(SpeakerFixture.LongText, _fixture.Text.text);
        Assert.Equal("lip_test_long", mute.LipSyncComponent!.CurrentClip?.Name);
        // Both gaps count as normal, so neither may leave a warning or anything more severe.
        Assert.DoesNotContain(_fixture.Log.Lines, l => l.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void ThePlayersSpeaker_SpeaksOnThePlayersSource_WithoutLipSync()
    {
        // The cook says nothing here; he is present to show that the player's line reaches neither
        // his source nor his face.
        NpcMessageComponent cook = SpeakerFixture.Character("Cook", "CookLipSync", _fixture.System);
        var player = new SceneObject("Player");
        AudioSource voice = player.AddComponent<AudioSource>();
        PlayerMessageComponent speaker = player.AddComponent<PlayerMessageComponent>();
        speaker.MessageSystem = _fixture.System;
        speaker.SetPlayerAudioSource(voice);

        speaker.SayMessage(SpeakerFixture.Phrase("Test.Short"), SpeakerFixture.Voice("Test.Short"));

        Assert.Equal((1, 0), (voice.VoiceCount, cook.audioSource!.VoiceCount));
        Assert.Null(cook.LipSyncComponent!.CurrentClip);
        Assert.Equal(SpeakerFixture.ShortText, _fixture.Text.text);
    }

    [Fact]
    public void ASpeakerNoLevelGaveAMessageSystem_StaysSilent_AndSaysOnceHowToFixIt()
    {
        using var log = new LogCapture();
        NpcMessageComponent stray = SpeakerFixture.Character("Stray", "CookLipSync", _fixture.System);
        // Takes away the message system the fixture had given, leaving a speaker that no level has
        // set up.
        stray.MessageSystem = null;

        stray.SayMessage(SpeakerFixture.Phrase("Test.Short"));
        stray.SayMessage(SpeakerFixture.Phrase("Test.Short"));

        // Two attempts must leave exactly one matching line, and that line has to name the object
        // and the place to list it.
        Assert.Single(log.Summary(), line => line.Contains("'Stray' (NpcMessageComponent) cannot speak: it has no message system; list it in the level's MessageSceneRegistrar", StringComparison.Ordinal));
        Assert.NotEqual(SpeakerFixture.ShortText, _fixture.Text.text);
    }

    public void Dispose() => _fixture.Dispose();
}
