using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The voices playing now. A silent backend moves them on by the clock (<see cref="Advance"/>); a device backend
/// moves them on by mixing them into its output (<see cref="Render"/>). Either way a voice that is not looping
/// ends at its clip's end.
/// </summary>
/// <remarks>
/// Only the main thread adds and removes voices; a device may render on its own thread. The list changes and
/// the rendering take one lock; a voice's levels are single words written by the main thread and read as they
/// are by the renderer, which at worst uses last frame's level for one block.
/// </remarks>
internal sealed class VoiceMixer
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Lock _gate = new();

    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Voices that have not ended (stopped ones leave the list at the next frame step).</summary>
    public int Count
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _voices.Count; i++)
            {
                if (!_voices[i].Ended)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public AudioVoice Start(AudioClip clip, AudioSource? source, bool isOneShot, double startSeconds = 0)
    {
        var voice = new AudioVoice(clip, source, isOneShot)
        {
            Position = Math.Clamp(startSeconds, 0, clip.Length) * clip.SampleRate,
            StartFrame = Time.FrameCount,
            Ended = clip.FrameCount == 0,
        };
        lock (_gate)
        {
            _voices.Add(voice);
        }

        return voice;
    }

    /// <summary>Moves every running voice on by <paramref name="seconds"/> of audio clock, times its pitch.</summary>
    /// <param name="frame">The engine frame now; voices started in it have not played yet.</param>
    public void Advance(double seconds, long frame)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            AudioVoice voice = _voices[i];
            if (voice.Ended || voice.Paused || voice.StartFrame == frame)
            {
                continue;
            }

            voice.Position += seconds * voice.Clip.SampleRate * voice.Pitch;
            Wrap(voice, voice.Clip.FrameCount);
        }
    }

    /// <summary>
    /// Adds every running voice into <paramref name="stereo"/> (left, right, left, ...; cleared first) at
    /// <paramref name="outputRate"/>, resampling by clip rate and pitch, and moves the voices on by what was mixed.
    /// A clip with no samples (its decoding failed) ends at once.
    /// </summary>
    public void Render(Span<float> stereo, int outputRate)
    {
        lock (_gate)
        {
            RenderLocked(stereo, outputRate);
        }
    }

    /// <summary>Takes out the voices that have ended and tells their sources, in start order.</summary>
    public void RemoveEnded()
    {
        lock (_gate)
        {
            int kept = 0;
            for (int i = 0; i < _voices.Count; i++)
            {
                AudioVoice voice = _voices[i];
                if (!voice.Ended)
                {
                    _voices[kept++] = voice;
                    continue;
                }

                voice.Source?.VoiceEnded(voice);
            }

            _voices.RemoveRange(kept, _voices.Count - kept);
        }
    }

    /// <summary>Drops every voice without telling the sources (a new run starts).</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _voices.Clear();
        }
    }

    /// <summary>Channel levels for a pan: the centre plays both channels at the full gain.</summary>
    internal static (float Left, float Right) Levels(float gain, float pan)
    {
        float clamped = Math.Clamp(pan, -1f, 1f);
        return (gain * MathF.Min(1f, 1f - clamped), gain * MathF.Min(1f, 1f + clamped));
    }

    private void RenderLocked(Span<float> stereo, int outputRate)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        for (int v = 0; v < _voices.Count; v++)
        {
            AudioVoice voice = _voices[v];
            if (voice.Ended || voice.Paused)
            {
                continue;
            }

            float[] data = voice.Clip.DecodedSamples;
            int channels = voice.Clip.Channels;
            long length = Math.Min(voice.Clip.FrameCount, data.Length / channels);
            if (length == 0)
            {
                voice.Ended = true;
                continue;
            }

            (float left, float right) = Levels(voice.Gain, voice.Pan);
            if (voice.RenderedLeft < 0f)
            {
                voice.RenderedLeft = left;
                voice.RenderedRight = right;
            }

            double step = (double)voice.Clip.SampleRate / outputRate * voice.Pitch;
            double position = voice.Position;
            float startLeft = voice.RenderedLeft;
            float startRight = voice.RenderedRight;
            int rightOffset = channels > 1 ? 1 : 0;
            for (int i = 0; i < frames; i++)
            {
                if (position >= length)
                {
                    if (!voice.Loop)
                    {
                        voice.Ended = true;
                        break;
                    }

                    position %= length;
                }

                long index = (long)position;
                float fraction = (float)(position - index);
                long next = index + 1 < length ? index + 1 : voice.Loop ? 0 : index;
                long a = index * channels;
                long b = next * channels;
                float ramp = (i + 1f) / frames;
                float gainLeft = startLeft + ((left - startLeft) * ramp);
                float gainRight = startRight + ((right - startRight) * ramp);
                float sampleLeft = data[a] + ((data[b] - data[a]) * fraction);
                float sampleRight = data[a + rightOffset] + ((data[b + rightOffset] - data[a + rightOffset]) * fraction);
                stereo[2 * i] += sampleLeft * gainLeft;
                stereo[(2 * i) + 1] += sampleRight * gainRight;
                position += step;
            }

            voice.Position = position;
            voice.RenderedLeft = left;
            voice.RenderedRight = right;
            Wrap(voice, length);
        }

        for (int i = 0; i < stereo.Length; i++)
        {
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
        }
    }

    private static void Wrap(AudioVoice voice, long length)
    {
        if (voice.Position < length)
        {
            return;
        }

        if (voice.Loop && length > 0)
        {
            voice.Position %= length;
        }
        else
        {
            voice.Position = length;
            voice.Ended = true;
        }
    }
}
