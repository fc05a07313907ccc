namespace Engine.Core;

/// <summary>The hookable steps of a frame, in the order they run.</summary>
internal enum FrameStage
{
    /// <summary>1. Input is polled (window) or the script is applied (headless).</summary>
    Input,

    /// <summary>4. Dependency-injection scopes tick their entry points (after task continuations).</summary>
    Tick,

    /// <summary>5b. Physics steps, after component updates.</summary>
    Physics,

    /// <summary>5c. Trigger enter/exit callbacks, after the physics step.</summary>
    Triggers,

    /// <summary>6. Animation, timelines and virtual cameras, after late update.</summary>
    Animation,

    /// <summary>7. Drawing: 3D cameras, overlays, user interface, ad overlays, loading screen on top.</summary>
    Draw,

    /// <summary>8a. After drawing, before end-of-frame waits complete (screenshots).</summary>
    AfterDraw,
}
