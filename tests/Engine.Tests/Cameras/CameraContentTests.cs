using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Tests.Content;

namespace Engine.Tests.Cameras;

[Collection("Engine")]
public sealed class CameraContentTests : ContentTestBase
{
    [Fact]
    public void ARigFromAScene_TakesItsFieldsByName_AndShowsTheLiveCamera()
    {
        Write("scenes/Rig.scene.json", """
            { "name": "Rig", "objects": [
              { "id": "rig", "name": "Rig",
                "components": [ { "type": "Camera" },
                  { "type": "CameraBrain", "fields": { "defaultBlend": { "style": "Cut", "time": 0.5 }, "ignoreTimeScale": true } } ] },
              { "id": "head", "name": "Head", "transform": { "position": [0, 2, 0] } },
              { "id": "track", "name": "Track", "components": [
                { "type": "DollySpline", "fields": { "style": "Linear", "waypoints": [[0, 0, 0], [0, 0, 4]] } } ] },
              { "id": "near", "name": "Near", "components": [
                { "type": "VirtualCamera", "fields": { "priority": 20, "fieldOfView": 45, "follow": "@head", "lookAt": "@track" } },
                { "type": "FollowOffset", "fields": { "offset": [0, 1, 0], "damping": [0, 0.3, 0.3] } },
                { "type": "Noise", "fields": { "amplitudeGain": 0, "frequencyGain": 2, "positionAmplitude": [0, 0.1, 0] } } ] },
              { "id": "dolly", "name": "Dolly", "components": [
                { "type": "SplineDolly", "fields": { "spline": "@track", "pathPosition": 0.25 } },
                { "type": "VirtualCamera", "fields": { "priority": 5 } } ] }
            ] }
            """);

        LoadScene("Rig");
        Host.RunFrames(1);

        CameraBrain brain = Find<CameraBrain>("Rig");
        // Duration is 0 although time is 0.5, because a Cut takes no time whatever its time field
        // says.
        Assert.Equal((CameraBlendStyle.Cut, 0.5f, 0f, true), (brain.defaultBlend.style, brain.defaultBlend.time, brain.defaultBlend.Duration, brain.ignoreTimeScale));
        Assert.Equal("Near", brain.ActiveVirtualCamera?.Name);
        Camera camera = Find<Camera>("Rig");
        // The head at (0, 2, 0) plus the offset (0, 1, 0). Noise adds nothing, as its
        // amplitudeGain is 0.
        Assert.Equal(new Vector3(0f, 3f, 0f), camera.Transform.Position);
        Assert.Equal(45f, camera.fieldOfView);

        // Looking from (0, 3, 0) down at the track's origin.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        Assert.True(Vector3.Distance(-Vector3.UnitY, forward) < 1e-3f, $"forward {forward}");
        // A quarter of the 4-unit track is z 1. Dolly loses to Near on priority, yet its own state
        // is still worked out.
        Assert.Equal(new Vector3(0f, 0f, 1f), Find<VirtualCamera>("Dolly").State.Position);
    }
}
