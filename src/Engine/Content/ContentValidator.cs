using Engine.Content;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// Checks a whole content folder without running anything: every configuration, template and scene is built
/// under an inactive object that is then destroyed, so nothing wakes. Finds unknown types, fields, references and
/// asset keys, values of the wrong type, scene-event calls that do not bind, duplicate keys and malformed JSON
/// (every other .json file of the folder is checked for well-formedness only).
/// </summary>
public static class ContentValidator
{
    /// <summary>Every problem found, in file order; empty when the content is sound.</summary>
    public static IReadOnlyList<ContentError> Validate(string contentFolder)
    {
        var sink = new ErrorSink();
        var catalogue = new AssetCatalogue(contentFolder, sink);
        if (!catalogue.FolderExists)
        {
            sink.Add(new ContentError(contentFolder, string.Empty, null, null, $"{contentFolder}: the content folder does not exist"));
            return sink.Errors;
        }

        var store = new AssetStore(catalogue, sink);
        var holder = new SceneObject("Validation", new Scene("Validation", string.Empty));
        holder.SetActive(false);
        var checkedFiles = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (AssetEntry entry in catalogue.Entries)
            {
                checkedFiles.Add(entry.FullPath);
                try
                {
                    if (entry.Kind == AssetKind.Scene)
                    {
                        store.BuildScene(entry.Key, holder.Scene, holder.Transform);
                    }
                    else
                    {
                        store.LoadForValidation(entry);
                    }
                }
                catch (ContentException exception)
                {
                    sink.Add(exception);
                }
                catch (Exception exception) when (exception is AssetLoadException or SceneLoadException)
                {
                    sink.Add(new ContentError(entry.RelativePath, string.Empty, null, null, $"{entry.RelativePath}: {exception.Message}"));
                }
            }

            foreach (string file in Directory.GetFiles(catalogue.ContentFolder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                if (!checkedFiles.Contains(file))
                {
                    try
                    {
                        ContentFile.Read(file, Path.GetRelativePath(catalogue.ContentFolder, file).Replace('\\', '/'));
                    }
                    catch (ContentException exception)
                    {
                        sink.Add(exception);
                    }
                }
            }
        }
        finally
        {
            Lifecycle.DestroyNow(holder);
            store.ClearCache();
        }

        return sink.Errors;
    }
}
