/*
 * Clicks at screen positions and checks which scene object hears OnPointerClicked. The constructor
 * sets up a camera at z = -5 and three clickable boxes: "Near" in front of "Far" on the view axis,
 * and "Side" to the right. Each box carries a ClickLog that adds its name to the shared _clicks
 * list, so the list shows who was clicked and in what order. The pointer helpers come from
 * UiTestBase, and (640, 360) is the centre of the screen.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.UI;

namespace Engine.Tests.Picking;

[Collection("Engine")]
public sealed class PointerClickTests : UiTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _clicks = new();

    public PointerClickTests()
    {
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        camera.AddComponent<Camera>();
        Clickable(new Vector3(0f, 0f, 5f), "Far");
        Clickable(Vector3.Zero, "Near");
        Clickable(new Vector3(3f, 0f, 0f), "Side");
    }

    /// <summary>
    /// The pixel 1014 follows from the view: half the height over tan 30° is 360 / 0.577 = 623.5
    /// pixels, times 3/5 gives 374, and 640 + 374 = 1014. "Far" lies behind "Near" on the same ray
    /// and must not be reported.
    /// </summary>
    [Fact]
    public void AClick_ReachesTheNearestColliderUnderThePointer()
    {
        ClickAt(640f, 360f);
        Assert.Equal(new[] { "Near" }, _clicks);

        // Three units to the right, five ahead, with a 60 degree view on a 16:9 screen.
        ClickAt(1014f, 360f);
        Assert.Equal(new[] { "Near", "Side" }, _clicks);

        // About 2.6 units above the axis at the depth of "Near", where there is no box, so the
        // count stays at 2.
        ClickAt(640f, 40f);
        Assert.Equal(2, _clicks.Count);
    }

    /// <summary>
    /// Two broken clicks: pressed on "Near" and released on "Side", then pressed over nothing and
    /// released on "Near". Neither may count for the collider at either end.
    /// </summary>
    [Fact]
    public void PressAndRelease_MustBeOverTheSameCollider()
    {
        MoveTo(640f, 360f);
        Press();
        MoveTo(1014f, 360f);
        Release();
        MoveTo(640f, 40f);
        Press();
        MoveTo(640f, 360f);
        Release();

        Assert.Empty(_clicks);
    }

    [Fact]
    public void TheUserInterfaceUnderThePointer_TakesTheClick()
    {
        SceneObject canvas = NewCanvas("Canvas");
        // The panel spans 540 to 740 across and 260 to 460 down, so it covers the screen centre
        // and with it "Near".
        SceneObject panel = Box(canvas, "Panel", 540f, 260f, 200f, 200f);

        ClickAt(640f, 360f);
        Assert.Empty(_clicks);

        panel.SetActive(false);
        ClickAt(640f, 360f);
        Assert.Equal(new[] { "Near" }, _clicks);
    }

    [Fact]
    public void WhileTheCursorIsLocked_TheScreenCentrePicks()
    {
        // The lock state is static and outlives the test, so it is put back in the finally block
        // even when the click throws.
        CursorLockMode before = Cursor.LockState;
        try
        {
            Cursor.LockState = CursorLockMode.Locked;
            // There is no box under this position, so a hit on "Near" can only come from picking
            // at the centre.
            ClickAt(1014f, 40f);
        }
        finally
        {
            Cursor.LockState = before;
        }

        Assert.Equal(new[] { "Near" }, _clicks);
    }

    [Theory]
    [InlineData(CameraClearFlags.DepthOnly, false)]
    [InlineData(CameraClearFlags.Color, true)]
    public void WithoutATaggedCamera_ClicksGoThroughTheCameraThatDrawsTheFrame_NotAnOverlayOrATextureCamera(CameraClearFlags overlayClear, bool overlayDrawsIntoTexture)
    {
        // The view's own camera is untagged; a deeper camera looks the other way (at nothing clickable) and
        // only adds to the view: a depth-only overlay, or a camera drawing into a texture.
        SceneObject tagged = FindCamera("Camera");
        // Without the tag, the camera can't be found as "MainCamera", and the choice has to be
        // made among the running cameras.
        tagged.Tag = "Untagged";
        var overlay = new SceneObject("Overlay");
        overlay.Transform.Position = new Vector3(0f, 0f, -5f);
        // Half a turn from the same position: a ray through this camera would run along -z and hit
        // nothing, leaving the list empty. Its higher depth makes it the wrong pick for a rule
        // that looks at depth alone.
        overlay.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        Camera overlayCamera = overlay.AddComponent<Camera>();
        overlayCamera.depth = 10f;
        overlayCamera.clearFlags = overlayClear;
        using var texture = new RenderTexture(64, 64);
        overlayCamera.targetTexture = overlayDrawsIntoTexture ? texture : null;

        ClickAt(640f, 360f);

        Assert.Equal(new[] { "Near" }, _clicks);
    }

    private static SceneObject FindCamera(string name)
    {
        foreach (Camera camera in Camera.Running)
        {
            if (camera.SceneObject.Name == name)
            {
                return camera.SceneObject;
            }
        }

        // Stops the test with the missing name when the set-up has no such camera.
        throw new InvalidOperationException(name);
    }

    /// <summary>
    /// The collider is what the pointer can hit, and the ClickLog on the same object receives the
    /// click.
    /// </summary>
    private void Clickable(Vector3 position, string name)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.AddComponent<BoxCollider>();
        sceneObject.AddComponent<ClickLog>().Lines = _clicks;
    }

    private sealed class ClickLog : Component
    {
        public List<string> Lines { get; set; } = new();

        protected internal override void OnPointerClicked() => Lines.Add(Name);
    }
}
