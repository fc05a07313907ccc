/*
 * Checks the NPC's movement, doors, animator and position reset one layer below the actions, by
 * calling the components directly in a fresh NpcRoom. IsMoving is both the question and the step:
 * each call advances the walk and its door handling by the time passed in, while RunFrames moves
 * the agent, the door swings and the physics. A walk test therefore sets a destination and then
 * alternates the two calls.
 */
using System.Numerics;
using CodeBase.AiNpc.Components;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Utility;

namespace Game.Tests.AiNpc;

/// <summary>The NPC's walk with doors, his footsteps and clips, on the headless host's 60 frames a second.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class NpcBodyTests : IDisposable
{
    /// <summary>
    /// Equal to one host frame, so the waiting time counted by IsMoving keeps pace with the frames
    /// that are run.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly NpcRoom _room = new();

    public void Dispose() => _room.Dispose();

    [Fact]
    public void AClosedDoorAhead_OpensAtOnce_HoldsTheWalkForHalfASecond_AndClosesHalfASecondAfter()
    {
        // The detector sits 0.2 ahead of the NPC and reaches 0.9, so it sees up to z = 1.1 and the
        // leaf at 0.8 is within reach from the start.
        DoorComponent door = _room.Door(z: 0.8f);
        _room.Movement.SetDestination(new Vector3(0f, 0f, 4f));
        _room.Host.RunFrames(1);
        Assert.True(_room.Detector.HasClosedDoor);

        var moving = new List<bool>();
        int openedAt = -1;
        int closedAt = -1;
        for (int frame = 0; frame < 120; frame++)
        {
            moving.Add(_room.Movement.IsMoving(Dt, false));
            if (door.Opened && openedAt < 0)
            {
                openedAt = frame;
            }

            if (openedAt >= 0 && !door.Opened && closedAt < 0)
            {
                closedAt = frame;
            }

            _room.Host.RunFrames(1);
        }

        // Opened is read right after IsMoving in the same pass, so 0 means that the very first
        // call opened the door. While the NPC waits for it, IsMoving must still answer true, or
        // the walk would count as arrived.
        Assert.Equal(0, openedAt);
        Assert.All(moving.Take(32), m => Assert.True(m));

        // 0.5 s of waiting ticks, then the delayed close after 0.5 s of scaled time: about a second in all.
        Assert.InRange(closedAt, 58, 66);
    }

    [Fact]
    public void AnOpenDoorIsIgnored_AndAUseInTheMiddleOfASwing_NeverLeavesTheFlagAgainstThePose()
    {
        DoorComponent placedOpen = _room.Door(z: 0.8f, startsOpen: true);
        _room.Host.RunFrames(1);
        Assert.True(placedOpen.Opened);
        Assert.False(_room.Detector.HasClosedDoor);

        DoorComponent door = _room.Door(z: 5f);
        door.Open();
        // The swing takes 0.6 s, or 36 frames. After 10 frames the door is still moving and Close
        // is ignored; the 40 frames further down let a swing finish, so the next Close is taken.
        _room.Host.RunFrames(10);
        door.Close();
        Assert.True(door.Opened, "a close during the opening swing was taken, leaving the flag against the pose");
        _room.Host.RunFrames(40);
        door.Close();
        _room.Host.RunFrames(40);
        Assert.False(door.Opened);
        Assert.Equal(Quaternion.Identity, door.doorTween!.Target.LocalRotation);
    }

    [Fact]
    public void WithNoDoorAndInsideTheStoppingDistance_TheWalkHasArrived_AndTheWalkingSpeedIsLeftAlone()
    {
        _room.Animator.UpdateLocomotionWeight(new Vector3(0.7f, 0f, 0f));
        // The target is 0.05 away and the stopping distance is 0.1, so the NPC has arrived without
        // a step. The locomotion weight must keep the 0.7 set above.
        _room.Movement.SetDestination(new Vector3(0f, 0f, 0.05f));
        Assert.False(_room.Movement.IsMoving(Dt, false));
        Assert.Equal(0.7f, _room.Animator.Locomotion, 3);

        _room.Movement.SetDestination(new Vector3(0f, 0f, 3f));
        _room.Host.RunFrames(5);
        Assert.True(_room.Movement.IsMoving(Dt, false));
        Assert.True(_room.Animator.Locomotion > 0.1f);
    }

    [Fact]
    public void SettingADestination_EndsAWorkClipFirst()
    {
        var clip = new Engine.Animation.AnimationClip("work", 1f, true);
        _room.Animator.PlayClip(clip);
        Assert.Same(clip, _room.Animator.CurrentClip);
        _room.Movement.SetDestination(new Vector3(2f, 0f, 2f));
        Assert.False(_room.Animator.IsPlayingClip);
        Assert.True(_room.Agent.Enabled);
    }

    /// <summary>
    /// A footstep sounds from a blend weight of 0.5 upwards, the limit included.
    /// </summary>
    public static TheoryData<float, bool> FootstepWeights => new()
    {
        { 0.49f, false },
        { 0.5f, true },
        { 1f, true },
    };

    [Theory]
    [MemberData(nameof(FootstepWeights))]
    public void AFootstepOfAClipFadingOutOfABlend_IsSilent(float weight, bool plays)
    {
        AudioSource feet = _room.Npc.SceneObject.AddComponent<AudioSource>();
        _room.Animator.audioSource = feet;
        _room.Animator.footstepSounds.Add(AudioClip.FromSamples("step", new float[4410], 1, 44100));
        Assert.Equal(plays, _room.Animator.PlayFootstepAt(weight));
        if (plays)
        {
            Assert.InRange(feet.Pitch, 0.9f, 1.1f);
        }

        // No footstep sounds at all is silence, not a failure.
        _room.Animator.footstepSounds.Clear();
        Assert.False(_room.Animator.PlayFootstepAt(1f));
    }

    [Fact]
    public void ResettingThePosition_WarpsARunningAgent_AndMovesTheBodyOfAStoppedOne()
    {
        Vector3 start = _room.Context.StartPosition;
        _room.Agent.Warp(new Vector3(3f, 0f, 3f));
        _room.Context.ResetPosition();
        // A running agent is warped, which may settle slightly off the point, hence the tolerance.
        // With the agent off the position is written directly and has to match exactly.
        Assert.True(Vector3.Distance(start, _room.Npc.Position) < 0.2f);

        _room.Agent.Enabled = false;
        _room.Npc.Position = new Vector3(-4f, 0f, 2f);
        _room.Context.ResetPosition();
        Assert.Equal(start, _room.Npc.Position);
    }
}
