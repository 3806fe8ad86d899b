using Quillmarch.Pilots;

namespace Quillmarch.ScriptRecorder;

/// <summary>
/// Plays the game headless with a simple pilot (attack zombies ahead, jump low obstacles, slide
/// under high ones, swipe the way a corner turns) and writes what it pressed as an input script.
/// The game is deterministic with --fixed-dt, so the script replays the same run. Rerun it after
/// changing level content:
///   dotnet run --project tools/Quillmarch.ScriptRecorder -- runner scripts/runner.input 3400
///   dotnet run --project tools/Quillmarch.ScriptRecorder -- level scripts/level.input 4700
///   dotnet run --project tools/Quillmarch.ScriptRecorder -- flow scripts/level-flow.input 4400
/// Review the header comments of the written file before committing it.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 3 || args[0] is not ("runner" or "level" or "flow") || !int.TryParse(args[2], out int frames))
        {
            Console.Error.WriteLine("usage: ScriptRecorder runner|level|flow OUTPUT.input FRAMES");
            return 2;
        }
        var pilot = new RecorderPilot(args[0]);
        var script = pilot.Record(frames);
        File.WriteAllText(args[1], Header(args[0], frames) + script);
        Console.WriteLine($"wrote {args[1]}");
        return 0;
    }

    private static string Header(string mode, int frames) => mode switch
    {
        "runner" =>
            "# A run of the runner on level 1: play, slide, jump, take the right junction, the swipe-left\n" +
            "# corner and the left junction, smashing zombies on the way. Ends past the second junction.\n" +
            $"#   dotnet run --project src/Quillmarch -- --headless --fixed-dt --scene GamePlay --frames {frames} --input scripts/runner.input --report runner.json\n",
        "level" =>
            "# Level 1 from the start line to the finish: attack zombies as they come, jump the barriers and\n" +
            "# crates, swipe through the corners. Ends on the level-complete panel with kills counted.\n" +
            $"#   dotnet run --project src/Quillmarch -- --headless --fixed-dt --scene GamePlay --frames {frames} --input scripts/level.input --report level.json\n",
        _ =>
            "# From the level selection through level 1's completion to level 2: pick Level1, play it to the\n" +
            "# finish, press next on the complete panel and start level 2.\n" +
            $"#   dotnet run --project src/Quillmarch -- --headless --fixed-dt --scene LevelSelection --frames {frames} --input scripts/level-flow.input --report flow.json\n",
    } + "# (recorded by tools/Quillmarch.ScriptRecorder; the frames assume --fixed-dt and a fresh data folder)\n";
}
