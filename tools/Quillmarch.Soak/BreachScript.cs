using System.Text;

namespace Quillmarch.Soak;

/// <summary>
/// Writes what a case pressed up to its breach as an input script, with the command that replays
/// it in a header comment. The pilot's presses are in the game's own script lines, so the game
/// replays them with --input from the same start: the same seed, the level stored in a copy of the
/// case's starting data folder, frames of 1/60 s.
/// </summary>
public static class BreachScript
{
    public static string Write(string outDir, SoakCase c, string invariant, long frame, string detail, string lines, string? startData, long reloadedAt)
    {
        Directory.CreateDirectory(outDir);
        var path = Path.Combine(outDir, $"{c.FileStem}-{invariant}-f{frame}.input");
        var text = new StringBuilder();
        text.AppendLine($"# soak breach: {invariant} at frame {frame}, {c.LevelName}, {c.Way.ToString().ToLowerInvariant()} pilot, seed {c.Seed}");
        text.AppendLine($"# {detail.Replace('\n', ' ')}");
        text.AppendLine("# replay (a window run: house-ad presses need the host's overlay):");
        string data = startData ?? "<fresh folder>";
        text.AppendLine($"#   d=$(mktemp -d) && cp -r {data}/. $d && xvfb-run -a dotnet run --project src/Quillmarch -- --fixed-dt --mute " +
                        $"--scene \"{c.Scene}\" --seed {c.Seed} --frames {frame} --data-dir $d --input {path} --report /tmp/breach.json");
        text.AppendLine("#   (headless also replays it when no ad close was pressed: add --headless)");
        if (reloadedAt > 0)
            text.AppendLine($"# the soak reloaded a stuck run at frame {reloadedAt}: the game's replay follows the soak only up to there;");
        text.AppendLine($"# the soak itself replays the case exactly: {SoakCommand(c)}");
        text.Append(lines);
        File.WriteAllText(path, text.ToString());
        return path;
    }

    /// <summary>The soak command line that plays exactly this case again.</summary>
    public static string SoakCommand(SoakCase c) =>
        FormattableString.Invariant($"dotnet run -c Release --project tools/Quillmarch.Soak -- ") +
        (c.FollowsFlow ? $"--levels none --screens \"{c.Start}:{c.Way.ToString().ToLowerInvariant()}\" " : $"--levels {c.LevelArg} ") +
        FormattableString.Invariant($"--ways {c.Way.ToString().ToLowerInvariant()} --seed {c.Seed} --budget {c.BudgetSeconds} --human-trials 0");
}
