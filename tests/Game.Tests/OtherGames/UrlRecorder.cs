using Engine.Platform;

namespace Game.Tests.OtherGames;

/// <summary>Stands in for the system's web-address handler while it lives, and writes down what it was given.</summary>
internal sealed class UrlRecorder : IDisposable
{
    private readonly Action<Uri> _previous = Application.UrlLauncher;

    public UrlRecorder(Exception? failure = null) => Application.UrlLauncher = address =>
    {
        if (failure is not null)
        {
            throw failure;
        }

        Opened.Add(address.AbsoluteUri);
    };

    public List<string> Opened { get; } = new();

    public void Dispose() => Application.UrlLauncher = _previous;
}
