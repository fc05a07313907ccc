using System.Reflection;
using Engine.Core;

namespace Engine.Tests.Architecture;

/// <summary>
/// The engine's public surface is what game code builds on: components, scenes, assets, input actions, widgets,
/// audio sources, physics queries, agents, animators, cameras, directors, ads, storage, localisation and scopes.
/// The frame loop's steps, the device backends and the loaders' insides stay internal; the test projects and the
/// backend see them anyway. These tables name the plumbing, so a type or member made public again (often "because a
/// test needed it") fails here by name.
/// </summary>
public sealed class PublicSurfaceTests
{
    private static readonly Assembly EngineAssembly = typeof(SceneObject).Assembly;
    private static readonly Assembly BackendAssembly = typeof(Engine.Raylib.WindowHost).Assembly;

    /// <summary>Types game code never names: frame steps, device backends, loader internals, test helpers.</summary>
    public static TheoryData<string> InternalTypes => new()
    {
        // The frame loop and its steps.
        "Engine.Core.Lifecycle",
        "Engine.Core.FrameHooks",
        "Engine.Core.FrameStage",
        "Engine.Core.FrameHookOrder",
        "Engine.Core.IEngineModule",
        "Engine.Core.SceneRegistry",
        "Engine.Core.TaskFailures",
        "Engine.Core.MemoryLogSink",
        "Engine.Tasks.MainThreadContext",
        "Engine.Hosting.FrameLoop",
        "Engine.Hosting.EngineModules",
        "Engine.Cameras.CamerasModule",
        "Engine.Timeline.TimelineModule",
        "Engine.Injection.ScopeTicker",
        "Engine.Injection.ScopeBuilder",

        // Devices and their stand-ins.
        "Engine.Platform.IPlatformBackend",
        "Engine.Platform.NullPlatformBackend",
        "Engine.Input.IInputBackend",
        "Engine.Input.InputState",
        "Engine.Input.Key",
        "Engine.Input.GamepadButton",
        "Engine.Input.TouchState",
        "Engine.Input.TouchPhase",
        "Engine.Input.ScriptedInput",
        "Engine.Input.ScriptedInputParser",
        "Engine.Input.ScriptedInputCommand",
        "Engine.Input.ScriptedInputCommandKind",
        "Engine.Audio.IAudioBackend",
        "Engine.Audio.SilentAudioBackend",
        "Engine.Audio.VoiceMixer",
        "Engine.Rendering.IRenderer",
        "Engine.Rendering.IRenderer3D",
        "Engine.Rendering.NullRenderer",
        "Engine.Rendering.Vertex2D",
        "Engine.Rendering.ITextMeasurer",
        "Engine.Rendering.ApproximateTextMeasurer",
        "Engine.Rendering.IScreenLayer",
        "Engine.Rendering.ScreenLayers",
        "Engine.Rendering.PerspectiveProjection",
        "Engine.Rendering.DrawPass",
        "Engine.Physics.PhysicsWorld",
        "Engine.UI.UiFonts",
        "Engine.UI.UiRaycaster",

        // Loading content.
        "Engine.Scenes.ISceneSource",
        "Engine.Content.ContentSceneSource",
        "Engine.Content.ContentFile",
        "Engine.Content.ObjectBuilder",
        "Engine.Content.NodeRecord",
        "Engine.Content.ValueSite",
        "Engine.Content.ValueConverter",
        "Engine.Rendering.ColorContent",
        "Engine.Rendering.RectContent",
        "Engine.Rendering.MaterialContent",
        "Engine.Localization.LocalizedStringContent",
        "Engine.Localization.PlaceholderFormatter",

        // The backend's own classes.
        "Engine.Raylib.RaylibRenderer",
        "Engine.Raylib.RaylibAudioBackend",
        "Engine.Raylib.RaylibInputBackend",
        "Engine.Raylib.RaylibPlatformBackend",
        "Engine.Raylib.RaylibWindow",
    };

    /// <summary>Members of public types that only the host, the loaders or the tests call.</summary>
    public static TheoryData<string, string> InternalMembers => new()
    {
        { "Engine.Hosting.Host", ".ctor" },
        { "Engine.Hosting.Host", "Platform" },
        { "Engine.Hosting.Host", "Loop" },
        { "Engine.Hosting.Host", "InputBackends" },
        { "Engine.Platform.Screen", "Backend" },
        { "Engine.Platform.Application", "ReportFocus" },
        { "Engine.Platform.Application", "UrlLauncher" },
        { "Engine.Scenes.SceneManager", "Source" },
        { "Engine.Content.AssetStore", "ClearCache" },
        { "Engine.Content.ContentTypes", "Find" },
        { "Engine.Content.SceneEvent", "ContentCallCount" },
        { "Engine.Content.SceneEvent`1", "ContentCallCount" },
        { "Engine.Tasks.Frames", "Pending" },
        { "Engine.Animation.Animator", "Evaluate" },
        { "Engine.Rendering.Font", "Codepoints" },
        { "Engine.Rendering.Font", "IsLoadedCodepoint" },
        { "Engine.Timeline.TimelineTrackHandlers", "Find" },
        { "Engine.Raylib.WindowHost", "Renderer" },
        { "Engine.Raylib.WindowHost", "Script" },
        { "Engine.Raylib.WindowHost", "AttachScript" },
    };

    [Theory]
    [MemberData(nameof(InternalTypes))]
    public void PlumbingType_StaysInternal(string fullName)
    {
        Type type = Find(fullName);

        Assert.False(
            type.IsVisible,
            $"{fullName} is public, but game code never names it; make it internal again (the test projects see internals).");
    }

    [Theory]
    [MemberData(nameof(InternalMembers))]
    public void PlumbingMember_StaysInternal(string typeName, string memberName)
    {
        Type type = Find(typeName);
        MemberInfo[] members = type.GetMember(
            memberName,
            BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly);
        Assert.True(members.Length > 0, $"{typeName} has no member '{memberName}'; update this table after a rename.");

        string[] exposed = members.Where(IsOutsideVisible).Select(m => m.ToString() ?? memberName).ToArray();

        Assert.True(
            exposed.Length == 0,
            $"{typeName}.{memberName} is reachable from game code ({string.Join("; ", exposed)}); make it internal again.");
    }

    [Fact]
    public void TheBackend_ShowsOnlyTheWindowHost()
    {
        // Everything else in the backend is a device behind an engine interface.
        string[] visible = BackendAssembly.GetExportedTypes().Select(t => t.FullName ?? t.Name).ToArray();

        Assert.Equal(["Engine.Raylib.WindowHost"], visible);
    }

    private static Type Find(string fullName)
    {
        Type? type = EngineAssembly.GetType(fullName) ?? BackendAssembly.GetType(fullName);
        Assert.True(type is not null, $"no type {fullName} in the engine or its backend; update this table after a rename.");
        return type;
    }

    /// <summary>Public or protected: what code in another assembly (the game) can reach.</summary>
    private static bool IsOutsideVisible(MemberInfo member) => member switch
    {
        MethodBase method => IsOutsideVisible(method),
        PropertyInfo property => property.GetAccessors(nonPublic: true).Any(IsOutsideVisible),
        FieldInfo field => field.IsPublic || field.IsFamily || field.IsFamilyOrAssembly,
        EventInfo @event => @event.AddMethod is { } add && IsOutsideVisible(add),
        Type nested => nested.IsNestedPublic || nested.IsNestedFamily || nested.IsNestedFamORAssem,
        _ => true,
    };

    private static bool IsOutsideVisible(MethodBase method) => method.IsPublic || method.IsFamily || method.IsFamilyOrAssembly;
}
