/*
 * Checks how an AnimationClip is sampled by track path and time, with a false result when that
 * path or channel has no keys. Looping clips wrap the time, while one-pass clips hold their end.
 * Rotation keys are Euler angles in degrees but come back as quaternions, so those tests compare
 * through AssertAngle. Bad key or event times surface at the first sample, not at construction.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    /// <summary>
    /// X climbs from 0 to 2 in the first second and falls back in the next, and both ends match, so
    /// wrapping causes no jump.
    /// </summary>
    private static readonly AnimationClip Wave = new(
        "wave",
        2f,
        loop: true,
        new[]
        {
            new AnimationTrack(
                "Body",
                position: new[] { new VectorKey(0f, Vector3.Zero), new VectorKey(1f, new Vector3(2f, 0f, 0f)), new VectorKey(2f, Vector3.Zero) },
                rotation: new[] { new VectorKey(0f, Vector3.Zero), new VectorKey(2f, new Vector3(0f, 90f, 0f)) }),
        });

    /// <summary>
    /// At 5 s two passes of 2 s are over, which leaves 1 s: the middle key, where x is 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2.5f, 1f)] // looped: half a second into the second pass
    [InlineData(5f, 2f)]
    public void Position_IsTheKeyAtAKey_AndLerpedBetween_AndWrapsWhenLooping(float time, float x)
    {
        Assert.True(Wave.TrySamplePosition("Body", time, out Vector3 p));
        Assert.Equal(x, p.X, 5);
    }

    [Fact]
    public void Rotation_IsSlerpedAtAnEvenAngularRate()
    {
        Assert.True(Wave.TrySampleRotation("Body", 0.5f, out Quaternion q));

        // A quarter of the way from 0 to 90 degrees is 22.5 degrees; a plain lerp would miss it.
        AssertAngle(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 22.5f * MathF.PI / 180f), q);
    }

    [Fact]
    public void Rotation_GoesTheShortWayRoundThroughZero()
    {
        // Averaging the raw numbers would give 180 degrees; the short arc from 350 to 10 has its
        // middle at 0, hence the identity.
        var clip = new AnimationClip("turn", 1f, false, new[]
        {
            new AnimationTrack("", rotation: new[] { new VectorKey(0f, new Vector3(0f, 350f, 0f)), new VectorKey(1f, new Vector3(0f, 10f, 0f)) }),
        });

        Assert.True(clip.TrySampleRotation("", 0.5f, out Quaternion q));
        AssertAngle(Quaternion.Identity, q);
    }

    [Fact]
    public void OnePassClip_HoldsItsLastPose_AndUnanimatedChannelsReportNothing()
    {
        var clip = new AnimationClip("once", 1f, false, new[] { new AnimationTrack("A", position: new[] { new VectorKey(0f, Vector3.Zero), new VectorKey(1f, Vector3.One) }) });

        Assert.True(clip.TrySamplePosition("A", 3f, out Vector3 p));
        Assert.Equal(Vector3.One, p);
        Assert.False(clip.TrySampleRotation("A", 0.5f, out _));
        Assert.False(clip.TrySamplePosition("B", 0.5f, out _));
    }

    [Theory]
    [InlineData("keys out of order", "tracks[0].position[1].time")]
    [InlineData("event after the end", "events[0].time")]
    public void BadClips_AreErrorsNamingTheClipAndField(string what, string field)
    {
        // Two keys at 0.5 fail, so key times must strictly rise. The second clip has no tracks,
        // yet sampling throws instead of returning false.
        AnimationClip clip = what == "keys out of order"
            ? new AnimationClip("bad", 1f, false, new[] { new AnimationTrack("A", position: new[] { new VectorKey(0.5f, Vector3.Zero), new VectorKey(0.5f, Vector3.One) }) })
            : new AnimationClip("bad", 1f, false, null, new[] { new ClipEvent(2f, "Step") });

        var e = Assert.Throws<InvalidOperationException>(() => clip.TrySamplePosition("A", 0f, out _));
        Assert.Contains("'bad'", e.Message, StringComparison.Ordinal);
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }

    private static void AssertAngle(Quaternion expected, Quaternion actual)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree.
        float dot = Math.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.99999f, $"{actual} is not {expected}");
    }
}
