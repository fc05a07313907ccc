using System.Numerics;
using System.Reflection;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object and children, in the animation step of the frame on
/// scaled time times <see cref="Speed"/>.
/// </summary>
/// <remarks>
/// Layers are mixed bottom to top: each layer's pose is blended over the result so far with the layer's weight,
/// on the paths its clips animate (and its mask allows). A path starts each frame from the local pose it had when
/// it was first animated. A clip given by code (<see cref="PlayOneShot"/>, <see cref="PlayClip"/>) plays over the
/// layer's controller state, which keeps running underneath. Clip events call public methods of that name on the
/// components of this object after the pose is written; a name without a receiver logs one warning.
/// </remarks>
public sealed class Animator : Component
{
    private readonly List<PoseBinding> _bindings = new();
    private readonly Dictionary<string, PoseBinding> _bindingByPath = new(StringComparer.Ordinal);
    private readonly List<PoseBinding> _touched = new();
    private readonly List<PendingEvent> _pending = new();
    private readonly List<PendingEvent> _dispatching = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private float speed = 1f;
    private float[] _values = Array.Empty<float>();
    private LayerRuntime[]? _layers;

    /// <summary>The controller run; changing it starts every layer again from its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            _layers = null;
        }
    }

    /// <summary>Play-rate multiplier of every layer; below 0 counts as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    /// <summary>The controller's layers; one (empty) layer without a controller, so clips can still be played.</summary>
    public int LayerCount => Layers.Length;

    private LayerRuntime[] Layers => _layers ?? Build();

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public bool HasParameter(string name) => controller is not null && controller.IndexOfParameter(name) >= 0;

    /// <summary>The index of the layer called <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        LayerRuntime[] layers = Layers;
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].Definition?.Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The layer's weight; the base layer always weighs 1.</summary>
    public float GetLayerWeight(int layer) => layer == 0 ? 1f : Layer(layer).Weight;

    public void SetLayerWeight(int layer, float weight)
    {
        LayerRuntime runtime = Layer(layer);
        if (layer != 0)
        {
            runtime.Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>The layer's controller state (the destination while cross-fading).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        ClipPlayback? current = Layer(layer).Current;
        return current is null
            ? new AnimatorStateInfo(string.Empty, 0f, 0f)
            : new AnimatorStateInfo(current.StateName, current.NormalizedTime, current.Clip?.Length ?? 0f);
    }

    public bool IsInTransition(int layer) => Layer(layer).InTransition;

    /// <summary>Jumps to <paramref name="state"/> with no fade; an unknown state logs a warning and changes nothing.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f) => Enter(layer, state, 0f, normalizedTime);

    /// <summary>Fades from the current state to <paramref name="state"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration, int layer = 0) => Enter(layer, state, duration, 0f);

    /// <summary>
    /// Plays <paramref name="clip"/> once over the layer's controller state, fading in and, after the clip's
    /// length, out again over <paramref name="fade"/> seconds; the layer then shows its controller state again.
    /// Replaces any clip the layer was playing.
    /// </summary>
    public void PlayOneShot(AnimationClip clip, int layer = 0, float fade = 0f) => StartClip(clip, layer, fade, endsAfterLength: true);

    /// <summary>Plays <paramref name="clip"/> over the layer's controller state until <see cref="StopClip"/> (looping or holding its last pose).</summary>
    public void PlayClip(AnimationClip clip, int layer = 0, float fade = 0f) => StartClip(clip, layer, fade, endsAfterLength: false);

    /// <summary>Fades out the clip the layer plays over <paramref name="fade"/> seconds; nothing when it plays none.</summary>
    public void StopClip(int layer = 0, float fade = 0f)
    {
        LayerRuntime runtime = Layer(layer);
        if (runtime.Shot is null || runtime.ShotFadeOutFrom >= 0f)
        {
            return;
        }

        BeginShotFadeOut(runtime, fade);
    }

    /// <summary>Whether the layer still shows a clip given by code (also while it fades out).</summary>
    public bool IsPlayingClip(int layer = 0) => Layer(layer).Shot is not null;

    public AnimationClip? GetPlayingClip(int layer = 0) => Layer(layer).Shot?.Clip;

    /// <summary>
    /// Advances every layer by <paramref name="deltaTime"/> seconds times <see cref="Speed"/>, takes transitions,
    /// writes the mixed pose and calls the events passed. The frame's animation step calls this.
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        LayerRuntime[] layers = Layers;
        float step = Math.Max(0f, deltaTime) * Math.Max(0f, speed);
        for (int i = 0; i < layers.Length; i++)
        {
            LayerRuntime layer = layers[i];
            if (layer.Definition is not null && layer.Current is not null && !layer.InTransition)
            {
                TakeTransition(layer);
            }

            layer.Current?.Advance(step);
            layer.Previous?.Advance(step);
            layer.FadeElapsed += step;
            if (layer.Shot is not null)
            {
                layer.Shot.Advance(step);
                layer.ShotFadeElapsed += step;
            }

            Weigh(layer, i);
            Collect(layer, layer.Previous, i);
            Collect(layer, layer.Current, i);
            Collect(layer, layer.Shot, i);
            Settle(layer);
            Weigh(layer, i);
        }

        Pose(layers);
        Dispatch();
    }

    protected internal override void OnEnabled() => AnimationModule.Add(this);

    protected internal override void OnDisabled() => AnimationModule.Remove(this);

    private static void BeginShotFadeOut(LayerRuntime layer, float fade)
    {
        if (fade <= 0f)
        {
            layer.Shot = null;
            return;
        }

        layer.ShotFadeOutFrom = layer.ShotWeight();
        layer.ShotFade = fade;
        layer.ShotFadeElapsed = 0f;
    }

    private static void Settle(LayerRuntime layer)
    {
        if (layer.Previous is not null && layer.FadeElapsed >= layer.FadeDuration)
        {
            layer.Previous = null;
        }

        ClipPlayback? shot = layer.Shot;
        if (shot is null)
        {
            return;
        }

        if (layer.ShotFadeOutFrom >= 0f)
        {
            if (layer.ShotFadeElapsed >= layer.ShotFade)
            {
                layer.Shot = null;
            }
        }
        else if (layer.ShotEndsAfterLength && shot.Time >= (shot.Clip?.Length ?? 0f))
        {
            BeginShotFadeOut(layer, layer.ShotFade);
        }
    }

    private static void Weigh(LayerRuntime layer, int index)
    {
        float layerWeight = index == 0 ? 1f : layer.Weight;
        float shot = layer.ShotWeight();
        float rest = 1f - shot;
        float fade = layer.Previous is null || layer.FadeDuration <= 0f ? 1f : Math.Clamp(layer.FadeElapsed / layer.FadeDuration, 0f, 1f);
        if (layer.Current is not null)
        {
            layer.Current.Weight = fade * rest * layerWeight;
        }

        if (layer.Previous is not null)
        {
            layer.Previous.Weight = (1f - fade) * rest * layerWeight;
        }

        if (layer.Shot is not null)
        {
            layer.Shot.Weight = shot * layerWeight;
        }
    }

    private LayerRuntime Layer(int layer)
    {
        LayerRuntime[] layers = Layers;
        if ((uint)layer >= (uint)layers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"'{SceneObject?.Path}' has {layers.Length} animation layer(s)");
        }

        return layers[layer];
    }

    private LayerRuntime[] Build()
    {
        if (controller is null)
        {
            _values = Array.Empty<float>();
            _layers = new[] { new LayerRuntime(null, 1f) };
            return _layers;
        }

        controller.Prepare();
        IReadOnlyList<AnimatorParameter> parameters = controller.Parameters;
        _values = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            float value = parameters[i].DefaultValue;
            _values[i] = parameters[i].Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? (value != 0f ? 1f : 0f) : value;
        }

        IReadOnlyList<AnimatorLayer> definitions = controller.Layers;
        var layers = new LayerRuntime[Math.Max(1, definitions.Count)];
        if (definitions.Count == 0)
        {
            layers[0] = new LayerRuntime(null, 1f);
        }

        for (int i = 0; i < definitions.Count; i++)
        {
            AnimatorLayer definition = definitions[i];
            var runtime = new LayerRuntime(definition, i == 0 ? 1f : Math.Clamp(definition.Weight, 0f, 1f));
            if (definition.States.Count > 0)
            {
                AnimatorState state = definition.States[definition.DefaultState is null ? 0 : definition.IndexOfState(definition.DefaultState)];
                runtime.Current = new ClipPlayback(state.Clip, state.Name, state.Speed);
            }

            layers[i] = runtime;
        }

        _layers = layers;
        return layers;
    }

    private void Enter(int layer, string state, float duration, float normalizedTime)
    {
        LayerRuntime runtime = Layer(layer);
        AnimatorLayer? definition = runtime.Definition;
        int index = definition?.IndexOfState(state) ?? -1;
        if (index < 0)
        {
            WarnOnce("state:" + layer + ":" + state, $"'{SceneObject?.Path}' Animator: layer {layer} has no state '{state}'");
            return;
        }

        AnimatorState target = definition!.States[index];
        var next = new ClipPlayback(target.Clip, target.Name, target.Speed);
        next.Time = normalizedTime * (target.Clip?.Length ?? 0f);
        next.PreviousTime = next.Time;
        if (duration > 0f && runtime.Current is not null)
        {
            runtime.Previous = runtime.Current;
            runtime.FadeDuration = duration;
            runtime.FadeElapsed = 0f;
        }
        else
        {
            runtime.Previous = null;
        }

        runtime.Current = next;
    }

    private void StartClip(AnimationClip clip, int layer, float fade, bool endsAfterLength)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clip.Prepare();
        LayerRuntime runtime = Layer(layer);
        runtime.Shot = new ClipPlayback(clip, clip.Name, 1f);
        runtime.ShotEndsAfterLength = endsAfterLength;
        runtime.ShotFade = Math.Max(0f, fade);
        runtime.ShotFadeElapsed = 0f;
        runtime.ShotFadeOutFrom = -1f;
    }

    private void TakeTransition(LayerRuntime layer)
    {
        ClipPlayback current = layer.Current!;
        IReadOnlyList<AnimatorTransition> transitions = layer.Definition!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            bool any = t.From == AnimatorTransition.AnyState;
            if ((!any && t.From != current.StateName) || (any && t.To == current.StateName))
            {
                continue;
            }

            if (t.ExitTime is float exit && current.NormalizedTime < exit)
            {
                continue;
            }

            if (!Holds(t.Conditions))
            {
                continue;
            }

            for (int c = 0; c < t.Conditions.Count; c++)
            {
                int p = controller!.IndexOfParameter(t.Conditions[c].Parameter);
                if (controller.Parameters[p].Type == AnimatorParameterType.Trigger)
                {
                    _values[p] = 0f;
                }
            }

            int layerIndex = Array.IndexOf(_layers!, layer);
            Enter(layerIndex, t.To, t.Duration, 0f);
            return;
        }
    }

    private bool Holds(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (int c = 0; c < conditions.Count; c++)
        {
            AnimatorCondition condition = conditions[c];
            float value = _values[controller!.IndexOfParameter(condition.Parameter)];
            bool holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                _ => value != condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Collect(LayerRuntime layer, ClipPlayback? playback, int layerIndex)
    {
        if (playback is null)
        {
            return;
        }

        bool first = !playback.Started;
        playback.Started = true;
        AnimationClip? clip = playback.Clip;
        if (clip is null || clip.Events.Count == 0 || playback.Weight <= 0f)
        {
            return;
        }

        float from = playback.PreviousTime;
        float to = playback.Time;
        float length = clip.Length;
        IReadOnlyList<ClipEvent> events = clip.Events;
        if (!clip.Loop || length <= 0f)
        {
            for (int e = 0; e < events.Count; e++)
            {
                float at = events[e].Time;
                if ((at > from || (first && at >= from)) && at <= to)
                {
                    _pending.Add(new PendingEvent(events[e], clip, layerIndex, playback.Weight));
                }
            }

            return;
        }

        // Every pass the frame covered, so a long frame still calls each event of each pass once.
        int firstPass = (int)MathF.Floor(from / length);
        int lastPass = Math.Min((int)MathF.Floor(to / length), firstPass + 100);
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            for (int e = 0; e < events.Count; e++)
            {
                float at = (pass * length) + events[e].Time;
                if ((at > from || (first && at >= from)) && at <= to)
                {
                    _pending.Add(new PendingEvent(events[e], clip, layerIndex, playback.Weight));
                }
            }
        }
    }

    private void Pose(LayerRuntime[] layers)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            _bindings[i].Reset();
        }

        for (int i = 0; i < layers.Length; i++)
        {
            LayerRuntime layer = layers[i];
            float weight = i == 0 ? 1f : layer.Weight;
            if (weight <= 0f)
            {
                continue;
            }

            Accumulate(layer, layer.Previous);
            Accumulate(layer, layer.Current);
            Accumulate(layer, layer.Shot);
            for (int b = 0; b < _touched.Count; b++)
            {
                PoseBinding binding = _touched[b];
                if (binding.LayerPositionWeight > 0f)
                {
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

                binding.InLayer = false;
            }

            _touched.Clear();
        }

        for (int i = 0; i < _bindings.Count; i++)
        {
            PoseBinding binding = _bindings[i];
            Transform? target = binding.Target;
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
    private void Accumulate(LayerRuntime layer, ClipPlayback? playback)
    {
        AnimationClip? clip = playback?.Clip;
        if (clip is null || playback!.Weight <= 0f)
        {
            return;
        }

        // The layer's own weight is applied when its sum is blended over the layers below.
        float w = layer.Weight > 0f && layer != _layers![0] ? playback.Weight / layer.Weight : playback.Weight;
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
            if (binding.Target is null)
            {
                continue;
            }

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
                binding.LayerPosition = binding.LayerPositionWeight == w ? value : Vector3.Lerp(binding.LayerPosition, value, w / binding.LayerPositionWeight);
            }

            if (track.HasRotation)
            {
                Quaternion value = track.SampleRotation(time);
                binding.LayerRotationWeight += w;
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

    private PoseBinding Bind(string path)
    {
        if (_bindingByPath.TryGetValue(path, out PoseBinding? binding))
        {
            return binding;
        }

        Transform? target = Transform;
        if (path.Length > 0)
        {
            foreach (string part in path.Split('/'))
            {
                target = target?.Find(part);
            }
        }

        if (target is null)
        {
            EngineLog.Warning($"'{SceneObject.Path}' Animator: no child '{path}' to animate");
        }

        binding = new PoseBinding(path, target);
        binding.Reset();
        _bindingByPath.Add(path, binding);
        _bindings.Add(binding);
        return binding;
    }

    private void Dispatch()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _dispatching.AddRange(_pending);
        _pending.Clear();
        for (int i = 0; i < _dispatching.Count; i++)
        {
            PendingEvent pending = _dispatching[i];
            var info = new AnimationEvent(pending.Source, pending.Clip, this, pending.Layer, pending.Weight);
            bool received = false;
            IReadOnlyList<Component> components = SceneObject.Components;
            for (int c = 0; c < components.Count; c++)
            {
                Component component = components[c];
                MethodInfo? method = component.IsDestroyed ? null : EventReceivers.Find(component.GetType(), info.Function);
                if (method is null)
                {
                    continue;
                }

                received = true;
                object?[]? args = EventReceivers.Arguments(method, info);
                if (args is null)
                {
                    WarnOnce("arg:" + info.Function,
                        $"'{SceneObject.Path}' Animator: event '{info.Function}' of clip '{info.Clip.Name}' has argument '{info.Arg}', which {component.GetType().Name}.{info.Function} cannot take");
                    continue;
                }

                try
                {
                    method.Invoke(component, args);
                }
                catch (TargetInvocationException e)
                {
                    EngineLog.Exception(e.InnerException ?? e);
                }
            }

            if (!received)
            {
                WarnOnce("receiver:" + info.Function,
                    $"'{SceneObject.Path}' Animator: event '{info.Function}' of clip '{info.Clip.Name}' has no receiver (a public method '{info.Function}' with 0 or 1 parameter)");
            }
        }

        _dispatching.Clear();
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        int index = IndexOf(name, type);
        if (index >= 0)
        {
            _values[index] = value;
        }
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int index = IndexOf(name, type);
        return index >= 0 ? _values[index] : 0f;
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        _ = Layers;
        int index = controller?.IndexOfParameter(name) ?? -1;
        if (index < 0)
        {
            WarnOnce("param:" + name, $"'{SceneObject?.Path}' Animator: no parameter '{name}'");
            return -1;
        }

        AnimatorParameterType actual = controller!.Parameters[index].Type;
        if (actual != type)
        {
            WarnOnce("type:" + name, $"'{SceneObject?.Path}' Animator: parameter '{name}' is a {actual}, not a {type}");
            return -1;
        }

        return index;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
        {
            EngineLog.Warning(message);
        }
    }

    private readonly record struct PendingEvent(ClipEvent Source, AnimationClip Clip, int Layer, float Weight);
}
