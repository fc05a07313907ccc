/*
 * Logs the calls a custom track makes to its handler as short strings, so tests can compare the
 * exact sequence, and keeps the binding that came with the latest call.
 */
using Engine.Timeline;

namespace Engine.Tests.Timeline;

/// <summary>Writes down every call a custom track makes, as "enter/update/exit:payload@localTime".</summary>
public sealed class RecordingHandler : ITimelineTrackHandler
{
    public List<string> Calls { get; } = new();

    public object? LastBinding { get; private set; }

    public void ClipEntered(TimelineClipContext context) => Record("enter", context);

    public void ClipUpdated(TimelineClipContext context) => Record("update", context);

    public void ClipExited(TimelineClipContext context) => Record("exit", context);

    private void Record(string what, TimelineClipContext context)
    {
        LastBinding = context.Binding;
        // The format keeps at most two decimals and drops trailing zeros, so local times 0 and
        // 0.25 read "0" and "0.25" in expected strings.
        Calls.Add($"{what}:{context.Payload}@{context.LocalTime:0.##}");
    }
}
