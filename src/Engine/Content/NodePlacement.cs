/*
 * Writes the layer and transform found in content onto a scene object that already exists.
 * ObjectBuilder calls both methods first with the node's own values and then once for each
 * override, so a later value replaces an earlier one. Problems go to the report callback or the
 * sink; when there is no sink they are thrown and the build stops.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Core;

namespace Engine.Content;

/// <summary>Where a built object sits: its layer and its transform, from its node and from the overrides on it.</summary>
internal sealed class NodePlacement(AssetStore store, ErrorSink? sink, Action<ContentException> report)
{
    public void ApplyTransform(SceneObject sceneObject, JsonElement? transform, IdScope scope, string path, string field)
    {
        if (transform is not JsonElement values)
        {
            return;
        }

        var site = new ValueSite(scope.File, path, null, field, scope, store, sink);
        if (values.ValueKind != JsonValueKind.Object)
        {
            report(site.Error(ContentReader.Expected("{ \"position\", \"rotation\", \"scale\" }", values)));
            return;
        }

        // Only members that are written get assigned, so an override holding just "scale" leaves
        // the node's position and rotation alone. Each member has its own try: with a sink, a bad
        // rotation is recorded and a scale after it is still applied.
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
            catch (ContentException exception) when (sink is not null)
            {
                sink.Add(exception);
            }
        }
    }

    public void ApplyLayer(SceneObject sceneObject, JsonElement? layer, ContentFile file, string path, string field)
    {
        if (layer is not JsonElement value)
        {
            return;
        }

        // An empty string fails both this test and the number test, so it ends in the error at the
        // bottom instead of a name lookup. For numbers, 31 passes, while 32, -1 and 1.5 are
        // reported and the layer stays as it was.
        if (value.ValueKind == JsonValueKind.String && value.GetString()!.Length > 0)
        {
            try
            {
                sceneObject.Layer = Layers.NameToLayer(value.GetString()!);
            }
            catch (InvalidOperationException exception)
            {
                report(new ContentException(file.Name, path, null, field, exception.Message));
            }
        }
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int index) && index is >= 0 and < 32)
        {
            sceneObject.Layer = index;
        }
        else
        {
            report(new ContentException(file.Name, path, null, field, ContentReader.Expected("a layer name or a number from 0 to 31", value)));
        }
    }
}
