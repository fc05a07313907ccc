using Engine.Content;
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
/// The jobs live apart: <see cref="ParameterValues"/>, <see cref="TransitionPicker"/>, <see cref="LayerStepper"/>,
/// <see cref="PoseMixer"/> and <see cref="EventDispatcher"/>; this class holds the layers and runs the frame.
/// Built from content, the paths its controller names are checked at load (<see cref="AnimatorPaths"/>).
/// </remarks>
public sealed class Animator : Component, ICheckedContent
{
    private readonly OnceWarnings _warnings = new();
    private readonly ParameterValues _parameters;
    private readonly PoseMixer _mixer;
    private readonly EventDispatcher _events;
    private AnimatorController? controller;
    private float speed = 1f;
    private LayerRuntime[]? _layers;

    public Animator()
    {
        _parameters = new ParameterValues(this, _warnings);
        _mixer = new PoseMixer(this);
        _events = new EventDispatcher(this, _warnings);
    }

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

        LayerStepper.BeginShotFadeOut(runtime, fade);
    }

    /// <summary>Whether the layer still shows a clip given by code (also while it fades out).</summary>
    public bool IsPlayingClip(int layer = 0) => Layer(layer).Shot is not null;

    public AnimationClip? GetPlayingClip(int layer = 0) => Layer(layer).Shot?.Clip;

    /// <summary>
    /// Advances every layer by <paramref name="deltaTime"/> seconds times <see cref="Speed"/>, takes transitions,
    /// writes the mixed pose and calls the events passed. The frame's animation step calls this.
    /// </summary>
    internal void Evaluate(float deltaTime)
    {
        LayerRuntime[] layers = Layers;
        float step = Math.Max(0f, deltaTime) * Math.Max(0f, speed);
        for (int i = 0; i < layers.Length; i++)
        {
            LayerRuntime layer = layers[i];
            if (layer.Definition is not null && layer.Current is not null && !layer.InTransition)
            {
                TakeTransition(layer, i);
            }

            LayerStepper.Advance(layer, step);

            // Events go by the weights the clips had while playing this step; settling may then drop a clip.
            LayerStepper.Weigh(layer, i);
            _events.Collect(layer.Previous, i);
            _events.Collect(layer.Current, i);
            _events.Collect(layer.Shot, i);
            LayerStepper.Settle(layer);
            LayerStepper.Weigh(layer, i);
        }

        _mixer.Pose(layers);
        _events.Dispatch();
    }

    void ICheckedContent.CheckContent(ContentCheck check) => AnimatorPaths.Check(this, controller, check);

    protected internal override void OnEnabled() => AnimationModule.Add(this);

    protected internal override void OnDisabled() => AnimationModule.Remove(this);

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
            _parameters.Reset(null);
            _layers = new[] { new LayerRuntime(null, 1f) };
            return _layers;
        }

        controller.Prepare();
        _parameters.Reset(controller);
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
            _warnings.Warn("state:" + layer + ":" + state, $"'{SceneObject?.Path}' Animator: layer {layer} has no state '{state}'");
            return;
        }

        LayerStepper.Enter(runtime, definition!.States[index], duration, normalizedTime);
    }

    private void StartClip(AnimationClip clip, int layer, float fade, bool endsAfterLength)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clip.Prepare();
        LayerStepper.StartShot(Layer(layer), clip, fade, endsAfterLength);
    }

    private void TakeTransition(LayerRuntime layer, int index)
    {
        AnimatorTransition? transition = TransitionPicker.Find(layer, _parameters);
        if (transition is null)
        {
            return;
        }

        _parameters.ConsumeTriggers(transition.Conditions);
        Enter(index, transition.To, transition.Duration, 0f);
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        _ = Layers;
        _parameters.Set(name, type, value);
    }

    private float Get(string name, AnimatorParameterType type)
    {
        _ = Layers;
        return _parameters.Get(name, type);
    }
}
