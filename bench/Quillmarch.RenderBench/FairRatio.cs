using System.Diagnostics;
using System.Globalization;

namespace Quillmarch.RenderBench;

// The renderer / bare-loop ratio over several processes: each process measures pairs of short
// blocks (see Program); this runs them one after another and prints the median of every pair's
// ratio with its spread, so one slow moment of the machine cannot decide the figure.
internal static class FairRatio
{
    public static int RunProcesses(string[] args, int processes)
    {
        var ratios = new List<double>();
        for (var p = 0; p < processes; p++)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(FairRatio).Assembly.Location);
            foreach (var a in args) info.ArgumentList.Add(a);
            info.ArgumentList.Add("--child");
            using var process = Process.Start(info)!;
            var mine = new List<double>();
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                if (line.StartsWith("pair ", StringComparison.Ordinal))
                {
                    var at = line.LastIndexOf("ratio ", StringComparison.Ordinal);
                    mine.Add(double.Parse(line[(at + 6)..], CultureInfo.InvariantCulture));
                }
                else if (p == 0 || line.StartsWith("error", StringComparison.Ordinal))
                {
                    // The first process's start-up and scene lines stand for all of them.
                    if (!line.StartsWith("this process", StringComparison.Ordinal)) Console.WriteLine(line);
                }
            }
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"error: measuring process {p + 1} failed with exit code {process.ExitCode}");
                return 1;
            }
            Console.WriteLine(Summary($"process {p + 1}", mine));
            ratios.AddRange(mine);
        }
        Console.WriteLine(Summary($"all {processes} processes", ratios));
        return 0;
    }

    // Median with the quartiles and the extremes: renderer fps / bare-loop fps (above 1: the renderer is faster).
    public static string Summary(string label, List<double> ratios)
    {
        if (ratios.Count == 0) return $"{label}: no pairs measured";
        var sorted = ratios.OrderBy(r => r).ToArray();
        double At(double q) => sorted[(int)Math.Round(q * (sorted.Length - 1))];
        return FormattableString.Invariant(
            $"{label}: ratio renderer / bare loop, median {At(0.5):0.000} over {sorted.Length} pairs (quartiles {At(0.25):0.000}-{At(0.75):0.000}, range {sorted[0]:0.000}-{sorted[^1]:0.000})");
    }
}
