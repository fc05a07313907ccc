using Engine.Core;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// Runs every enabled action once a frame in the input stage, after the host's backends have written
/// <see cref="InputState"/>. Every action samples its controls first, then each in turn raises its callbacks, so
/// a callback reading another action sees this frame's value. Actions run in the order they were enabled.
/// </summary>
internal static class InputActionUpdater
{
    private static readonly List<InputAction> Live = new();
    private static readonly List<InputAction> Buffer = new();
    public static int EnabledCount => Live.Count;

    public static void Add(InputAction action)
    {
        Live.Add(action);
    }

    public static void Remove(InputAction action) => Live.Remove(action);

    internal static void Update()
    {
        // Callbacks may enable or disable actions; walk a copy and skip the ones switched off meanwhile.
        Buffer.Clear();
        Buffer.AddRange(Live);

        // A full-screen overlay (an advertisement) holds the cursor: the game's actions see the devices at rest,
        // so nothing held before it keeps acting and pointing at its buttons does not turn the camera.
        bool atRest = Cursor.IsHeld;
        for (int i = 0; i < Buffer.Count; i++)
        {
            Buffer[i].Sample(atRest);
        }

        for (int i = 0; i < Buffer.Count; i++)
        {
            InputAction action = Buffer[i];
            if (action.Enabled)
            {
                action.Process();
            }
        }

        Buffer.Clear();
    }

    /// <summary>A new run: actions left enabled by the last one stop, and the update joins the new frame loop.</summary>
    internal static void StartRun()
    {
        foreach (InputAction action in Live)
        {
            action.ForgetRun();
        }

        Live.Clear();
        FrameHooks.Add(FrameStage.Input, Update, FrameHookOrder.InputActions);
    }
}
