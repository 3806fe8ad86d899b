namespace Quillmarch.Soak;

/// <summary>
/// The soak: plays each of the twelve levels and the endless run unattended, with the script
/// recorder's pilot, with a keyboard pilot of human reaction time and with seeded random input,
/// and checks the game's invariants after every frame. Exit code 0 when nothing broke, 1 on a
/// breach (each printed with its seed, level, way, frame and a replay script), 2 on a bad option.
///   dotnet run -c Release --project tools/Quillmarch.Soak -- --budget 600 --seed 1
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!SoakOptions.TryParse(args, out var options, out var error))
        {
            errors.WriteLine("soak: " + error);
            return 2;
        }
        if (options.ShowHelp)
        {
            output.WriteLine(SoakOptions.Help);
            return 0;
        }
        return new Soak(options, output).Run();
    }
}
