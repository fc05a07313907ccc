namespace Game.Tests.Window;

/// <summary>A test that needs a real display; on Linux without DISPLAY it is skipped, saying how to run it.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is empty): run the tests under xvfb-run -a to include the window test.";
        }
    }
}
