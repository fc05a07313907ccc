using System.Numerics;
using System.Reflection;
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
internal sealed class ObjectBuilder
{
    private const string NodeProperties = "id, name, tag, layer, active, transform, components, children, or template";
    private static readonly ConditionalWeakTable<SceneObject, NodeRecord> Records = new();

    private readonly AssetStore _store;
    private readonly ErrorSink? _sink;
    private readonly List<PendingComponent> _components = new();
    private readonly List<SceneObject> _created = new();
    private readonly List<string> _templates = new();

    public ObjectBuilder(AssetStore store, ErrorSink? sink)
    {
        _store = store;
        _sink = sink;
    }

    public static bool TryGetRecord(SceneObject sceneObject, out NodeRecord? record) => Records.TryGetValue(sceneObject, out record);

    /// <summary>Builds the root object of a template file with its own ids.</summary>
    public SceneObject? BuildTemplate(string key, ContentFile file, Scene scene, Transform? parent)
    {
        var context = new NodeContext(new IdScope(file), null);
        _templates.Add(key);
        try
        {
            return BuildNode(file.Root, context, null, scene, parent, string.Empty);
        }
        finally
        {
            _templates.RemoveAt(_templates.Count - 1);
        }
    }

    /// <summary>Builds an object again from the content it was built from (a copy).</summary>
    public SceneObject? Rebuild(NodeRecord record, Scene scene, Transform? parent) =>
        BuildNode(record.Node, record.Context.ForCopy(), record.Overrides, scene, parent, record.ParentPath);

    public SceneObject? BuildNode(JsonElement node, NodeContext context, List<ObjectOverride>? overrides, Scene scene, Transform? parent, string parentPath)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            Report(new ContentException(context.Scope.File.Name, parentPath, null, null, $"expected an object, got {ValueConverter.Describe(node)}"));
            return null;
        }

        return node.TryGetProperty("template", out JsonElement template)
            ? BuildInstance(node, template, context, overrides, scene, parent, parentPath)
            : BuildPlain(node, context, overrides, scene, parent, parentPath);
    }

    /// <summary>Sets every field in document order, fills the collect-from-scene lists, then runs the components' own checks.</summary>
    public void Finish()
    {
        var failed = new HashSet<PendingComponent>();
        foreach (PendingComponent pending in _components)
        {
            int errorsBefore = _sink?.Errors.Count ?? 0;
            var order = new List<string>();
            var last = new Dictionary<string, PendingComponent.Assignment>(StringComparer.Ordinal);
            foreach (PendingComponent.Assignment assignment in pending.Assignments)
            {
                if (!last.ContainsKey(assignment.Name))
                {
                    order.Add(assignment.Name);
                }

                last[assignment.Name] = assignment;
            }

            foreach (string name in order)
            {
                PendingComponent.Assignment assignment = last[name];
                pending.Explicit.Add(name);
                var site = new ValueSite(assignment.File, assignment.Path, pending.TypeName, name, assignment.Scope, _store, _sink);
                try
                {
                    ValueConverter.SetField(pending.Component, name, assignment.Value, site);
                }
                catch (ContentException exception) when (_sink is not null)
                {
                    _sink.Add(exception);
                }
            }

            if (_sink is not null && _sink.Errors.Count > errorsBefore)
            {
                failed.Add(pending);
            }
        }

        foreach (PendingComponent pending in _components)
        {
            foreach (FieldInfo field in ContentReflection.FieldsOf(pending.Component.GetType()).Values)
            {
                if (!pending.Explicit.Contains(field.Name) && field.IsDefined(typeof(CollectFromSceneAttribute), true))
                {
                    Collect(pending, field);
                }
            }
        }

        // Last, so a check sees every object and field of the file; one whose own fields failed is not checked again.
        foreach (PendingComponent pending in _components)
        {
            if (pending.Component is ICheckedContent content && !failed.Contains(pending))
            {
                content.CheckContent(new ContentCheck(pending.File.Name, pending.Path, pending.TypeName, _sink));
            }
        }
    }

    /// <summary>Destroys everything built so far (a failed build leaves nothing behind and nothing wakes).</summary>
    public void DestroyBuilt()
    {
        foreach (SceneObject sceneObject in _created)
        {
            if (!sceneObject.IsDestroyed)
            {
                Lifecycle.DestroyNow(sceneObject);
            }
        }

        _created.Clear();
        _components.Clear();
    }

    private static string Join(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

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

    private void Report(ContentException exception)
    {
        if (_sink is null)
        {
            throw exception;
        }

        _sink.Add(exception);
    }

    private List<ObjectOverride>? TakeById(NodeContext context, string? id)
    {
        if (id is null || context.OverridesById is null || !context.OverridesById.TryGetValue(id, out List<ObjectOverride>? found))
        {
            return null;
        }

        context.Consumed.Add(id);
        return found;
    }

    private SceneObject? BuildPlain(JsonElement node, NodeContext context, List<ObjectOverride>? overrides, Scene scene, Transform? parent, string parentPath)
    {
        ContentFile file = context.Scope.File;
        string? id = null;
        string? name = null;
        string tag = Tags.Untagged;
        JsonElement? layer = null;
        bool active = true;
        JsonElement? transform = null;
        JsonElement? components = null;
        JsonElement? children = null;
        foreach (JsonProperty property in node.EnumerateObject())
        {
            JsonElement value = property.Value;
            switch (property.Name)
            {
                case "id":
                    id = ReadId(value, file, parentPath);
                    break;
                case "name":
                    name = ReadText(value, file, parentPath, "name") ?? name;
                    break;
                case "tag":
                    tag = ReadText(value, file, parentPath, "tag") ?? tag;
                    break;
                case "layer":
                    layer = value;
                    break;
                case "active":
                    active = ReadBool(value, file, parentPath, "active") ?? active;
                    break;
                case "transform":
                    transform = value;
                    break;
                case "components":
                    components = value;
                    break;
                case "children":
                    children = value;
                    break;
                default:
                    Report(new ContentException(file.Name, Join(parentPath, name ?? id ?? "?"), null, null, $"unknown property '{property.Name}' (expected {NodeProperties})"));
                    break;
            }
        }

        string ownName = name ?? id ?? "Object";
        string path = Join(parentPath, ownName);
        List<ObjectOverride>? fromOuter = TakeById(context, id);
        List<ObjectOverride> all = Combine(overrides, fromOuter);
        if (fromOuter is not null)
        {
            foreach (ObjectOverride outer in fromOuter)
            {
                if (outer.Objects.Count > 0)
                {
                    Report(new ContentException(outer.File.Name, outer.Path, null, "overrides.objects", $"object '{id}' is not a template instance, so it has no inner objects to override"));
                }
            }
        }

        string finalName = ownName;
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

        ApplyLayer(sceneObject, layer, file, path, "layer");
        ApplyTransform(sceneObject, transform, context.Scope, path, "transform");
        foreach (ObjectOverride change in all)
        {
            ApplyLayer(sceneObject, change.Layer, change.File, change.Path, "overrides.layer");
            ApplyTransform(sceneObject, change.Transform, change.Scope, change.Path, "overrides.transform");
        }

        if (id is not null && !context.Scope.TryAdd(id, sceneObject))
        {
            Report(new ContentException(file.Name, path, null, "id", $"id '{id}' is used twice in this file"));
        }

        Records.AddOrUpdate(sceneObject, new NodeRecord(node, context, overrides, parentPath));

        int first = _components.Count;
        if (components is JsonElement list)
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                Report(new ContentException(file.Name, path, null, "components", $"expected a list of components, got {ValueConverter.Describe(list)}"));
            }
            else
            {
                foreach (JsonElement component in list.EnumerateArray())
                {
                    BuildComponent(sceneObject, component, context.Scope, path);
                }
            }
        }

        foreach (ObjectOverride change in all)
        {
            ApplyComponentOverrides(change, first, path);
        }

        if (children is JsonElement childList)
        {
            if (childList.ValueKind != JsonValueKind.Array)
            {
                Report(new ContentException(file.Name, path, null, "children", $"expected a list of objects, got {ValueConverter.Describe(childList)}"));
            }
            else
            {
                foreach (JsonElement child in childList.EnumerateArray())
                {
                    BuildNode(child, context, null, scene, sceneObject.Transform, path);
                }
            }
        }

        return sceneObject;
    }

    private SceneObject? BuildInstance(JsonElement node, JsonElement template, NodeContext context, List<ObjectOverride>? overrides, Scene scene, Transform? parent, string parentPath)
    {
        ContentFile file = context.Scope.File;
        string? id = null;
        JsonElement? ownOverrides = null;
        JsonElement? children = null;
        foreach (JsonProperty property in node.EnumerateObject())
        {
            switch (property.Name)
            {
                case "template":
                    break;
                case "id":
                    id = ReadId(property.Value, file, parentPath);
                    break;
                case "overrides":
                    ownOverrides = property.Value;
                    break;
                case "children":
                    children = property.Value;
                    break;
                default:
                    Report(new ContentException(file.Name, Join(parentPath, id ?? "?"), null, null, $"unknown property '{property.Name}' on a template instance (expected template, id, overrides, children)"));
                    break;
            }
        }

        string? key = template.ValueKind == JsonValueKind.String ? template.GetString() : null;
        if (string.IsNullOrEmpty(key))
        {
            Report(new ContentException(file.Name, Join(parentPath, id ?? "?"), null, "template", $"expected a template key, got {ValueConverter.Describe(template)}"));
            return null;
        }

        ContentFile templateFile;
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

        if (_templates.Contains(key))
        {
            Report(new ContentException(file.Name, Join(parentPath, id ?? key), null, "template", $"template '{key}' contains itself ({string.Join(" > ", _templates)} > {key})"));
            return null;
        }

        string rootName = templateFile.Root.ValueKind == JsonValueKind.Object && templateFile.Root.TryGetProperty("name", out JsonElement named)
            && named.ValueKind == JsonValueKind.String ? named.GetString()! : key;
        ObjectOverride? own = null;
        if (ownOverrides is JsonElement written)
        {
            own = ObjectOverride.Parse(written, context.Scope, Join(parentPath, id ?? key), Report);
        }

        string instancePath = Join(parentPath, own?.Name ?? rootName);
        List<ObjectOverride> all = Combine(own is null ? null : [own], Combine(overrides, TakeById(context, id)));

        // Inner objects are addressed by their ids in the template; the root gets the rest of each override.
        var byId = new Dictionary<string, List<ObjectOverride>>(StringComparer.Ordinal);
        var rootOverrides = new List<ObjectOverride>(all.Count);
        foreach (ObjectOverride change in all)
        {
            rootOverrides.Add(change.WithoutObjects());
            foreach ((string innerId, ObjectOverride innerChange) in change.Objects)
            {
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
        SceneObject? root;
        try
        {
            root = BuildNode(templateFile.Root, inner, rootOverrides, scene, parent, string.Empty);
        }
        finally
        {
            _templates.RemoveAt(_templates.Count - 1);
        }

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

        if (id is not null)
        {
            if (!context.Scope.TryAdd(id, root))
            {
                Report(new ContentException(file.Name, instancePath, null, "id", $"id '{id}' is used twice in this file"));
            }

            context.Scope.AddInstance(id, inner.Scope);
        }

        Records.AddOrUpdate(root, new NodeRecord(node, context, overrides, parentPath));
        if (children is JsonElement childList)
        {
            if (childList.ValueKind != JsonValueKind.Array)
            {
                Report(new ContentException(file.Name, instancePath, null, "children", $"expected a list of objects, got {ValueConverter.Describe(childList)}"));
            }
            else
            {
                foreach (JsonElement child in childList.EnumerateArray())
                {
                    BuildNode(child, context, null, scene, root.Transform, instancePath);
                }
            }
        }

        return root;
    }

    private void BuildComponent(SceneObject sceneObject, JsonElement node, IdScope scope, string path)
    {
        ContentFile file = scope.File;
        if (node.ValueKind != JsonValueKind.Object)
        {
            Report(new ContentException(file.Name, path, null, "components", $"expected a component {{ \"type\", \"fields\" }}, got {ValueConverter.Describe(node)}"));
            return;
        }

        string? typeName = null;
        bool enabled = true;
        JsonElement? fields = null;
        foreach (JsonProperty property in node.EnumerateObject())
        {
            switch (property.Name)
            {
                case "type":
                    typeName = ReadText(property.Value, file, path, "type");
                    break;
                case "enabled":
                    enabled = ReadBool(property.Value, file, path, "enabled") ?? enabled;
                    break;
                case "fields":
                    fields = property.Value;
                    break;
                default:
                    Report(new ContentException(file.Name, path, typeName, null, $"unknown property '{property.Name}' on a component (expected type, enabled, fields)"));
                    break;
            }
        }

        if (typeName is null)
        {
            Report(new ContentException(file.Name, path, null, null, "a component needs a \"type\""));
            return;
        }

        Type? type = ContentTypes.Find(typeName, out string? problem);
        if (type is null)
        {
            Report(new ContentException(file.Name, path, typeName, null, $"unknown component type: {problem}"));
            return;
        }

        if (!typeof(Component).IsAssignableFrom(type))
        {
            Report(new ContentException(file.Name, path, typeName, null, $"type '{typeName}' is not a component"));
            return;
        }

        Component component;
        try
        {
            component = sceneObject.AddComponent(type);
        }
        catch (Exception exception) when (exception is TargetInvocationException or MissingMethodException)
        {
            Report(new ContentException(file.Name, path, typeName, null, $"creating the component failed: {exception.InnerException?.Message ?? exception.Message}"));
            return;
        }

        if (!enabled)
        {
            component.Enabled = false;
        }

        var pending = new PendingComponent(component, file, path);
        _components.Add(pending);
        if (fields is not JsonElement values)
        {
            return;
        }

        if (values.ValueKind != JsonValueKind.Object)
        {
            Report(new ContentException(file.Name, path, pending.TypeName, null, $"\"fields\" must be an object, got {ValueConverter.Describe(values)}"));
            return;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in values.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                Report(new ContentException(file.Name, path, pending.TypeName, property.Name, "the field is written twice"));
                continue;
            }

            pending.Assignments.Add(new PendingComponent.Assignment(property.Name, property.Value, file, scope, path));
        }
    }

    private void ApplyComponentOverrides(ObjectOverride change, int firstComponent, string path)
    {
        foreach ((string typeName, JsonElement fields) in change.Components)
        {
            PendingComponent? target = null;
            for (int i = firstComponent; i < _components.Count && target is null; i++)
            {
                if (ContentReflection.NameMatches(_components[i].Component.GetType(), typeName))
                {
                    target = _components[i];
                }
            }

            if (target is null)
            {
                Report(new ContentException(change.File.Name, change.Path, typeName, null, $"the object '{path}' has no component {typeName} to override"));
                continue;
            }

            foreach (JsonProperty property in fields.EnumerateObject())
            {
                target.Assignments.Add(new PendingComponent.Assignment(property.Name, property.Value, change.File, change.Scope, change.Path));
            }
        }
    }

    private void ApplyTransform(SceneObject sceneObject, JsonElement? transform, IdScope scope, string path, string field)
    {
        if (transform is not JsonElement values)
        {
            return;
        }

        var site = new ValueSite(scope.File, path, null, field, scope, _store, _sink);
        if (values.ValueKind != JsonValueKind.Object)
        {
            Report(site.Error($"expected {{ \"position\", \"rotation\", \"scale\" }}, got {ValueConverter.Describe(values)}"));
            return;
        }

        foreach (JsonProperty property in values.EnumerateObject())
        {
            ValueSite member = site.Member(property.Name);
            try
            {
                switch (property.Name)
                {
                    case "position":
                        sceneObject.Transform.LocalPosition = (Vector3)ValueConverter.Convert(property.Value, typeof(Vector3), member)!;
                        break;
                    case "rotation":
                        sceneObject.Transform.LocalRotation = (Quaternion)ValueConverter.Convert(property.Value, typeof(Quaternion), member)!;
                        break;
                    case "scale":
                        sceneObject.Transform.LocalScale = (Vector3)ValueConverter.Convert(property.Value, typeof(Vector3), member)!;
                        break;
                    default:
                        throw member.Error("unknown transform member (expected position, rotation, scale)");
                }
            }
            catch (ContentException exception) when (_sink is not null)
            {
                _sink.Add(exception);
            }
        }
    }

    private void ApplyLayer(SceneObject sceneObject, JsonElement? layer, ContentFile file, string path, string field)
    {
        if (layer is not JsonElement value)
        {
            return;
        }

        if (value.ValueKind == JsonValueKind.String && value.GetString()!.Length > 0)
        {
            try
            {
                sceneObject.Layer = Layers.NameToLayer(value.GetString()!);
            }
            catch (InvalidOperationException exception)
            {
                Report(new ContentException(file.Name, path, null, field, exception.Message));
            }
        }
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int index) && index is >= 0 and < 32)
        {
            sceneObject.Layer = index;
        }
        else
        {
            Report(new ContentException(file.Name, path, null, field, $"expected a layer name or a number from 0 to 31, got {ValueConverter.Describe(value)}"));
        }
    }

    private string? ReadId(JsonElement value, ContentFile file, string parentPath)
    {
        string? id = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (string.IsNullOrEmpty(id) || id.AsSpan().IndexOfAny("./@ ") >= 0)
        {
            Report(new ContentException(file.Name, parentPath, null, "id", $"expected an id without '.', '/', '@' or blanks, got {ValueConverter.Describe(value)}"));
            return null;
        }

        return id;
    }

    private string? ReadText(JsonElement value, ContentFile file, string path, string field)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString();
        }

        Report(new ContentException(file.Name, path, null, field, $"expected a text, got {ValueConverter.Describe(value)}"));
        return null;
    }

    private bool? ReadBool(JsonElement value, ContentFile file, string path, string field)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Report(new ContentException(file.Name, path, null, field, $"expected true or false, got {ValueConverter.Describe(value)}"));
        return null;
    }

    private void Collect(PendingComponent pending, FieldInfo field)
    {
        Type? element = ContentReflection.ElementType(field.FieldType);
        if (element is null || !(field.FieldType.IsArray || field.FieldType.IsAssignableFrom(typeof(List<>).MakeGenericType(element))))
        {
            Report(new ContentException(pending.File.Name, pending.Path, pending.TypeName, field.Name, "[CollectFromScene] needs a List<T> or T[] field"));
            return;
        }

        var items = new List<object?>();
        foreach (PendingComponent other in _components)
        {
            if (element.IsInstanceOfType(other.Component) && !other.Component.IsDestroyed)
            {
                items.Add(other.Component);
            }
        }

        field.SetValue(pending.Component, ContentReflection.MakeList(field.FieldType, element, items));
    }
}
