using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class FrustumTests
{
    // A camera at the origin looking along +z, 90 degrees up and down, square, near 1, far 100: at distance d
    // the view spans -d..d in x and y.
    private static readonly Frustum View = Frustum.FromViewProjection(
        PerspectiveProjection.View(Vector3.Zero, Quaternion.Identity) * PerspectiveProjection.Perspective(90f, 1f, 1f, 100f));

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, "Inside")]
    [InlineData(0f, 0f, -10f, 1f, "Outside")] // behind
    [InlineData(0f, 0f, 0.2f, 0.1f, "Outside")] // before the near plane
    [InlineData(0f, 0f, 150f, 10f, "Outside")] // past the far plane
    [InlineData(0f, 0f, 100f, 1f, "Straddling")] // across the far plane
    [InlineData(30f, 0f, 10f, 1f, "Outside")] // wholly to the right: in front, but outside
    [InlineData(-30f, 0f, 10f, 1f, "Outside")] // to the left
    [InlineData(0f, 30f, 10f, 1f, "Outside")] // above
    [InlineData(0f, -30f, 10f, 1f, "Outside")] // below
    [InlineData(10f, 0f, 10f, 1f, "Straddling")] // on the right edge
    [InlineData(0f, -10.5f, 10f, 1f, "Straddling")] // on the bottom edge
    [InlineData(0f, 0f, 0f, 50f, "Straddling")] // round the camera
    [InlineData(12f, 0f, 10f, 1.5f, "Straddling")] // centre outside, corner inside
    public void ABox_IsInside_Outside_OrAcrossThePlanes(float x, float y, float z, float halfSize, string where)
    {
        FrustumTest expected = Enum.Parse<FrustumTest>(where);
        Bounds box = Bounds.FromCenter(new Vector3(x, y, z), new Vector3(halfSize));

        Assert.Equal(expected, View.Classify(box));
        Assert.Equal(expected != FrustumTest.Outside, View.Intersects(box));
    }

    [Fact]
    public void ATurnedCamera_CullsByItsOwnPlanes_AndNothingIsInsideAnEmptyBox()
    {
        // Turned a quarter right, the camera looks along +x: what was ahead is now to its left.
        Quaternion right = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Frustum turned = Frustum.FromViewProjection(
            PerspectiveProjection.View(Vector3.Zero, right) * PerspectiveProjection.Perspective(60f, 16f / 9f, 0.1f, 50f));

        Assert.Equal(FrustumTest.Inside, turned.Classify(Bounds.FromCenter(new Vector3(20f, 0f, 0f), Vector3.One)));
        Assert.Equal(FrustumTest.Outside, turned.Classify(Bounds.FromCenter(new Vector3(0f, 0f, 20f), Vector3.One)));
        Assert.Equal(FrustumTest.Outside, turned.Classify(Bounds.Empty));
    }

    [Fact]
    public void TransformedBounds_HoldTheRotatedScaledBox()
    {
        Matrix4x4 world = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);

        Bounds box = Bounds.Transformed(PrimitiveMeshes.LocalBounds(PrimitiveMeshes.Cube), world);

        Assert.True(Vector3.Distance(new Vector3(4.5f, -0.5f, -1f), box.Min) < 1e-5f, box.ToString());
        Assert.True(Vector3.Distance(new Vector3(5.5f, 0.5f, 1f), box.Max) < 1e-5f, box.ToString());
    }
}
