using CodeBase.Utility;
using Engine.Tasks;

namespace Game.Tests.Utility;

/// <summary>A flow started without being awaited never fails silently: its failure is a line of the default log.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class ForgottenFlowTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly MainThreadScope _mainThread = new();

    public void Dispose()
    {
        _mainThread.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void LaterFailure_IsWrittenAsTheDefaultLoggersExceptionLine()
    {
        var failure = new InvalidOperationException("late");
        var pending = new TaskCompletionSource();
        pending.Task.Forget();
        _mainThread.Pump();
        Assert.Empty(_log.Lines);

        pending.SetException(failure);
        _mainThread.Pump();
        var forgotten = Assert.Single(_log.Lines);

        Log.Default.E(failure);
        Assert.Equal(_log.Lines[1], forgotten);
        Assert.StartsWith(": System.InvalidOperationException: late", forgotten.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CancelledOrSuccessfulFlow_LogsNothing(bool cancelled)
    {
        var pending = new TaskCompletionSource();
        pending.Task.Forget();

        if (cancelled)
        {
            pending.SetCanceled();
        }
        else
        {
            pending.SetResult();
        }

        _mainThread.Pump();
        Assert.Empty(_log.Lines);
    }
}
