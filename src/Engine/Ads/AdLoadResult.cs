namespace Engine.Ads;

/// <summary>The answer to one load request: filled, or failed with a code and a message.</summary>
internal readonly record struct AdLoadResult(bool Filled, int ErrorCode, string Message)
{
    public static AdLoadResult Fill => new(true, 0, string.Empty);

    public static AdLoadResult Failure(int code, string message) => new(false, code, message);
}
