/*
 * Tests the Noise component, which shakes a virtual camera around its resting pose. Shaken builds
 * a camera with fixed amplitudes, and the tests read its CorrectionOffset and State after each
 * stepped frame.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;

namespace Engine.Tests.Cameras;

[Collection("Engine")]
public sealed class NoiseTests : CameraTestBase
{
    private static VirtualCamera Shaken(float amplitudeGain, int seed = 0)
    {
        var sceneObject = new SceneObject("Shaken");
        sceneObject.Transform.Position = new Vector3(1f, 2f, 3f);
        Noise noise = sceneObject.AddComponent<Noise>();
        noise.amplitudeGain = amplitudeGain;
        noise.seed = seed;
        noise.positionAmplitude = new Vector3(0.1f, 0.2f, 0.1f);
        noise.rotationAmplitude = new Vector3(2f, 2f, 1f);
        return sceneObject.AddComponent<VirtualCamera>();
    }

    [Fact]
    public void AnAmplitudeGainOfZero_GivesNoShake()
    {
        Start();
        VirtualCamera camera = Shaken(0f, seed: 7);

        for (int i = 0; i < 90; i++)
        {
            Frames();
            // Exact equality: with a gain of 0 not even a tiny offset may remain, whatever the
            // seed.
            Assert.Equal(new Vector3(1f, 2f, 3f), camera.State.Position);
            Assert.Equal(Quaternion.Identity, camera.State.Rotation);
            Assert.Equal(Vector3.Zero, camera.CorrectionOffset);
        }
    }

    [Fact]
    public void TheShake_StaysWithinItsAmplitude_AndScalesWithTheGain()
    {
        Start();
        VirtualCamera one = Shaken(1f, seed: 3);
        VirtualCamera two = Shaken(2f, seed: 3);
        float largest = 0f;
        bool goesBothWays = false;
        float lastY = 0f;

        for (int i = 0; i < 180; i++)
        {
            Frames();
            Vector3 offset = one.CorrectionOffset;
            Assert.True(MathF.Abs(offset.Y) <= 0.2f + 1e-5f, $"frame {i}: {offset}");
            // Both cameras share a seed and so the same pattern, which makes the doubled gain a
            // plain factor of 2 in every frame.
            AssertNear(2f * offset, two.CorrectionOffset, 1e-5f);
            // The first frame is left out because lastY is still its initial 0, which would count
            // as a change of sign.
            goesBothWays |= i > 0 && MathF.Sign(offset.Y) != MathF.Sign(lastY);
            lastY = offset.Y;
            largest = MathF.Max(largest, MathF.Abs(offset.Y));
        }

        // Without a lower limit, a shake that never moved would pass the bounds checked above.
        Assert.True(largest > 0.05f, $"the shake hardly moves: {largest}");
        Assert.True(goesBothWays);
        Assert.NotEqual(Quaternion.Identity, one.State.Rotation);
    }

    [Fact]
    public void DroppingTheGainToZero_StopsTheShakeAtOnce()
    {
        Start();
        VirtualCamera camera = Shaken(1f, seed: 5);
        Frames(20);
        // Makes sure there is a shake to stop; otherwise the zero below would prove nothing.
        Assert.NotEqual(Vector3.Zero, camera.CorrectionOffset);

        camera.GetComponent<Noise>()!.amplitudeGain = 0f;
        Frames();

        Assert.Equal(Vector3.Zero, camera.CorrectionOffset);
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.State.Position);
    }
}
