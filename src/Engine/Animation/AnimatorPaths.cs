using Engine.Content;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The load-time check of an animator built from content: every path its controller names (layer masks, and the
/// tracks of the states' clips a layer may pose) must be an object under the animator's own.
/// </summary>
internal static class AnimatorPaths
{
    public static void Check(Animator animator, AnimatorController? controller, ContentCheck check)
    {
        IReadOnlyList<AnimatorLayer>? layers = controller?.Layers;
        if (layers is null)
        {
            return;
        }

        Transform root = animator.Transform;
        List<string>? known = null;
        for (int i = 0; i < layers.Count; i++)
        {
            AnimatorLayer? layer = layers[i];
            // A layer its controller's own check rejects is left to that check's error.
            if (layer?.Mask is not { } mask || layer.States is not { } states || mask.Contains(null!))
            {
                continue;
            }

            for (int m = 0; m < mask.Count; m++)
            {
                string? path = mask[m];
                if (!string.IsNullOrEmpty(path) && Find(root, path) is null)
                {
                    known ??= Descendants(root);
                    check.Error("controller",
                        $"controller '{controller!.Name}' masks layer '{layer.Name}' to '{path}' (layers[{i}].mask[{m}]), which is not under '{root.SceneObject.Name}'{ContentCheck.DidYouMean(path, known)}");
                }
            }

            for (int s = 0; s < states.Count; s++)
            {
                if (states[s]?.Clip?.Tracks is not { } tracks)
                {
                    continue;
                }

                for (int t = 0; t < tracks.Count; t++)
                {
                    string? path = tracks[t]?.Path;
                    if (!string.IsNullOrEmpty(path) && layer.Includes(path) && Find(root, path) is null)
                    {
                        known ??= Descendants(root);
                        check.Error("controller",
                            $"clip '{states[s].Clip!.Name}' of state '{states[s].Name}' (layers[{i}].states[{s}]) animates '{path}', which is not under '{root.SceneObject.Name}'{ContentCheck.DidYouMean(path, known)}");
                    }
                }
            }
        }
    }

    /// <summary>The object at <paramref name="path"/> (child names joined by '/') under <paramref name="root"/>, or null.</summary>
    public static Transform? Find(Transform root, string path)
    {
        Transform? target = root;
        foreach (string part in path.Split('/'))
        {
            target = target?.Find(part);
        }

        return target;
    }

    /// <summary>Every path under <paramref name="root"/>, for "did you mean".</summary>
    public static List<string> Descendants(Transform root)
    {
        var paths = new List<string>();
        Add(root, string.Empty, paths);
        return paths;
    }

    private static void Add(Transform parent, string prefix, List<string> paths)
    {
        foreach (Transform child in parent.Children)
        {
            string path = prefix + child.SceneObject.Name;
            paths.Add(path);
            Add(child, path + "/", paths);
        }
    }
}
