using Quillmarch.Game.Content;
using Quillmarch.Window;
using Quillmarch.Platform.Session;

namespace Quillmarch;

public static class Program
{
    /// <summary>Exit code of a run that could not start its window.</summary>
    public const int ExitNoWindow = 1;

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
            return Refuse(error);
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return SessionRunner.ExitOk;
        }

        var runner = new SessionRunner(options, GameScenes.Register);
        if (!runner.Validate(out error))
            return Refuse(error);

        if (options.Headless)
            return runner.Run(new HeadlessHost());

        var window = WindowHost.Open(options, out error);
        if (window == null)
        {
            Console.Error.WriteLine("quillmarch: " + error);
            return ExitNoWindow;
        }
        try
        {
            return runner.Run(window);
        }
        finally
        {
            // Also after an exception escaped the run: the window and the sound device are let go.
            window.Shutdown();
        }
    }

    private static int Refuse(string error)
    {
        Console.Error.WriteLine("quillmarch: " + error);
        return SessionRunner.ExitBadInput;
    }
}
