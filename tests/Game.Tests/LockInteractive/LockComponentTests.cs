/*
 * Turns the wheels of a combination lock frame by frame and checks when the lock completes, sounds
 * and logs. Lock.Of builds the lock and counts its completions. A test opens the close-up with
 * OnStart, since taps before it are ignored, then taps with Turn and runs frames through Settle
 * until the wheel rests; TurnTo repeats this up to a wanted digit. The wheels start on random
 * digits, so expectations are worked out from CurrentValue.
 */
using System.Numerics;
using CodeBase.LockInteractive.Components;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Utility;

namespace Game.Tests.LockInteractive;

/// <summary>A three-wheel lock of digits 0..9 on the headless host's steady 60 frames a second.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class LockComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public LockComponentTests()
    {
        _host.Start();
        _host.RunFrames(1);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void FromTheLastValue_ATapTurnsTheWheelToTheFirst_LandingExactlyOnItsRotation()
    {
        Lock lk = Lock.Of(wheels: 1, code: [[5]]);
        LockPart wheel = lk.Wheels[0];
        lk.Component.OnStart();
        // On its way to 9 the wheel may come to rest on the code digit 5 and complete the lock,
        // and the taps after that must still turn it.
        TurnTo(wheel, 9);

        wheel.Turn();
        Settle(wheel);

        Assert.Equal(0, wheel.CurrentValue);
        // The turn leads from 324 degrees (9 x 36) round to the start. Exact equality demands the
        // stored rotation of 0, not a sum of steps that ends near 360.
        Assert.Equal(EulerAngles.FromDegrees(0f, 0f, 0f), wheel.Transform.LocalRotation);
    }

    [Fact]
    public void ARandomStartOnTheCode_RaisesNothing_UntilAWheelHasTurnedARoundBack_ThenCompletesOncePerLoad()
    {
        Lock lk = Lock.Of(wheels: 3, code: [[0, 0, 0]]);
        lk.Component.OnStart();

        // Whatever the wheels drew, the code is made what they show: the lock has woken "already open".
        lk.Component.RightCode.combination.Clear();
        lk.Component.RightCode.combination.AddRange(lk.Wheels.Select(w => w.CurrentValue));
        // Half a second without a tap: matching digits alone must not complete the lock.
        _host.RunFrames(30);
        Assert.Equal(0, lk.Completed);

        // A full round of the first wheel leads back to the code.
        for (int i = 0; i < 10; i++)
        {
            lk.Wheels[0].Turn();
            Settle(lk.Wheels[0]);
            // Each tap moves one digit on, so the first nine show something else and only the
            // tenth (i == 9) returns to the starting digit.
            Assert.Equal(i == 9 ? 1 : 0, lk.Completed);
        }

        // A second round shows the code again, but the lock has done its job for this load.
        for (int i = 0; i < 10; i++)
        {
            lk.Wheels[0].Turn();
            Settle(lk.Wheels[0]);
        }

        Assert.Equal(1, lk.Completed);
        Assert.True(lk.Component.IsCompleted);
    }

    [Fact]
    public void ACodeShorterThanTheWheels_OpensTheLock_WhateverTheOtherWheelsShow()
    {
        Lock lk = Lock.Of(wheels: 3, code: [[0]]);
        lk.Component.OnStart();
        // Half a round away from the digit shown, for example 7 gives 2, so the first wheel is
        // surely wrong while the other two are turned. Their turns must not complete the lock.
        int digit = (lk.Wheels[0].CurrentValue + 5) % 10;
        lk.Component.RightCode.combination[0] = digit;
        TurnTo(lk.Wheels[1], (lk.Wheels[1].CurrentValue + 3) % 10);
        TurnTo(lk.Wheels[2], (lk.Wheels[2].CurrentValue + 7) % 10);
        Assert.Equal(0, lk.Completed);

        TurnTo(lk.Wheels[0], digit);

        Assert.Equal(1, lk.Completed);
    }

    [Fact]
    public void TapsBeforeTheCloseUp_AfterIt_OrDuringATurn_ChangeNothing()
    {
        Lock lk = Lock.Of(wheels: 1, code: [[5]]);
        LockPart wheel = lk.Wheels[0];
        // Read before OnStart and still valid after it: opening the close-up does not draw new
        // digits.
        int start = wheel.CurrentValue;

        wheel.Turn();
        Assert.False(wheel.IsRotating);
        Assert.Equal(start, wheel.CurrentValue);

        lk.Component.OnStart();
        wheel.Turn();
        // This second tap falls into the running turn and is dropped rather than queued, so the
        // wheel ends one digit on, not two.
        wheel.Turn();
        Settle(wheel);
        Assert.Equal((start + 1) % 10, wheel.CurrentValue);

        lk.Component.OnEnd();
        wheel.Turn();
        Assert.False(wheel.IsRotating);
        Assert.Equal((start + 1) % 10, wheel.CurrentValue);
    }

    [Fact]
    public void TheSoundAndTheLogLine_ComeWhenTheWheelSettles_InTheFirstFrameTheTurnsTimeExceedsAFifthOfASecond()
    {
        Lock lk = Lock.Of(wheels: 3, code: [[9, 9, 9]]);
        lk.Component.OnStart();
        string Digits() => string.Join(' ', lk.Wheels.Select(w => w.CurrentValue));
        int frame = 0;
        int settledAtFrame = -1;
        // The handler reads frame while RunFrames is still running, before the count goes up. A
        // wheel that settles in the thirteenth call therefore records 12; the 13 allowed below
        // leaves room for one frame of rounding.
        lk.Wheels[1].OnInteracted += _ => settledAtFrame = frame;

        lk.Wheels[1].Turn();
        Assert.False(lk.Source.IsPlaying);
        Assert.DoesNotContain(_log.Lines, l => l.Text.EndsWith(Digits(), StringComparison.Ordinal));
        while (lk.Wheels[1].IsRotating && frame < 30)
        {
            _host.RunFrames(1);
            frame++;
            if (frame < 12)
            {
                Assert.Equal(0, lk.Source.VoiceCount);
            }
        }

        // The engine writes every line after its tag and ": "; the lock gives no tag of its own.
        // 0.2 s at 1/60 s a frame: t passes 0.2 on the thirteenth frame (12 frames make exactly 0.2, not past it).
        Assert.InRange(settledAtFrame, 12, 13);
        Assert.Equal(1, lk.Source.VoiceCount);
        Assert.Contains(_log.Lines, l => l.Severity == LogSeverity.Info && l.Text == ": " + Digits());
    }

    /// <summary>
    /// Ten taps are a full round, so every digit comes up. The close-up must be open, or the taps
    /// do nothing and the last assertion fails; a wheel already on the value is not turned.
    /// </summary>
    private void TurnTo(LockPart wheel, int value)
    {
        for (int i = 0; i < 10 && wheel.CurrentValue != value; i++)
        {
            wheel.Turn();
            Settle(wheel);
        }

        Assert.Equal(value, wheel.CurrentValue);
    }

    /// <summary>
    /// Thirty frames are half a second, more than twice the time of one turn, so a wheel that never
    /// stops fails the test instead of hanging it. A resting wheel returns at once.
    /// </summary>
    private void Settle(LockPart wheel)
    {
        for (int i = 0; i < 30 && wheel.IsRotating; i++)
        {
            _host.RunFrames(1);
        }

        Assert.False(wheel.IsRotating, "the wheel is still turning after half a second");
    }

    private sealed class Lock
    {
        public required LockComponent Component { get; init; }

        public required List<LockPart> Wheels { get; init; }

        public required AudioSource Source { get; init; }

        public int Completed { get; set; }

        /// <summary>
        /// Each inner array of code is one combination, and it may be shorter than the number of
        /// wheels. The lock is assembled while inactive and woken last, so it wakes with its
        /// wheels, sound and combinations in place.
        /// </summary>
        public static Lock Of(int wheels, int[][] code)
        {
            var root = new SceneObject("DrawerLock");
            root.SetActive(false);
            LockComponent component = root.AddComponent<LockComponent>();
            AudioSource source = root.AddComponent<AudioSource>();
            component.audioSource = source;
            // A tenth of a second of silence: enough for the voice still to be counted right after
            // the frame in which the wheel settles.
            component.rotationSound = AudioClip.FromSamples("click", new float[4410], 1, 44100);
            var parts = new List<LockPart>();
            for (int w = 0; w < wheels; w++)
            {
                var wheelObject = new SceneObject($"Wheel{w + 1}");
                wheelObject.Transform.SetParent(root.Transform);
                LockPart part = wheelObject.AddComponent<LockPart>();
                for (int v = 0; v < 10; v++)
                {
                    // Ten digits share the circle at 36 degrees each, from 0 for digit 0 to 324
                    // for digit 9.
                    part.values.Add(new LockPart.LockValue { value = v, rotation = new Vector3(0f, 0f, v * 36f) });
                }

                parts.Add(part);
            }

            component.parts.AddRange(parts);
            foreach (int[] digits in code)
            {
                component.combinations.Add(new Code { combination = [.. digits] });
            }

            var result = new Lock { Component = component, Wheels = parts, Source = source };
            // Needs result to exist, and is added before the lock wakes so that a completion
            // raised on waking would be counted too.
            component.completeEvent.AddListener(() => result.Completed++);
            root.SetActive(true);
            return result;
        }
    }
}
