using System.ComponentModel;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Facts about the running program, a way to end it, and a way to open web pages.</summary>
public static class Application
{
    /// <summary>Where content/ lies: next to the executable.</summary>
    public static string ContentFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static RuntimePlatform Platform => Screen.Backend.Platform;

    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static bool QuitRequested { get; private set; }

    /// <summary>Whether the game's window has the focus; a headless run always has it.</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Raised on the main thread when the window gains (true) or loses (false) the focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>The host reports the window's focus each frame; only a change is raised.</summary>
    internal static void ReportFocus(bool focused)
    {
        if (focused == IsFocused)
        {
            return;
        }

        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    public static int ExitCode { get; private set; }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>
    /// Hands a checked web address to the system; the default starts the system's handler for web addresses.
    /// Tests swap it for a recorder (and put the old one back).
    /// </summary>
    internal static Action<Uri> UrlLauncher { get; set; } = SystemUrlLauncher.Launch;

    /// <summary>
    /// Opens <paramref name="url"/> in the system's browser. Only absolute http and https addresses with a host are
    /// opened, and the address goes to the handler as one argument, never through a shell; anything else is
    /// refused with a warning in the log.
    /// </summary>
    /// <returns>True when the address was handed to the system; false when it was refused or could not be opened.</returns>
    public static bool OpenURL(string? url)
    {
        if (!TryGetWebAddress(url, out Uri? address, out string reason))
        {
            EngineLog.Warning($"The address '{url}' is not opened: {reason}.");
            return false;
        }

        try
        {
            UrlLauncher(address);
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            EngineLog.Warning($"The address '{address.AbsoluteUri}' could not be opened: {exception.Message}");
            return false;
        }
    }

    /// <summary>Whether <paramref name="url"/> is an address <see cref="OpenURL"/> opens: absolute, http or https, with a host.</summary>
    internal static bool TryGetWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? address, out string reason)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "it is empty";
            return false;
        }

        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed))
        {
            reason = "it is not an absolute web address";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https addresses are opened, not '{parsed.Scheme}'";
            return false;
        }

        if (parsed.Host.Length == 0)
        {
            reason = "it names no host";
            return false;
        }

        address = parsed;
        reason = string.Empty;
        return true;
    }

    internal static void ResetQuit()
    {
        QuitRequested = false;
        ExitCode = 0;
        IsFocused = true;
    }
}
