using CodeBase.Bootstrap;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib;

namespace CodeBase;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowHostOptions options;
        try
        {
            options = WindowHostOptions.FromCommandLine(args, GameLauncher.Title);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }

        string home = GameLauncher.DefaultHome();
        var console = new ConsoleLogSink();
        EngineLog.AddSink(console);
        using FileLogSink? file = GameLauncher.OpenLogFile(home);
        if (file is not null)
        {
            EngineLog.AddSink(file);
        }

        // Multicore JIT: the methods the last start compiled (generic instantiations ReadyToRun cannot hold)
        // are compiled on spare cores this time, ahead of the main thread reaching them.
        System.Runtime.ProfileOptimization.SetProfileRoot(home);
        System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");

        // The content is read on the thread pool while the window and its GL context open on this thread.
        Task<PreparedContent> prepared = GameLauncher.PrepareContent(Application.ContentFolder);
        using var host = new WindowHost(options);
        try
        {
            host.Start();
        }
        catch (Exception exception) when (exception is PlatformNotSupportedException or ScriptedInputParseException or IOException)
        {
            // No display, or a bad input script: say why and stop before any window opens.
            EngineLog.Error(exception.Message);
            return 2;
        }

        GameLauncher.Boot(home, prepared: prepared);
        int exitCode = host.Run();
        EngineLog.RemoveSink(console);
        return exitCode;
    }
}
