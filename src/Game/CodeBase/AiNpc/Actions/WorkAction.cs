/*
 * Holds the NPC at his CurrentPoint for a random time while CanWork is set. Enter draws the times,
 * switches the agent off, places the body by hand and starts the point's event and clip. Execute
 * counts the work time and the silence between lines, and ends the work by clearing CanWork; Exit
 * then closes the point's work, stops the clip and lets go of the point.
 */
using CodeBase.Ai;
using CodeBase.AiNpc.Components;
using CodeBase.Utility;

namespace CodeBase.AiNpc.Actions;

/// <summary>Works at the point Main reached: stands at it, plays its clip for a random time and talks now and then.</summary>
public sealed class WorkAction : NpcAction
{
    /// <summary>
    /// The maximum value keeps work from counting as finished before Enter draws a real duration.
    /// </summary>
    private float _duration = float.MaxValue;
    private float _workTime;
    private float _speechlessTime;
    private float _delayToPhrase = float.MaxValue;

    public float WorkTime => _workTime;

    public float Duration => _duration;

    public override float CalculateUtility(Context context) => context is NpcContext { CanWork: true } ? 0.2f : 0f;

    public override void Enter(Context context)
    {
        NpcContext npc = Enter(context, stopClip: false);
        NpcPoint point = npc.CurrentPoint ?? throw new InvalidOperationException($"'{npc.SceneObject.Path}': work began without a work point.");
        _duration = point.Duration.RandomInRange();
        _delayToPhrase = point.WorkPhrasesDelay.RandomInRange();
        if (npc.Agent is { } agent)
        {
            agent.Enabled = false;
        }

        Engine.Core.Transform body = npc.AgentTransform;
        // The position offset is added as it stands, not turned with the point, while the rotation
        // offset is combined with the point's own rotation.
        body.Position = point.Transform.Position + point.NpcOffsetPosition;
        body.Rotation = point.Transform.Rotation * point.NpcOffsetRotation.Quaternion();
        point.StartWork();
        npc.NpcAnimator?.PlayClip(point.InteractionClip);
    }

    public override void Execute(Context context, float deltaTime)
    {
        NpcContext npc = Npc(context);
        _workTime += deltaTime;
        HandleWorkPhrases(deltaTime);
        if (_workTime >= _duration)
        {
            if (npc.Agent is { } agent)
            {
                agent.Enabled = true;
            }

            npc.CanWork = false;
        }
    }

    public void HandleWorkPhrases(float deltaTime)
    {
        // Without a point or lines the silence timer stands still.
        if (_npcContext?.CurrentPoint is not { } point || point.WorkPhrases.Count == 0)
        {
            return;
        }

        _speechlessTime += deltaTime;
        if (_speechlessTime >= _delayToPhrase)
        {
            _speechlessTime = 0f;
            _delayToPhrase = point.WorkPhrasesDelay.RandomInRange();
            _npcContext.Say(Pick(point.WorkPhrases));
        }
    }

    public override void Exit(Context context)
    {
        NpcContext npc = Npc(context);
        // Enter does not zero the timers, so the next work relies on this reset.
        Clear();
        // Must run before CurrentPoint is set to null below, or the point's end event would not
        // fire.
        npc.CurrentPoint?.EndWork();
        npc.NpcAnimator?.StopPlayingGenericClip();
        if (npc.Agent is { } agent)
        {
            agent.Enabled = true;
        }

        npc.CurrentPoint = null;
        npc.CanWork = false;
    }

    public override void ResetAction(Context context) => Clear();

    private void Clear()
    {
        _duration = float.MaxValue;
        _delayToPhrase = float.MaxValue;
        _workTime = 0f;
        _speechlessTime = 0f;
    }
}
