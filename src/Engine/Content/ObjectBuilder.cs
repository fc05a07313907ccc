/*
 * Turns JSON nodes into scene objects by recursion: BuildNode reads a node, passes it to
 * BuildPlain or BuildInstance, then builds its children under the result. BuildInstance calls
 * BuildNode again on the root of the template's file, with a new id scope and the overrides sorted
 * by inner id, so nested templates take the same path. The template stack and the current instance
 * site are shared by the whole recursion and put back on the way out, even when an error is
 * thrown.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// Builds scene objects from content in two steps: <see cref="BuildNode"/> creates every object and component
/// in document order (depth first) and registers ids; <see cref="Finish"/> then sets every field, so references
/// resolve whatever their order in the file, and fills the collect-from-scene lists. Waking is the caller's:
/// it happens when the caller's lifecycle batch closes, after <see cref="Finish"/>.
/// </summary>
/// <remarks>
/// A node is read once (<see cref="ContentNode"/>) and then built as a plain object or as an instance of a
/// template; either way its id, its record for copies and its children are handled by the same steps.
/// </remarks>
internal sealed class ObjectBuilder
{
    /// <summary>
    /// The table holds its keys weakly, so an entry does not by itself keep a scene object alive.
    /// It is static so that one builder can copy an object another builder made.
    /// </summary>
    private static readonly ConditionalWeakTable<SceneObject, NodeRecord> Records = new();

    private readonly AssetStore _store;
    private readonly ErrorSink? _sink;
    private readonly Action<ContentException> _report;
    private readonly ComponentBuilder _components;
    private readonly NodePlacement _placement;
    /// <summary>
    /// In order of creation, parents before children, with the inner objects of template instances
    /// included.
    /// </summary>
    private readonly List<SceneObject> _created = new();
    /// <summary>
    /// Keys of the templates being built at this moment, outermost first. A key that comes up again
    /// while it is on this stack belongs to a template that contains itself.
    /// </summary>
    private readonly List<string> _templates = new();

    public ObjectBuilder(AssetStore store, ErrorSink? sink)
    {
        _store = store;
        _sink = sink;
        // Set before the two helpers are created, because both receive it.
        _report = Report;
        _components = new ComponentBuilder(store, sink, _report);
        _placement = new NodePlacement(store, sink, _report);
    }

    public static bool TryGetRecord(SceneObject sceneObject, out NodeRecord? record) => Records.TryGetValue(sceneObject, out record);

    /// <summary>
    /// Join("", "Door") gives "Door" and Join("Room", "Door") gives "Room/Door", so a path never
    /// starts with a slash because of an empty parent.
    /// </summary>
    public static string Join(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

    /// <summary>Builds the root object of a template file with its own ids.</summary>
    public SceneObject? BuildTemplate(string key, ContentFile file, Scene scene, Transform? parent)
    {
        var context = new NodeContext(new IdScope(file), null);
        _templates.Add(key);
        bool wasAlone = _components.TemplateAlone;
        // Without an instance site no file is placing this template, so it counts as standing
        // alone. The previous value comes back in the finally block, so a nested call leaves the
        // flag as it found it.
        _components.TemplateAlone = _components.Site is null;
        try
        {
            return BuildNode(file.Root, context, null, scene, parent, string.Empty);
        }
        finally
        {
            _templates.RemoveAt(_templates.Count - 1);
            _components.TemplateAlone = wasAlone;
        }
    }

    /// <summary>Builds an object again from the content it was built from (a copy).</summary>
    public SceneObject? Rebuild(NodeRecord record, Scene scene, Transform? parent) =>
        BuildNode(record.Node, record.Context.ForCopy(), record.Overrides, scene, parent, record.ParentPath);

    /// <summary>
    /// Returns null when the node could not be built and the problem was recorded. The node's
    /// children are then skipped, but the loop of the calling BuildNode goes on with the next
    /// sibling.
    /// </summary>
    public SceneObject? BuildNode(JsonElement element, NodeContext context, List<ObjectOverride>? overrides, Scene scene, Transform? parent, string parentPath)
    {
        ContentReader reader = Reader(context.Scope.File);
        if (!reader.Expect(element, JsonValueKind.Object, parentPath, null, "an object"))
        {
            return null;
        }

        ContentNode node = ContentNode.Read(element, reader, parentPath);
        (SceneObject Object, string Path)? built = node.Template is JsonElement template
            ? BuildInstance(node, template, context, overrides, scene, parent, parentPath)
            : BuildPlain(node, context, overrides, scene, parent, parentPath);
        if (built is not var (sceneObject, path))
        {
            return null;
        }

        if (node.Children is JsonElement children && reader.Expect(children, JsonValueKind.Array, path, "children", "a list of objects"))
        {
            // Children written on an instance node come after the template's own children, which
            // the inner BuildNode call has already made. They use the placing file's context, and
            // get null for overrides because overrides meant for them are looked up by id in that
            // context.
            foreach (JsonElement child in children.EnumerateArray())
            {
                BuildNode(child, context, null, scene, sceneObject.Transform, path);
            }
        }

        return sceneObject;
    }

    /// <summary>Sets every field in document order, then fills the collect-from-scene lists.</summary>
    public void Finish() => _components.SetFields();

    /// <summary>Destroys everything built so far (a failed build leaves nothing behind and nothing wakes).</summary>
    public void DestroyBuilt()
    {
        foreach (SceneObject sceneObject in _created)
        {
            // An object may already be gone when the loop reaches it, for instance after its
            // parent was destroyed, so each one is checked first.
            if (!sceneObject.IsDestroyed)
            {
                Lifecycle.DestroyNow(sceneObject);
            }
        }

        _created.Clear();
        _components.Clear();
    }

    /// <summary>
    /// Gives a new list, empty when both inputs are null, so callers can loop over it and neither
    /// input changes. Order matters: overrides are applied from first to last, so entries of the
    /// second list win.
    /// </summary>
    private static List<ObjectOverride> Combine(List<ObjectOverride>? first, List<ObjectOverride>? second)
    {
        var all = new List<ObjectOverride>();
        if (first is not null)
        {
            all.AddRange(first);
        }

        if (second is not null)
        {
            all.AddRange(second);
        }

        return all;
    }

    private ContentReader Reader(ContentFile file) => new(file.Name, _report);

    private void Report(ContentException exception) => ErrorSink.Report(_sink, exception);

    private List<ObjectOverride>? TakeById(NodeContext context, string? id)
    {
        if (id is null || context.OverridesById is null || !context.OverridesById.TryGetValue(id, out List<ObjectOverride>? found))
        {
            return null;
        }

        // BuildInstance compares this set with the ids it was given and reports those that no
        // object took.
        context.Consumed.Add(id);
        return found;
    }

    /// <summary>
    /// The steps every built node takes before its components and children: its id in the file's scope (and
    /// an instance's inner ids under it) and its record for copies.
    /// </summary>
    private void Register(ContentNode node, SceneObject built, string path, NodeContext context, List<ObjectOverride>? overrides, string parentPath, IdScope? instanceScope)
    {
        if (node.Id is string id)
        {
            // On a duplicate id the first object keeps it. While validating, the second object is
            // still built, so problems inside it show up too.
            if (!context.Scope.TryAdd(id, built))
            {
                Report(new ContentException(context.Scope.File.Name, path, null, "id", $"id '{id}' is used twice in this file"));
            }

            if (instanceScope is not null)
            {
                context.Scope.AddInstance(id, instanceScope);
            }
        }

        // The overrides are stored as they were passed in, without those taken by id, because a
        // rebuild takes these from the context again. For a template instance this call replaces
        // the record BuildPlain made for the template's root, so a copy is rebuilt from the
        // instance node in the placing file.
        Records.AddOrUpdate(built, new NodeRecord(node.Element, context, overrides, parentPath));
    }

    private (SceneObject, string)? BuildPlain(ContentNode node, NodeContext context, List<ObjectOverride>? overrides, Scene scene, Transform? parent, string parentPath)
    {
        ContentFile file = context.Scope.File;
        // The path uses the node's own name, then its id, then "Object". An override that renames
        // the object does not change it: a node with only the id "door" that is renamed "Gate"
        // still has a path ending in "door".
        string ownName = node.Name ?? node.Id ?? "Object";
        string path = Join(parentPath, ownName);
        List<ObjectOverride>? fromOuter = TakeById(context, node.Id);
        List<ObjectOverride> all = Combine(overrides, fromOuter);
        if (fromOuter is not null)
        {
            // Only overrides found by id are checked, since those BuildInstance passes in for a
            // template's root have already lost their inner objects.
            foreach (ObjectOverride outer in fromOuter)
            {
                if (outer.Objects.Count > 0)
                {
                    Report(new ContentException(outer.File.Name, outer.Path, null, "overrides.objects", $"object '{node.Id}' is not a template instance, so it has no inner objects to override"));
                }
            }
        }

        string finalName = ownName;
        string tag = node.Tag;
        bool active = node.Active;
        // Null means an override does not mention the value, and the last override that does
        // mention it wins. If the node's tag is "A", the first override has none and the second
        // says "B", the result is "B".
        foreach (ObjectOverride change in all)
        {
            finalName = change.Name ?? finalName;
            tag = change.Tag ?? tag;
            active = change.Active ?? active;
        }

        var sceneObject = new SceneObject(finalName, scene);
        _created.Add(sceneObject);
        if (parent is not null)
        {
            sceneObject.Transform.SetParent(parent, keepWorldPose: false);
        }

        sceneObject.Tag = tag;
        if (!active)
        {
            sceneObject.SetActive(false);
        }

        _placement.ApplyLayer(sceneObject, node.Layer, file, path, "layer");
        _placement.ApplyTransform(sceneObject, node.Transform, context.Scope, path, "transform");
        // Runs after the node's own values so that overrides win. Each value is read with the file
        // and scope of the override that wrote it, not with the template's.
        foreach (ObjectOverride change in all)
        {
            _placement.ApplyLayer(sceneObject, change.Layer, change.File, change.Path, "overrides.layer");
            _placement.ApplyTransform(sceneObject, change.Transform, change.Scope, change.Path, "overrides.transform");
        }

        Register(node, sceneObject, path, context, overrides, parentPath, instanceScope: null);
        // Taken before this object's components are added, so ApplyOverride can tell them from the
        // ones that earlier objects added to the shared list. The children's components are not
        // there yet, as BuildNode makes children after this method returns.
        int first = _components.Count;
        if (node.Components is JsonElement list)
        {
            _components.AddAll(sceneObject, list, context.Scope, path);
        }

        foreach (ObjectOverride change in all)
        {
            _components.ApplyOverride(change, first, path);
        }

        return (sceneObject, path);
    }

    private (SceneObject, string)? BuildInstance(ContentNode node, JsonElement template, NodeContext context, List<ObjectOverride>? overrides, Scene scene, Transform? parent, string parentPath)
    {
        ContentFile file = context.Scope.File;
        string? id = node.Id;
        string? key = template.ValueKind == JsonValueKind.String ? template.GetString() : null;
        if (string.IsNullOrEmpty(key))
        {
            Report(new ContentException(file.Name, Join(parentPath, id ?? "?"), null, "template", ContentReader.Expected("a template key", template)));
            return null;
        }

        ContentFile templateFile;
        // A template that cannot be loaded is reported at the node that names it. A
        // ContentException carries its own place, so it is recorded unchanged, or passes through
        // when there is no sink.
        try
        {
            templateFile = _store.GetTemplateFile(key);
        }
        catch (AssetLoadException exception)
        {
            Report(new ContentException(file.Name, Join(parentPath, id ?? key), null, "template", exception.Message));
            return null;
        }
        catch (ContentException exception) when (_sink is not null)
        {
            _sink.Add(exception);
            return null;
        }

        // Without this stop the recursion would not end. If A places B and B places A, the stack
        // is A, B when A comes up again, and the message shows "A > B > A".
        if (_templates.Contains(key))
        {
            Report(new ContentException(file.Name, Join(parentPath, id ?? key), null, "template", $"template '{key}' contains itself ({string.Join(" > ", _templates)} > {key})"));
            return null;
        }

        // Read directly from the JSON because the path is needed before the root is built. The
        // kind is tested first, since TryGetProperty throws on anything but an object.
        string rootName = templateFile.Root.ValueKind == JsonValueKind.Object && templateFile.Root.TryGetProperty("name", out JsonElement named)
            && named.ValueKind == JsonValueKind.String ? named.GetString()! : key;
        ObjectOverride? own = null;
        if (node.Overrides is JsonElement written)
        {
            own = ObjectOverride.Parse(written, context.Scope, Join(parentPath, id ?? key), _report);
        }

        string instancePath = Join(parentPath, own?.Name ?? rootName);
        // Ordered from the inside out: the instance's own overrides, then those passed in for it,
        // then those an enclosing instance addresses to its id. The last one wins, so the outer
        // file has the final say.
        List<ObjectOverride> all = Combine(own is null ? null : [own], Combine(overrides, TakeById(context, id)));

        // Inner objects are addressed by their ids in the template; the root gets the rest of each override.
        var byId = new Dictionary<string, List<ObjectOverride>>(StringComparer.Ordinal);
        var rootOverrides = new List<ObjectOverride>(all.Count);
        foreach (ObjectOverride change in all)
        {
            rootOverrides.Add(change.WithoutObjects());
            foreach ((string innerId, ObjectOverride innerChange) in change.Objects)
            {
                // Several overrides can address the same inner id. They are appended in the order
                // of the combined list, which keeps the same precedence inside the template.
                if (!byId.TryGetValue(innerId, out List<ObjectOverride>? list))
                {
                    list = new List<ObjectOverride>();
                    byId.Add(innerId, list);
                }

                list.Add(innerChange);
            }
        }

        var inner = new NodeContext(new IdScope(templateFile), byId);
        _templates.Add(key);
        PendingComponent.InstanceSite? outerSite = _components.Site;
        // The outermost placing file stays the site through nested instances; only the path grows.
        // With the site path "Level/House" and the instance path "House/Door", Rebase drops the
        // first name and gives "Level/House/Door".
        _components.Site = outerSite?.Rebase(instancePath) ?? new PendingComponent.InstanceSite(file, instancePath);
        SceneObject? root;
        try
        {
            root = BuildNode(templateFile.Root, inner, rootOverrides, scene, parent, string.Empty);
        }
        finally
        {
            _templates.RemoveAt(_templates.Count - 1);
            _components.Site = outerSite;
        }

        // Can run only after the whole template is built, when each inner object has had the
        // chance to take its overrides. A list here has at least one entry, so its first one can
        // supply the place for the message.
        foreach ((string innerId, List<ObjectOverride> list) in byId)
        {
            if (!inner.Consumed.Contains(innerId))
            {
                Report(new ContentException(list[0].File.Name, list[0].Path, null, "overrides.objects", $"template '{key}' has no object with id '{innerId}'"));
            }
        }

        if (root is null)
        {
            return null;
        }

        // The root can now be found by two ids: its own in the template's scope and the instance's
        // in the placing file's scope.
        Register(node, root, instancePath, context, overrides, parentPath, inner.Scope);
        return (root, instancePath);
    }
}
