/*
 * Plays a timeline that comes entirely from JSON content, to check that loading, track types,
 * bindings and play-on-wake work together. The test writes a timeline and a scene into the content
 * folder, loads the scene and steps through two seconds at 0.25 s a frame, checking the bound
 * objects along the way. It ends by running the content validator over the same files.
 */
using Engine.Content;
using Engine.Core;
using Engine.Timeline;

namespace Engine.Tests.Timeline;

[Collection("Engine")]
public sealed class TimelineContentTests : TimelineTestBase
{
    [Fact]
    public void ATimelineFromTheTimelinesFolder_PlaysOnWake_WithItsBindingsFromTheScene()
    {
        // Registered before the scene loads, because the director starts playing during the load
        // and its Subtitles track needs the "Recording" kind.
        var handler = new RecordingHandler();
        using IDisposable registration = TimelineTrackHandlers.Register("Recording", handler);
        Write("timelines/cutscenes/Intro.json", """
            { "type": "TimelineAsset", "fields": { "name": "Intro", "duration": 2,
              "tracks": [
                { "$type": "ActivationTrack", "name": "Door", "clips": [ { "start": 0.5, "duration": 1 } ] },
                { "$type": "VirtualCameraTrack", "name": "Shot", "clips": [ { "start": 0, "duration": 1 } ] },
                { "$type": "CustomTrack", "name": "Subtitles", "kind": "Recording",
                  "clips": [ { "start": 0.25, "duration": 0.25, "payload": { "$type": "TimelinePayload", "line": "Hello" } } ] },
                { "$type": "SignalTrack", "name": "Signals", "markers": [ { "time": 1, "signal": "shake" } ] }
              ] } }
            """);
        // The director's bindings match tracks by name, so the names here must equal those in the
        // timeline file, and each "@" target must equal an object id in this scene.
        Write("scenes/Cut.scene.json", """
            { "name": "Cut", "objects": [
              { "id": "door", "name": "Door" },
              { "id": "shot", "name": "Shot", "components": [ { "type": "VirtualCamera", "enabled": false } ] },
              { "id": "hud", "name": "Hud" },
              { "id": "fx", "name": "Fx", "components": [ { "type": "SignalReceiver", "fields": {
                  "reactions": [ { "signal": "shake", "reaction": [ { "target": "@door", "method": "SetActive", "arg": false } ] } ] } } ] },
              { "id": "director", "name": "Director", "components": [ { "type": "PlayableDirector", "fields": {
                  "asset": "asset:Intro", "playOnWake": true, "wrapMode": "None",
                  "bindings": [ { "track": "Door", "target": "@door" }, { "track": "Shot", "target": "@shot" },
                                { "track": "Subtitles", "target": "@hud" }, { "track": "Signals", "target": "@fx" } ] } } ] }
            ] }
            """);

        LoadScene("Cut");
        PlayableDirector director = Find<PlayableDirector>("Director");
        SceneObject door = Find<PlayableDirector>("Director").GetBinding("Door")!;
        // At time 0 the Door clip has not begun, so the track has switched the door off, while the
        // Shot clip starts at 0 and has already enabled a camera that the scene left disabled.
        Assert.Equal((DirectorState.Playing, false, true), (director.State, door.ActiveSelf, Find<Engine.Cameras.VirtualCamera>("Shot").Enabled));

        Frames(2); // t = 0.5
        Assert.True(door.ActiveSelf);
        // The subtitle clip covers 0.25 to 0.5. The first frame lands on its start, giving enter
        // and update at local time 0, and the second lands on its end, giving only the exit at
        // 0.25.
        Assert.Equal(["enter:Hello@0", "update:Hello@0", "exit:Hello@0.25"], handler.Calls);
        Assert.Equal("Hud", ((SceneObject)handler.LastBinding!).Name);

        Frames(2); // t = 1: the signal switches the door off over the activation track
        Assert.False(door.ActiveSelf);

        // Four more frames bring the time to the given duration of 2, where wrap mode None stops
        // the director.
        Frames(4);
        Assert.Equal(DirectorState.Stopped, director.State);
        Assert.Empty(ContentValidator.Validate(Folder));
    }
}
