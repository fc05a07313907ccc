/*
 * Sends scripted mouse clicks through the headless engine and checks whether a scene object or an
 * interface element over it raises its click event. The input script is registered as a backend
 * before the host starts; each case builds its scene, appends a click to the script and runs
 * frames until it is finished.
 */
using System.Numerics;
using CodeBase.Gameplay.Components;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Gameplay;

/// <summary>Clicks through the engine: on a scene object's collider, or on an interface element over it.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class ClickEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedInput _script = ScriptedInput.FromText(string.Empty, "clicks.txt");

    public ClickEventTests()
    {
        _host.InputBackends.Add(_script);
        _host.Start();
    }

    public void Dispose()
    {
        // The lock state is static and would otherwise carry over into the tests that run after
        // this one.
        Cursor.LockState = CursorLockMode.None;
        _host.Dispose();
    }

    public static TheoryData<string, bool, bool, int, int, int, int> Clicks => new()
    {
        { "a click on the object", false, false, 640, 360, 1, 0 },
        { "a click beside it", false, false, 20, 30, 0, 0 },
        { "with the cursor locked the click is at the screen centre", false, true, 20, 30, 1, 0 },
        { "an interface element over it takes the click", true, false, 640, 360, 0, 1 },
        { "and takes it with the cursor locked too", true, true, 20, 30, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void AClick_RaisesTheClickEventOfWhatItLandsOn(string what, bool overlay, bool locked, int x, int y, int objectClicks, int overlayClicks)
    {
        var eye = new SceneObject("Eye") { Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        var sign = new SceneObject("Sign");
        // Straight ahead of the camera, which stays at the origin, so the object covers the screen
        // centre but not the corner at 20, 30.
        sign.Transform.Position = new Vector3(0f, 0f, 3f);
        sign.AddComponent<BoxCollider>();
        int onSign = 0;
        sign.AddComponent<ClickEvent>().clickEvent.AddListener(() => onSign++);
        int onOverlay = 0;
        if (overlay)
        {
            var canvas = new SceneObject("Hud");
            canvas.AddComponent<Canvas>();
            var panel = new SceneObject("Panel");
            panel.Transform.SetParent(canvas.Transform);
            UiRect rect = panel.AddComponent<UiRect>();
            // Anchors from zero to one stretch the panel over the whole canvas, so it lies under
            // the pointer in both overlay cases.
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            panel.AddComponent<Image>();
            panel.AddComponent<ClickEvent>().clickEvent.AddListener(() => onOverlay++);
        }

        Cursor.LockState = locked ? CursorLockMode.Locked : CursorLockMode.None;
        _script.Append($"mouse to {x} {y}\nwait 0.05\nmouse click left\nwait 0.05");
        Assert.True(_host.RunUntil(() => _script.IsFinished, 60));
        // Leaves the engine a little time to deliver a click that arrived in the script's last
        // frames.
        _host.RunFrames(2);

        // Both counts are compared together, so a click that reaches the object through the panel
        // fails as well.
        Assert.True((objectClicks, overlayClicks) == (onSign, onOverlay), $"{what}: object {onSign}, interface {onOverlay}");
    }
}
