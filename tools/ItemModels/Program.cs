using System.Numerics;
using ItemModels;

// Usage: dotnet run --project tools/ItemModels -c Release -- [CONTENT_FOLDER]   (default: content)
string content = args.Length > 0 ? args[0] : "content";
string models = Path.Combine(content, "models", "items");
string icons = Path.Combine(content, "textures", "items");
Directory.CreateDirectory(models);
Directory.CreateDirectory(icons);
foreach ((int id, string file, Model model) in Items.All())
{
    Centre(model);
    GlbWriter.Write(model, Path.Combine(models, file + ".glb"));
    IconRenderer.Write(model, 128, Path.Combine(icons, file + ".png"));
    Console.WriteLine($"{id,2} {file,-15} {model.Triangles.Count,5} triangles");
}

// Every item sits with the middle of its box on its origin, so a dropped item's collider can be centred too.
static void Centre(Model model)
{
    Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
    foreach (var (_, a, b, c) in model.Triangles)
    {
        min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
        max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
    }

    Vector3 middle = (min + max) / 2f;
    for (int i = 0; i < model.Triangles.Count; i++)
    {
        var (paint, a, b, c) = model.Triangles[i];
        model.Triangles[i] = (paint, a - middle, b - middle, c - middle);
    }
}
