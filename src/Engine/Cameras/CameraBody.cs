using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// Places a virtual camera: a component on the virtual camera's object that the camera asks for its position
/// each step. Without one the camera stands where its own transform is.
/// </summary>
public abstract class CameraBody : Component
{
    /// <summary>The position for this step, given the last one (null on the first step after enabling).</summary>
    internal abstract Vector3 Solve(VirtualCamera camera, Vector3? previous, float deltaTime);
}
