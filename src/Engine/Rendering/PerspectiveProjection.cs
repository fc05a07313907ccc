using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// The perspective maths the renderer draws with, in the engine's convention: the camera looks along its forward axis (+z),
/// x to the right, y up; matrices take row vectors (<c>v * M</c>) like <see cref="Matrix4x4"/>; clip depth runs
/// from -1 at the near plane to 1 at the far plane; screen points are pixels with y down from the top left.
/// </summary>
internal static class PerspectiveProjection
{
    /// <summary>World to view: the inverse of the camera's position and rotation (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out Matrix4x4 view);
        return view;
    }

    /// <summary>View to clip for a vertical field of view in degrees and width / height <paramref name="aspect"/>.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float focal = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>
    /// Where <paramref name="world"/> lands on a screen of <paramref name="screenSize"/> pixels: x and y in pixels
    /// (y down), z its distance in front of the camera (negative behind it).
    /// </summary>
    public static Vector3 WorldToScreen(Vector3 world, Matrix4x4 view, Matrix4x4 projection, Vector2 screenSize)
    {
        Vector3 inView = Vector3.Transform(world, view);
        Vector4 clip = Vector4.Transform(new Vector4(inView, 1f), projection);
        float w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        float x = ((clip.X / w) * 0.5f + 0.5f) * screenSize.X;
        float y = (0.5f - ((clip.Y / w) * 0.5f)) * screenSize.Y;
        return new Vector3(x, y, inView.Z);
    }

    /// <summary>
    /// The ray from the camera through <paramref name="screenPixel"/> (y down) on a screen of
    /// <paramref name="screenSize"/>, starting on the near plane.
    /// </summary>
    public static Ray ScreenPointToRay(Vector2 screenPixel, Vector2 screenSize, Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near)
    {
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float tanHalf = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        float ndcX = screenSize.X > 0f ? (2f * screenPixel.X / screenSize.X) - 1f : 0f;
        float ndcY = screenSize.Y > 0f ? 1f - (2f * screenPixel.Y / screenSize.Y) : 0f;
        var inView = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        Quaternion turn = Quaternion.Normalize(rotation);
        Vector3 direction = Vector3.Normalize(Vector3.Transform(inView, turn));
        Vector3 origin = position + Vector3.Transform(inView * near, turn);
        return new Ray(origin, direction);
    }
}
