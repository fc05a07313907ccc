namespace Engine.Core;

/// <summary>
/// Which scenes exist and which one new objects go to. The scene manager loads and unloads scenes on top of it;
/// objects only need to know where they live.
/// </summary>
internal static class SceneRegistry
{
    public const string KeptSceneName = "KeptAcrossLoads";

    /// <summary>Scenes loaded now, in load order, without the kept-objects scene.</summary>
    public static readonly List<Scene> Loaded = new();

    public static Scene? Active { get; set; }

    public static Scene? KeptOrNull { get; private set; }

    public static Scene Kept => KeptOrNull ??= new Scene(KeptSceneName, string.Empty) { IsLoaded = true };

    /// <summary>The scene a new object without one goes to; an empty one is made when none is active.</summary>
    public static Scene ActiveOrDefault() => Active ??= Create("Untitled");

    /// <summary>An empty scene made in code, added beside the loaded ones.</summary>
    public static Scene Create(string name)
    {
        var scene = new Scene(name, string.Empty) { IsLoaded = true };
        Loaded.Add(scene);
        Active ??= scene;
        return scene;
    }

    public static void Clear()
    {
        Loaded.Clear();
        Active = null;
        KeptOrNull = null;
    }
}
