/*
 * Writes a clip and a controller as JSON, loads both by file name without folder or extension, and
 * checks that the fields arrive. The controller is loaded first, so its "asset:" reference has to
 * bring in the clip by itself. The same folder must then pass the content validator without a
 * finding.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Tests.Content;

namespace Engine.Tests.Animation;

[Collection("Engine")]
public sealed class AnimationContentTests : ContentTestBase
{
    [Fact]
    public void ClipsAndControllers_LoadFromTheAnimationFolder_ByFileStem()
    {
        Write("animation/npc/npc_walk.json", """
            { "type": "AnimationClip", "fields": { "name": "npc_walk", "length": 1, "loop": true,
              "tracks": [ { "path": "Body", "rotation": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 90, 0] } ] } ],
              "events": [ { "time": 0.5, "function": "PlayFootstep" } ] } }
            """);
        Write("animation/npc/Npc.json", """
            { "type": "AnimatorController", "fields": { "name": "Npc",
              "parameters": [ { "name": "velX", "type": "Float" } ],
              "layers": [ { "name": "Base", "states": [ { "name": "Walk", "clip": "asset:npc_walk", "speed": 1.5 } ] },
                          { "name": "Face", "mask": [ "Body/Head" ] } ] } }
            """);

        var controller = Store.LoadNow<AnimatorController>("Npc");
        var clip = Store.LoadNow<AnimationClip>("npc_walk");

        // Same instance, not an equal copy: the reference and the direct load share one clip.
        Assert.Same(clip, controller.Layers[0].States[0].Clip);
        Assert.Equal(1.5f, controller.Layers[0].States[0].Speed);
        Assert.Equal(AnimatorParameterType.Float, controller.Parameters[0].Type);
        // A mask entry covers its own subtree, so "Body/Head" takes in the jaw but not the parent
        // "Body".
        Assert.True(controller.Layers[1].Includes("Body/Head/Jaw"));
        Assert.False(controller.Layers[1].Includes("Body"));
        Assert.Equal("PlayFootstep", clip.Events[0].Function);
        Assert.True(clip.TrySampleRotation("Body", 0.5f, out _));
        Assert.Empty(ContentValidator.Validate(Folder));
    }
}
