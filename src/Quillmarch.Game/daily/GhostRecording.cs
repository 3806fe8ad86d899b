using System.Globalization;
using System.Reflection;
using System.Text;

namespace Quillmarch.Game.Daily;

/// <summary>
/// A daily run as it was played: the day and seed of its road, the character, the time it lasted,
/// the runner's pose at every physics step from the start of the run, and its input as script lines
/// (frames counted from the scene's first frame). Read back only by the build that wrote it: the
/// poses of another build's run need not be the road this build lays.
/// </summary>
public sealed class GhostRecording
{
    private static readonly byte[] Magic = "QMGHOST\n"u8.ToArray();
    public const int Format = 1;
    // Four hours of steps: far beyond any run, small enough to refuse a garbage count at once.
    public const int MaxPoses = 60 * 60 * 60 * 4;
    public const int MaxLines = 200_000;
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>The build that plays: its recordings are the only ones it replays.</summary>
    public static string BuildVersion { get; } =
        typeof(GhostRecording).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public string Version { get; init; } = BuildVersion;
    public required DateOnly Day { get; init; }
    public required int Seed { get; init; }
    public int Character { get; init; }
    /// <summary>Seconds on the run's clock when it ended.</summary>
    public float Seconds { get; set; }
    public List<string> States { get; } = [];
    public List<GhostPose> Poses { get; } = [];
    public List<string> Input { get; } = [];

    public int StateIndex(string name)
    {
        int i = States.IndexOf(name);
        if (i >= 0) return i;
        States.Add(name);
        return States.Count - 1;
    }

    public byte[] ToBytes()
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(Version);
            w.Write(Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            w.Write(Seed);
            w.Write(Character);
            w.Write(Seconds);
            w.Write(States.Count);
            foreach (var s in States) w.Write(s);
            w.Write(Poses.Count);
            foreach (var p in Poses)
            {
                w.Write(p.Position.X);
                w.Write(p.Position.Y);
                w.Write(p.Position.Z);
                w.Write(p.Yaw);
                w.Write(p.State);
                w.Write(p.StateTime);
            }
            w.Write(Input.Count);
            foreach (var line in Input) w.Write(line);
        }
        return memory.ToArray();
    }

    /// <summary>The recording in <paramref name="bytes"/>; a file that is not one of this build's is <see cref="InvalidDataException"/> with the reason.</summary>
    public static GhostRecording FromBytes(byte[] bytes)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            if (bytes.Length < Magic.Length || !r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
                throw new InvalidDataException("it is not a ghost recording");
            int format = r.ReadInt32();
            if (format != Format) throw new InvalidDataException($"it is of format {format}, this game reads format {Format}");
            string version = r.ReadString();
            if (version != BuildVersion) throw new InvalidDataException($"it was recorded by game version {version}, this is {BuildVersion}");
            if (!DateOnly.TryParseExact(r.ReadString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                throw new InvalidDataException("its date is not a date");
            var recording = new GhostRecording { Version = version, Day = day, Seed = r.ReadInt32(), Character = r.ReadInt32(), Seconds = r.ReadSingle() };
            if (!float.IsFinite(recording.Seconds) || recording.Seconds < 0f) throw new InvalidDataException("its time is not a time");
            int states = Count(r, 256, "states");
            for (int i = 0; i < states; i++) recording.States.Add(r.ReadString());
            int poses = Count(r, MaxPoses, "poses");
            for (int i = 0; i < poses; i++)
            {
                var pose = new GhostPose(new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), r.ReadSingle(), r.ReadInt32(), r.ReadSingle());
                if (!float.IsFinite(pose.Position.X + pose.Position.Y + pose.Position.Z + pose.Yaw + pose.StateTime) ||
                    pose.State < 0 || pose.State >= states)
                    throw new InvalidDataException($"its pose {i} is broken");
                recording.Poses.Add(pose);
            }
            int lines = Count(r, MaxLines, "input lines");
            for (int i = 0; i < lines; i++) recording.Input.Add(r.ReadString());
            if (r.BaseStream.Position != bytes.Length) throw new InvalidDataException("it goes on past its end");
            return recording;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it ends too soon");
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or IOException)
        {
            throw new InvalidDataException("it is broken (" + e.Message.ReplaceLineEndings(" ").Trim() + ")");
        }
    }

    private static int Count(BinaryReader r, int max, string what)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw new InvalidDataException($"it claims {n} {what}");
        return n;
    }
}
