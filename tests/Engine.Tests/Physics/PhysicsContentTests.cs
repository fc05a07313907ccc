/*
 * Checks that colliders and a character controller written as JSON get their field values and take
 * part in physics. The single test writes a scene, loads it, runs one frame, then confirms the
 * values through rays and a short fall as well as by reading fields.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Content;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

[Collection("Engine")]
public sealed class PhysicsContentTests : ContentTestBase
{
    [Fact]
    public void CollidersFromAScene_TakeTheirFieldsByName_AndJoinTheWorld()
    {
        Write("scenes/Yard.scene.json", """
            { "name": "Yard", "objects": [
              { "name": "Floor", "transform": { "position": [0, -0.5, 0] },
                "components": [ { "type": "BoxCollider", "fields": { "size": [20, 1, 20] } } ] },
              { "name": "Gate", "layer": "PhysicsGates", "transform": { "position": [0, 1, 5] },
                "components": [ { "type": "CapsuleCollider", "fields": { "radius": 0.25, "height": 3, "direction": 0, "center": [0, 0.5, 0] } } ] },
              { "name": "Zone", "components": [ { "type": "SphereCollider", "fields": { "radius": 2, "isTrigger": true } } ] },
              { "name": "Player", "transform": { "position": [0, 0.1, -5] },
                "components": [ { "type": "CharacterController", "fields": { "center": [0, 1, 0], "stepOffset": 0.25, "slopeLimit": 40 } } ] }
            ] }
            """);

        LoadScene("Yard");
        Host.RunFrames(1);

        // The gate's capsule lies along x, lifted by its centre: its top is at 1 + 0.5 + 0.25.
        Assert.True(PhysicsQueries.Raycast(new Vector3(1.2f, 5f, 5f), -Vector3.UnitY, out RaycastHit hit, layerMask: Layers.Mask("PhysicsGates")));
        // Direction 0 lays the 3 long capsule from x = -1.5 to 1.5; standing upright with radius
        // 0.25, it would be missed by a ray at x = 1.2.
        Assert.Equal("Gate", hit.SceneObject.Name);
        Assert.Equal(5f - 1.75f, hit.Distance, 3);

        // The Zone sphere of radius 2 lies in this ray's way too; the ray reaches the floor
        // because triggers are skipped by default.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("Floor", hit.SceneObject.Name);

        CharacterController player = Find<CharacterController>("Player");
        Assert.Equal((0.25f, 40f), (player.stepOffset, player.slopeLimit));
        // The player starts 0.1 above the floor and ten moves can lower it by 0.5.
        for (int i = 0; i < 10; i++)
        {
            player.Move(new Vector3(0f, -0.05f, 0f));
            Host.RunFrames(1);
        }

        Assert.True(player.IsGrounded);
        Assert.True(Find<SphereCollider>("Zone").isTrigger);
    }
}
