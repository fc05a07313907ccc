/*
 * Gives a small character a faulty lip-sync set-up, wakes it, and checks that the logged error
 * names the object, the field and the fault. A clip is then handed to the component directly, and
 * the scale of the mouth shows whether it played. A missing animator or face layer stops the clip,
 * while a bad table name is only reported.
 */
using CodeBase.LipSync.Components;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.LipSync;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the locale
/// settings are static.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class LipSyncComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public LipSyncComponentTests()
    {
        _host.Start();
        LocalizationSettings.Initialize(GameScenario.ShippedContent);
    }

    public static TheoryData<string, bool, bool, string, string> SetUps => new()
    {
        { "no animator", false, true, "CookLipSync", "field 'animator' of LipSyncComponent is not set" },
        { "no face layer", true, false, "CookLipSync", "field 'animator' of LipSyncComponent: controller 'Cook' has no layer 'Face'" },
        { "no table", true, true, "", "field 'animationTable' of LipSyncComponent is empty" },
        { "unknown table", true, true, "CookLipSinc", "field 'animationTable' of LipSyncComponent: there is no asset table 'CookLipSinc' in 'en'" },
    };

    [Theory]
    [MemberData(nameof(SetUps))]
    public void ABrokenSetUp_IsNamedWhenTheCharacterWakes_AndAClipThenLeavesTheFaceAlone(string row, bool hasAnimator, bool hasFace, string table, string error)
    {
        var cook = new SceneObject("Cook");
        // Inactive until everything is attached, so that waking, and with it the check of the
        // fields, happens at the SetActive(true) below.
        cook.SetActive(false);
        var mouth = new SceneObject("Mouth");
        mouth.Transform.SetParent(cook.Transform, keepWorldPose: false);
        Animator animator = cook.AddComponent<Animator>();
        var layers = new List<AnimatorLayer> { new("Base") };
        if (hasFace)
        {
            layers.Add(new AnimatorLayer(LipSyncComponent.FaceLayer, mask: ["Mouth"]));
        }

        animator.Controller = new AnimatorController("Cook", null, layers);
        var lipSync = (LipSyncComponent)cook.AttachComponent(new LipSyncComponent { animator = hasAnimator ? animator : null, animationTable = table });

        cook.SetActive(true);
        // The clip has a single key at time 0 that doubles the mouth's height, so two frames are
        // enough to tell 2 (playing) from the untouched 1.
        lipSync.PlayLipSyncClip(new AnimationClip("open", 1f, loop: false, [new AnimationTrack("Mouth", scale: [new VectorKey(0f, new System.Numerics.Vector3(1, 2, 1))])]));
        _host.RunFrames(2);

        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Error && l.Text.Contains("'Cook': " + error, StringComparison.Ordinal));
        // The two table rows have an animator and a face layer, so they do play: this clip is
        // passed in and needs no table.
        bool plays = hasAnimator && hasFace;
        Assert.True(plays == (lipSync.CurrentClip is not null), row);
        Assert.Equal(plays ? 2f : 1f, mouth.Transform.LocalScale.Y);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }
}
