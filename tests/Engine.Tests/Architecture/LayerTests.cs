using System.Reflection;
using Engine.Core;
using NetArchTest.Rules;

namespace Engine.Tests.Architecture;

/// <summary>
/// The engine's modules form layers: a module may use modules of lower layers only, never one of its own layer or
/// above. The backend (a project of its own) sits on top of them all and is the only code that names Raylib.
/// </summary>
public sealed class LayerTests
{
    /// <summary>The allowed order, bottom to top; the one place it is written.</summary>
    internal static readonly string[][] Layers =
    [
        ["Core"],
        ["Tasks", "Storage", "Platform"],
        ["Scenes"],
        ["Content"],
        ["Injection", "Localization", "Input", "Audio", "Rendering", "Animation", "Physics"],
        ["Cameras", "Navigation", "UI"],
        ["Timeline", "Ads", "Picking"],
        ["Hosting"],
    ];

    private static readonly Assembly EngineAssembly = typeof(SceneObject).Assembly;

    public static TheoryData<string> Modules()
    {
        var data = new TheoryData<string>();
        foreach (string[] layer in Layers)
        {
            foreach (string module in layer)
            {
                data.Add(module);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Modules))]
    public void Module_UsesOnlyModulesOfLowerLayers(string module)
    {
        string[] notBelow = ModulesNotBelow(module).Select(m => "Engine." + m).ToArray();

        IReadOnlyList<string> offenders = UpwardDependencies(EngineAssembly, "Engine." + module, notBelow);

        Assert.True(
            offenders.Count == 0,
            $"Engine.{module} (layer {LayerOf(module)}) may use only lower layers, but:\n  " + string.Join("\n  ", offenders));
    }

    [Fact]
    public void EveryEngineNamespace_HasAPlaceInTheLayerTable()
    {
        var known = new HashSet<string>(Layers.SelectMany(layer => layer));

        string[] unplaced = EngineAssembly.GetTypes()
            .Select(type => type.Namespace ?? string.Empty)
            .Where(ns => ns.StartsWith("Engine.", StringComparison.Ordinal))
            .Select(ns => ns.Split('.')[1])
            .Where(module => !known.Contains(module))
            .Distinct()
            .ToArray();

        Assert.True(unplaced.Length == 0, "place these modules in LayerTests.Layers: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void OnlyTheBackendReferencesRaylib()
    {
        // The backend keeps Raylib's compile assets to itself, so the game cannot name it either.
        Assembly backend = typeof(Engine.Raylib.WindowHost).Assembly;

        Assert.DoesNotContain(EngineAssembly.GetReferencedAssemblies(), name => name.Name == "Raylib-cs");
        Assert.Contains(backend.GetReferencedAssemblies(), name => name.Name == "Raylib-cs");
    }

    [Fact]
    public void TheCheck_CatchesAnUpwardDependency()
    {
        // This test assembly's Architecture namespace uses Engine.Core; read as if it were Core's own layer-0 code
        // forbidden from using Core, the check must name this class.
        IReadOnlyList<string> offenders = UpwardDependencies(typeof(LayerTests).Assembly, "Engine.Tests.Architecture", ["Engine.Core"]);

        Assert.Contains(offenders, line => line.StartsWith(typeof(LayerTests).FullName!, StringComparison.Ordinal));
    }

    /// <summary>Every type of <paramref name="ns"/> that uses one of the <paramref name="forbidden"/> namespaces, with what it uses.</summary>
    /// <remarks>Names are matched as prefixes; no module's name begins another's, so "Engine.UI" matches only the UI module.</remarks>
    private static List<string> UpwardDependencies(Assembly assembly, string ns, string[] forbidden)
    {
        var offenders = new List<string>();
        foreach (string other in forbidden)
        {
            TestResult result = Types.InAssembly(assembly)
                .That().ResideInNamespace(ns)
                .ShouldNot().HaveDependencyOn(other)
                .GetResult();
            foreach (string type in result.FailingTypeNames ?? [])
            {
                offenders.Add($"{type} uses {other}");
            }
        }

        return offenders;
    }

    private static int LayerOf(string module) => Array.FindIndex(Layers, layer => layer.Contains(module));

    private static IEnumerable<string> ModulesNotBelow(string module)
    {
        int own = LayerOf(module);
        for (int i = own; i < Layers.Length; i++)
        {
            foreach (string other in Layers[i])
            {
                if (other != module)
                {
                    yield return other;
                }
            }
        }
    }
}
