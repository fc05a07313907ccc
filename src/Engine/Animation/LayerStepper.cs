namespace Engine.Animation;

/// <summary>
/// Playback of one layer: entering states, starting and ending clips given by code, advancing their times and
/// fades, and sharing the layer's weight among its clips (previous state, current state, clip given by code).
/// </summary>
internal static class LayerStepper
{
    /// <summary>Makes <paramref name="target"/> the current state, fading the old one out over <paramref name="duration"/> seconds.</summary>
    public static void Enter(LayerRuntime runtime, AnimatorState target, float duration, float normalizedTime)
    {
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

    public static void StartShot(LayerRuntime runtime, AnimationClip clip, float fade, bool endsAfterLength)
    {
        runtime.Shot = new ClipPlayback(clip, clip.Name, 1f);
        runtime.ShotEndsAfterLength = endsAfterLength;
        runtime.ShotFade = Math.Max(0f, fade);
        runtime.ShotFadeElapsed = 0f;
        runtime.ShotFadeOutFrom = -1f;
    }

    public static void BeginShotFadeOut(LayerRuntime layer, float fade)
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

    /// <summary>Moves every clip of the layer and its fades on by <paramref name="step"/> seconds.</summary>
    public static void Advance(LayerRuntime layer, float step)
    {
        layer.Current?.Advance(step);
        layer.Previous?.Advance(step);
        layer.FadeElapsed += step;
        if (layer.Shot is not null)
        {
            layer.Shot.Advance(step);
            layer.ShotFadeElapsed += step;
        }
    }

    /// <summary>Drops a state whose fade-out is over and ends a clip given by code that has run its course.</summary>
    public static void Settle(LayerRuntime layer)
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

    /// <summary>Each clip's share of the final pose: the shot takes its ramp, the states the rest, split by the cross-fade.</summary>
    public static void Weigh(LayerRuntime layer, int index)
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
}
