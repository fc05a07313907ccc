using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// Adds the virtual-camera step to every run, in the animation stage after timelines: brains first (each
/// stepping the cameras it shows on its own clock), then every other enabled virtual camera on scaled time.
/// </summary>
internal sealed class CamerasModule : IEngineModule
{
    private static readonly List<CameraBrain> Brains = new();
    private static readonly List<VirtualCamera> Cameras = new();
    private static long _pass;

    /// <summary>One step of every brain and virtual camera; the frame loop calls it, tests may too.</summary>
    public static void Step()
    {
        _pass++;
        Brains.Clear();
        Brains.AddRange(CameraBrain.Running);
        foreach (CameraBrain brain in Brains)
        {
            if (brain.IsActiveAndEnabled)
            {
                brain.Step(brain.ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime, _pass);
            }
        }

        // The rest keep their damping and shake current, so a later cut or blend to them starts from a settled pose.
        Cameras.Clear();
        Cameras.AddRange(VirtualCamera.Running);
        foreach (VirtualCamera camera in Cameras)
        {
            if (camera.IsActiveAndEnabled)
            {
                camera.Step(Time.DeltaTime, _pass);
            }
        }
    }

    public void Register()
    {
    }

    public void StartRun()
    {
        VirtualCamera.ResetAll();
        CameraBrain.ResetAll();
        FrameHooks.Add(FrameStage.Animation, Step, FrameHookOrder.VirtualCameras);
    }
}
