/*
 * Pose runs the frame in a fixed order: reset the bindings, then for each layer with weight gather
 * its clips with Accumulate and fold the result in with BlendLayer, and last copy the pose to the
 * transforms with Write. Bind creates a path's binding on first use and caches it for the mixer's
 * lifetime. The _touched list and the InLayer flags carry one layer's work from Accumulate to
 * BlendLayer, which must clear both before the next layer starts.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Mixes the layers' clips into one local pose per animated path and writes it to the transforms. Every frame a
/// path starts from the pose it had when it was first animated; each layer's clips give a weighted average per
/// path and channel, blended over the layers below with the layer's weight.
/// </summary>
internal sealed class PoseMixer
{
    private readonly Animator _owner;
    private readonly List<PoseBinding> _bindings = new();
    private readonly Dictionary<string, PoseBinding> _bindingByPath = new(StringComparer.Ordinal);
    private readonly List<PoseBinding> _touched = new();

    public PoseMixer(Animator owner) => _owner = owner;

    public void Pose(LayerRuntime[] layers)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            _bindings[i].Reset();
        }

        for (int i = 0; i < layers.Length; i++)
        {
            LayerRuntime layer = layers[i];
            // The first layer has nothing below it but the rest pose, so it blends at full weight
            // whatever its own Weight says; Accumulate gets isBase for the same reason and does
            // not divide by that weight.
            float weight = i == 0 ? 1f : layer.Weight;
            if (weight <= 0f)
            {
                continue;
            }

            bool isBase = i == 0;
            Accumulate(layer, layer.Previous, isBase);
            Accumulate(layer, layer.Current, isBase);
            Accumulate(layer, layer.Shot, isBase);
            BlendLayer(weight);
        }

        Write();
    }

    /// <summary>Blends the touched paths' layer sums over the pose so far with the layer's weight.</summary>
    private void BlendLayer(float weight)
    {
        for (int b = 0; b < _touched.Count; b++)
        {
            PoseBinding binding = _touched[b];
            if (binding.LayerPositionWeight > 0f)
            {
                // A sum below 1 lets the pose below show through: with clips adding up to 0.5 on a
                // layer of weight 0.5, the position moves a quarter of the way. The cap stops sums
                // above 1 from overshooting.
                binding.Position = Vector3.Lerp(binding.Position, binding.LayerPosition, Math.Min(1f, binding.LayerPositionWeight) * weight);
                binding.Written |= PoseBinding.PositionBit;
            }

            if (binding.LayerRotationWeight > 0f)
            {
                binding.Rotation = Quaternion.Slerp(binding.Rotation, binding.LayerRotation, Math.Min(1f, binding.LayerRotationWeight) * weight);
                binding.Written |= PoseBinding.RotationBit;
            }

            if (binding.LayerScaleWeight > 0f)
            {
                binding.Scale = Vector3.Lerp(binding.Scale, binding.LayerScale, Math.Min(1f, binding.LayerScaleWeight) * weight);
                binding.Written |= PoseBinding.ScaleBit;
            }

            // Makes the next layer that touches this path zero the weights again instead of adding
            // to this layer's sums.
            binding.InLayer = false;
        }

        _touched.Clear();
    }

    private void Write()
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            PoseBinding binding = _bindings[i];
            Transform? target = binding.Target;
            // A path that nothing animated this frame is not written, so its transform keeps the
            // value it has. The destroyed check is needed because bindings hold their target
            // across frames.
            if (binding.Written == 0 || target is null || target.SceneObject.IsDestroyed)
            {
                continue;
            }

            if ((binding.Written & PoseBinding.PositionBit) != 0)
            {
                target.LocalPosition = binding.Position;
            }

            if ((binding.Written & PoseBinding.RotationBit) != 0)
            {
                target.LocalRotation = Quaternion.Normalize(binding.Rotation);
            }

            if ((binding.Written & PoseBinding.ScaleBit) != 0)
            {
                target.LocalScale = binding.Scale;
            }
        }
    }

    /// <summary>Adds one playing clip's sample to its layer's running weighted average, per path and channel.</summary>
    private void Accumulate(LayerRuntime layer, ClipPlayback? playback, bool isBase)
    {
        // For upper layers the playback weight is divided by the layer's weight, since BlendLayer
        // multiplies by it later: 0.3 on a layer of 0.6 counts as 0.5 here and comes out as 0.3 of
        // the final blend.
        AnimationClip? clip = playback?.Clip;
        if (clip is null || playback!.Weight <= 0f)
        {
            return;
        }

        // The layer's own weight is applied when its sum is blended over the layers below.
        float w = layer.Weight > 0f && !isBase ? playback.Weight / layer.Weight : playback.Weight;
        float time = clip.ClipTime(playback.Time);
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        for (int t = 0; t < tracks.Count; t++)
        {
            AnimationTrack track = tracks[t];
            if (!layer.Includes(track.Path))
            {
                continue;
            }

            PoseBinding binding = Bind(track.Path);
            // Skipped before it joins _touched, so a path without a transform never reaches
            // BlendLayer.
            if (binding.Target is null)
            {
                continue;
            }

            // Only the weights need zeroing: the first sample of a channel replaces the old layer
            // value outright.
            if (!binding.InLayer)
            {
                binding.InLayer = true;
                binding.LayerPositionWeight = 0f;
                binding.LayerRotationWeight = 0f;
                binding.LayerScaleWeight = 0f;
                _touched.Add(binding);
            }

            if (track.HasPosition)
            {
                Vector3 value = track.SamplePosition(time);
                binding.LayerPositionWeight += w;
                // Running average: the sum equals w for the first sample, which is taken as it is.
                // Values 0 at weight 0.25 and then 4 at 0.75 give a sum of 1 and a step of 0.75,
                // so 3.
                binding.LayerPosition = binding.LayerPositionWeight == w ? value : Vector3.Lerp(binding.LayerPosition, value, w / binding.LayerPositionWeight);
            }

            if (track.HasRotation)
            {
                Quaternion value = track.SampleRotation(time);
                binding.LayerRotationWeight += w;
                // With three clips the result can depend on the order they are added in, as
                // chained slerps do not commute.
                binding.LayerRotation = binding.LayerRotationWeight == w ? value : Quaternion.Slerp(binding.LayerRotation, value, w / binding.LayerRotationWeight);
            }

            if (track.HasScale)
            {
                Vector3 value = track.SampleScale(time);
                binding.LayerScaleWeight += w;
                binding.LayerScale = binding.LayerScaleWeight == w ? value : Vector3.Lerp(binding.LayerScale, value, w / binding.LayerScaleWeight);
            }
        }
    }

    /// <summary>The binding of <paramref name="path"/>, found (and its rest pose taken) the first time the path is animated.</summary>
    private PoseBinding Bind(string path)
    {
        if (_bindingByPath.TryGetValue(path, out PoseBinding? binding))
        {
            return binding;
        }

        // An empty path means the animator's own transform; otherwise the path is walked one child
        // name at a time, and a missing part leaves null for the rest of the walk.
        Transform? target = _owner.Transform;
        if (path.Length > 0)
        {
            foreach (string part in path.Split('/'))
            {
                target = target?.Find(part);
            }
        }

        // The binding is cached even without a target, so this warning appears once per path and
        // not every frame.
        if (target is null)
        {
            EngineLog.Warning($"'{_owner.SceneObject.Path}' Animator: no child '{path}' to animate");
        }

        binding = new PoseBinding(path, target);
        // Pose has already run its reset loop when a path is first met, so without this call the
        // first blend would start from a zero rotation and zero scale.
        binding.Reset();
        _bindingByPath.Add(path, binding);
        _bindings.Add(binding);
        return binding;
    }
}
