/*
 * Builds components in two phases. AddAll creates each component on its object at once but only
 * queues the field values read from the JSON; ApplyOverride appends further values to the queue of
 * a component already created. SetFields then makes three passes over the shared list: write the
 * values, fill the collected lists, run the checks. Values thus wait until the whole build has
 * been created, and a check sees finished fields. An override must be applied before the next
 * object's components are added, since it searches from a start index to the end of the list.
 */
using System.Reflection;
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// The components of one build: each is created as its object is, with its written fields (and those of
/// overrides) kept in order; <see cref="SetFields"/> sets them once every object of the build exists, then
/// fills the collect-from-scene lists.
/// </summary>
internal sealed class ComponentBuilder
{
    private readonly AssetStore _store;
    /// <summary>
    /// Null while loading: the first field that fails in SetFields then throws out of it. When
    /// present, field errors are recorded here and the pass goes on.
    /// </summary>
    private readonly ErrorSink? _sink;
    /// <summary>
    /// Takes the problems found while nodes and overrides are read. It may throw or return, so each
    /// call is followed by a return, continue or break that leaves out the faulty part.
    /// </summary>
    private readonly Action<ContentException> _report;
    /// <summary>
    /// In creation order, which both the start index of ApplyOverride and the order of collected
    /// lists rely on.
    /// </summary>
    private readonly List<PendingComponent> _components = new();

    public ComponentBuilder(AssetStore store, ErrorSink? sink, Action<ContentException> report)
    {
        _store = store;
        _sink = sink;
        _report = report;
    }

    /// <summary>The template instance being built, if any: components built now record where it was placed.</summary>
    public PendingComponent.InstanceSite? Site { get; set; }

    /// <summary>A template is being built on its own (its master, or a check of the file), not placed by another file.</summary>
    public bool TemplateAlone { get; set; }

    /// <summary>Where the next object's components will start, for <see cref="ApplyOverride"/>.</summary>
    public int Count => _components.Count;

    /// <summary>Creates the components of a node's "components" list on <paramref name="sceneObject"/>.</summary>
    public void AddAll(SceneObject sceneObject, JsonElement list, IdScope scope, string path)
    {
        var reader = new ContentReader(scope.File.Name, _report);
        if (!reader.Expect(list, JsonValueKind.Array, path, "components", "a list of components"))
        {
            return;
        }

        foreach (JsonElement component in list.EnumerateArray())
        {
            Add(sceneObject, component, scope, path, reader);
        }
    }

    /// <summary>Adds an override's fields to the components of one object (those from <paramref name="firstComponent"/> on).</summary>
    public void ApplyOverride(ObjectOverride change, int firstComponent, string path)
    {
        foreach ((string typeName, JsonElement fields) in change.Components)
        {
            // Only the first component whose type name matches is changed, even if the object has
            // two of that type. With a Count of 3 before an object got two components, indexes 3
            // and 4 are searched.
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
                _report(new ContentException(change.File.Name, change.Path, typeName, null, $"the object '{path}' has no component {typeName} to override"));
                continue;
            }

            foreach (JsonProperty property in fields.EnumerateObject())
            {
                // Appended behind the values already queued, so it wins in SetFields. It carries
                // the override's own file, scope and path, because the value is converted, and its
                // errors reported, with those.
                target.Assignments.Add(new PendingComponent.Assignment(property.Name, property.Value, change.File, change.Scope, change.Path));
            }
        }
    }

    /// <summary>Sets every field in document order, fills the collect-from-scene lists, then runs the components' own checks.</summary>
    public void SetFields()
    {
        var failed = new HashSet<PendingComponent>();
        foreach (PendingComponent pending in _components)
        {
            int errorsBefore = _sink?.Errors.Count ?? 0;
            // A field is set once, at the place of its first mention but with its last value. If
            // the template writes speed 1 and health 5 and an override writes speed 3, speed is
            // set to 3 and then health to 5.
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
                // Marked before the attempt, so a field whose value fails, or is written as null,
                // still counts as written and is not filled by collection.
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

            // Comparing counts also catches errors the converter put into the sink without
            // throwing, which the catch above would miss.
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
                // The locator is passed for template instances only; without it ContentCheck
                // reports the component's own file and path.
                content.CheckContent(new ContentCheck(pending.File.Name, pending.Path, pending.TypeName, _sink, pending.Site is null ? null : field => Locate(pending, field)) { IsTemplateAlone = pending.TemplateAlone });
            }
        }
    }

    /// <summary>
    /// SetFields leaves the list filled, so without this a second call would set and check the same
    /// components again. Site and TemplateAlone are not reset.
    /// </summary>
    public void Clear() => _components.Clear();

    // A check on a component of a template instance names the file a level designer edits: the one that wrote the
    // field (an override), else the template with the instance's place beside it.
    private static (string File, string Path, string Note) Locate(PendingComponent pending, string field)
    {
        PendingComponent.InstanceSite site = pending.Site!;
        // Cuts a nested name down to the field that assignments are keyed by:
        // "layers[0].transitions[1].to" is cut at index 6 and gives "layers".
        int end = field.IndexOfAny(['.', '[']);
        string name = end < 0 ? field : field[..end];
        PendingComponent.Assignment? written = null;
        // No early exit: the last assignment is the one SetFields applied, so its file is the one
        // to name.
        foreach (PendingComponent.Assignment assignment in pending.Assignments)
        {
            if (assignment.Name == name)
            {
                written = assignment;
            }
        }

        if (written is not null && written.File != pending.File)
        {
            return (written.File.Name, site.Path, $" (set on the instance of {pending.File.Name})");
        }

        return (pending.File.Name, pending.Path, $" (instance '{site.Path}' in {site.File.Name})");
    }

    private void Add(SceneObject sceneObject, JsonElement node, IdScope scope, string path, ContentReader reader)
    {
        ContentFile file = scope.File;
        if (!reader.Expect(node, JsonValueKind.Object, path, "components", "a component { \"type\", \"fields\" }"))
        {
            return;
        }

        // Properties may come in any order, so all are gathered before the type is looked up. An
        // error on an unknown property names the type only if "type" was read before it.
        string? typeName = null;
        bool enabled = true;
        JsonElement? fields = null;
        foreach (JsonProperty property in node.EnumerateObject())
        {
            switch (property.Name)
            {
                case "type":
                    typeName = reader.Text(property.Value, path, "type");
                    break;
                case "enabled":
                    enabled = reader.Bool(property.Value, path, "enabled") ?? enabled;
                    break;
                case "fields":
                    fields = property.Value;
                    break;
                default:
                    _report(new ContentException(file.Name, path, typeName, null, $"unknown property '{property.Name}' on a component (expected type, enabled, fields)"));
                    break;
            }
        }

        if (typeName is null)
        {
            reader.Report(path, null, "a component needs a \"type\"");
            return;
        }

        Type? type = ContentTypes.Find(typeName, out string? problem);
        if (type is null)
        {
            _report(new ContentException(file.Name, path, typeName, null, $"unknown component type: {problem}"));
            return;
        }

        if (!typeof(Component).IsAssignableFrom(type))
        {
            _report(new ContentException(file.Name, path, typeName, null, $"type '{typeName}' is not a component"));
            return;
        }

        Component component;
        try
        {
            // A constructor's own exception arrives wrapped in TargetInvocationException, hence
            // the inner message below. Exception types other than the two caught pass through.
            component = sceneObject.AddComponent(type);
        }
        catch (Exception exception) when (exception is TargetInvocationException or MissingMethodException)
        {
            _report(new ContentException(file.Name, path, typeName, null, $"creating the component failed: {exception.InnerException?.Message ?? exception.Message}"));
            return;
        }

        if (!enabled)
        {
            component.Enabled = false;
        }

        // A template nested in one that is built alone has a Site, so its components count as
        // placed, not as alone.
        var pending = new PendingComponent(component, file, path, Site?.Rebase(path)) { TemplateAlone = TemplateAlone && Site is null };
        // Queued before "fields" is looked at, so a component without fields, or with a malformed
        // one, can still be overridden, collected and checked.
        _components.Add(pending);
        if (fields is not JsonElement values)
        {
            return;
        }

        if (values.ValueKind != JsonValueKind.Object)
        {
            _report(new ContentException(file.Name, path, pending.TypeName, null, $"\"fields\" must be an object, got {ValueConverter.Describe(values)}"));
            return;
        }

        // Within one node the first value stays and a repeat is reported, whereas between a node
        // and its overrides the last value wins.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in values.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                _report(new ContentException(file.Name, path, pending.TypeName, property.Name, "the field is written twice"));
                continue;
            }

            pending.Assignments.Add(new PendingComponent.Assignment(property.Name, property.Value, file, scope, path));
        }
    }

    private void Collect(PendingComponent pending, FieldInfo field)
    {
        Type? element = ContentReflection.ElementType(field.FieldType);
        // Besides arrays, this accepts a field type that a List of the element can be assigned to,
        // such as an interface List implements.
        if (element is null || !(field.FieldType.IsArray || field.FieldType.IsAssignableFrom(typeof(List<>).MakeGenericType(element))))
        {
            _report(new ContentException(pending.File.Name, pending.Path, pending.TypeName, field.Name, "[CollectFromScene] needs a List<T> or T[] field"));
            return;
        }

        var items = new List<object?>();
        foreach (PendingComponent other in _components)
        {
            // Looks at the whole build, so a component whose own type fits the element is put in
            // its own list too.
            if (element.IsInstanceOfType(other.Component) && !other.Component.IsDestroyed)
            {
                items.Add(other.Component);
            }
        }

        // Replaces whatever the constructor left in the field, also when nothing matched.
        field.SetValue(pending.Component, ContentReflection.MakeList(field.FieldType, element, items));
    }
}
