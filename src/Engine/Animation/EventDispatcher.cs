/*
 * Turns the time a clip playback covered in a frame into method calls on the components of the
 * animator's object. Collect compares each event time with the playback's previous and current
 * time and queues the matches in _pending; Dispatch later finds a receiver on each component
 * through EventReceivers and invokes it. A playback must already be advanced and given its weight
 * when Collect sees it, since both decide what is queued. Unfit arguments and events nobody
 * receives end in a once-per-key warning, not an exception.
 */
using System.Reflection;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Gathers the clip events a frame's play passes over, then, after the pose is written, calls the public methods
/// of that name on the components of the animator's object.
/// </summary>
internal sealed class EventDispatcher
{
    private readonly Animator _owner;
    private readonly OnceWarnings _warnings;
    private readonly List<PendingEvent> _pending = new();
    private readonly List<PendingEvent> _dispatching = new();
    private readonly object?[] _oneArgument = new object?[1];
    /// <summary>
    /// One instance is refilled for every event, so a receiver must read it during the call; a kept
    /// reference shows a later event's data.
    /// </summary>
    private AnimationEvent? _event;

    public EventDispatcher(Animator owner, OnceWarnings warnings)
    {
        _owner = owner;
        _warnings = warnings;
    }

    /// <summary>Queues the events of <paramref name="playback"/> between its previous and current time; none at weight 0.</summary>
    public void Collect(ClipPlayback? playback, int layerIndex)
    {
        if (playback is null)
        {
            return;
        }

        // A clip's first frame includes its start time, so an event at 0 fires.
        bool first = !playback.Started;
        // Set before the early return below, so a playback whose first frame has weight 0 has
        // still used up its inclusive start.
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
                // The window excludes its start and includes its end, so an event on a frame
                // boundary fires once: at 0.5 it fires for 0.4 to 0.5, not for 0.5 to 0.6.
                if ((at > from || (first && at >= from)) && at <= to)
                {
                    _pending.Add(new PendingEvent(events[e], clip, layerIndex, playback.Weight));
                }
            }

            return;
        }

        // Every pass the frame covered, so a long frame still calls each event of each pass once.
        int firstPass = (int)MathF.Floor(from / length);
        // With length 2 and a frame from 1.9 to 4.1, passes 0 to 2 are tried, and an event at 0
        // fires at 2 and 4. The cap bounds the work when a clip is tiny beside the step; events in
        // passes beyond it are not queued.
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

    /// <summary>Calls the receivers of every queued event, in the order queued.</summary>
    public void Dispatch()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // The queue is emptied before any receiver runs, so an event collected during a call waits
        // in _pending instead of changing the list being walked.
        _dispatching.AddRange(_pending);
        _pending.Clear();
        SceneObject sceneObject = _owner.SceneObject;
        for (int i = 0; i < _dispatching.Count; i++)
        {
            PendingEvent pending = _dispatching[i];
            AnimationEvent info = _event ??= new AnimationEvent(pending.Source, pending.Clip, _owner, pending.Layer, pending.Weight);
            info.Set(pending.Source, pending.Clip, pending.Layer, pending.Weight);
            bool received = false;
            IReadOnlyList<Component> components = sceneObject.Components;
            for (int c = 0; c < components.Count; c++)
            {
                Component component = components[c];
                // Tested at call time, so a component destroyed by an earlier receiver is skipped.
                EventReceivers.Receiver? receiver = component.IsDestroyed ? null : EventReceivers.Find(component.GetType(), info.Function);
                if (receiver is null)
                {
                    continue;
                }

                // Set before the argument is checked, so a misfit logs only its own warning and
                // not the one for a missing receiver.
                received = true;
                object?[]? args = EventReceivers.Arguments(receiver, info, pending.Source, _oneArgument);
                if (args is null)
                {
                    _warnings.Warn("arg:" + info.Function,
                        $"'{sceneObject.Path}' Animator: event '{info.Function}' of clip '{info.Clip.Name}' has argument '{info.Arg}', which {component.GetType().Name}.{info.Function} cannot take");
                    continue;
                }

                // Caught per call, so one failing receiver does not keep the others or the
                // remaining events from running.
                try
                {
                    receiver.Invoke(component, args);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                }
            }

            if (!received)
            {
                _warnings.Warn("receiver:" + info.Function,
                    $"'{sceneObject.Path}' Animator: event '{info.Function}' of clip '{info.Clip.Name}' has no receiver (a public method '{info.Function}' with 0 or 1 parameter)");
            }
        }

        _dispatching.Clear();
    }

    private readonly record struct PendingEvent(ClipEvent Source, AnimationClip Clip, int Layer, float Weight);
}
