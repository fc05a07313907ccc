using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Starts the desktop's handler for web addresses: xdg-open on Linux, open on macOS, the shell's association on
/// Windows. The address is always passed as the single argument of a program started directly, never as text
/// for a shell to read; on Windows the shell association is used only for addresses already checked to be web ones.
/// </summary>
internal static class SystemUrlLauncher
{
    public static void Launch(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }
        else if (OperatingSystem.IsMacOS())
        {
            start = new ProcessStartInfo("open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
        }
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
        }
        else
        {
            throw new PlatformNotSupportedException("This platform has no known handler for web addresses.");
        }

        using Process? process = Process.Start(start);
    }
}
