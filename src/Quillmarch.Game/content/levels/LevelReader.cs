using System.Globalization;
using System.Text.Json;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Level;

namespace Quillmarch.Game.Content.Levels;

/// <summary>A level file that cannot be played: the message names the file and the field.</summary>
public sealed class LevelFileException(string message) : Exception(message);

/// <summary>
/// Reads and checks a level file (JSON). Every field is checked before anything is built, so a bad
/// file is refused whole with one line naming the file and the field, never half played.
/// </summary>
public static class LevelReader
{
    public static readonly string[] HintKinds = ["jump", "slide", "steer", "turn", "smash"];

    private static readonly Dictionary<string, PieceKind> PieceNames = new()
    {
        ["straight"] = PieceKind.Straight,
        ["right-junction"] = PieceKind.RightJunction,
        ["left-junction"] = PieceKind.LeftJunction,
        ["swipe-right"] = PieceKind.SwipeRight,
        ["swipe-left"] = PieceKind.SwipeLeft,
    };
    private static readonly Dictionary<string, ZombieLook> KindNames = new()
    {
        ["folks"] = ZombieLook.Folks, ["suicidal"] = ZombieLook.Suicidal, ["boss"] = ZombieLook.Boss, ["devil"] = ZombieLook.Devil,
        ["spitter"] = ZombieLook.Spitter,
    };
    private static readonly Dictionary<string, ZombieMove> MoveNames = new()
    {
        ["lurker"] = ZombieMove.Lurker, ["follower"] = ZombieMove.Follower, ["lurcher"] = ZombieMove.Lurcher, ["charger"] = ZombieMove.Charger,
    };
    private static readonly Dictionary<string, PropKind> PropNames = new()
    {
        ["barrier"] = PropKind.Barrier, ["bar"] = PropKind.Bar, ["crate"] = PropKind.Crate, ["stack"] = PropKind.Stack,
        ["barrel"] = PropKind.Barrel, ["cone"] = PropKind.Cone, ["wreck"] = PropKind.Wreck,
        ["cannon"] = PropKind.Cannon,
    };

    /// <summary>
    /// A group's things stand on the straight first stretch of whatever piece it is placed on: the
    /// obstacles in its first part and the zombies in its second, so that an obstacle group and the
    /// zombie group placed with it never stand in one another, whichever two come together.
    /// </summary>
    public const float ObstacleMinZ = 2f, ObstacleMaxZ = 14f, ZombieMinZ = 15f, ZombieMaxZ = 28f, MaxX = 3.5f;
    /// <summary>Fewer than three pieces or groups in turn would move one that is still ahead of the runner.</summary>
    public const int MinInTurn = 3;

    /// <summary>The level of <paramref name="text"/>; <paramref name="endless"/> files have no length.</summary>
    /// <exception cref="LevelFileException">The first fault found, as one line.</exception>
    public static LevelData Read(string file, string text, bool endless = false)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new LevelFileException($"level file {file}: not valid JSON at line {(e.LineNumber ?? 0) + 1}: {FirstSentence(e.Message)}");
        }
        using (doc)
        {
            var f = new Fields(file);
            var root = f.Object(doc.RootElement, "");
            f.Known(root, "", "name", "length", "pieces", "scatter", "roadside", "hints", "zombies", "obstacles", "mission");
            var pieces = f.List(root, "", "pieces", MinInTurn, (e, p) => f.Name(e, p, PieceNames));
            int length = endless ? 0 : f.Int(root, "", "length", 1, 60);
            CheckTurns(f, pieces, endless ? 2 * pieces.Count : length);
            var zombies = f.Object(f.Required(root, "", "zombies"), "zombies");
            f.Known(zombies, "zombies", "pace", "sight", "groups");
            return new LevelData
            {
                File = file,
                Name = f.String(root, "", "name"),
                Length = length,
                Pieces = pieces,
                Scatter = f.Bool(root, "", "scatter", true),
                Roadside = f.Bool(root, "", "roadside", false),
                Pace = f.Number(zombies, "zombies", "pace", 0.001f, 0.5f),
                Sight = f.Number(zombies, "zombies", "sight", 1f, 60f),
                ZombieGroups = f.List(zombies, "zombies", "groups", MinInTurn, (e, p) => ZombieGroup(f, e, p)),
                ObstacleGroups = f.List(root, "", "obstacles", MinInTurn, (e, p) => ObstacleGroup(f, e, p)),
                Hints = f.Optional(root, "hints") is { } h ? f.ListOf(h, "hints", 0, (e, p) => Hint(f, e, p)) : [],
                Mission = f.Optional(root, "mission") is { ValueKind: not JsonValueKind.Null } m
                    ? endless ? throw f.Fault("mission", "is not for the endless run, which has no finish") : MissionOf(f, m, pieces, length, obstacleProps: root)
                    : null,
            };
        }
    }

    public static readonly Dictionary<string, Mission> MissionNames = new()
    {
        ["tutorial"] = Mission.Mission1, ["dash"] = Mission.Mission2, ["rail-hunt"] = Mission.Mission3,
        ["countdown"] = Mission.Mission4, ["bomb"] = Mission.Mission5, ["hunt"] = Mission.Mission6,
    };
    /// <summary>The first soldier stands this far ahead of the start line at least, the last this far before the road's first turn.</summary>
    public const float SoldierMinZ = 10f, SoldierTurnMargin = 6f;
    /// <summary>
    /// A soldier on a later piece stands between that piece's first groups (up to z 28) and its second:
    /// on a straight piece the second obstacles start at 36, on a corner they are on the branch, so
    /// there it may stand until a little before the corner.
    /// </summary>
    public const float PieceSoldierMinZ = ZombieMaxZ + 1f, StraightSoldierMaxZ = 33f, CornerSoldierMaxZ = 47f;
    public const int MaxSoldiers = 8;
    public const float DashMinGoal = 40f;
    /// <summary>A rail hunt hides the steering: a soldier must stand in the middle lane, within the sword's sweep.</summary>
    public const float RailReach = 1f;

    private static MissionData MissionOf(Fields f, JsonElement e, IReadOnlyList<PieceKind> pieces, int length, JsonElement obstacleProps)
    {
        const string path = "mission";
        var m = f.Object(e, path);
        f.Known(m, path, "kind", "briefing", "soldiers", "goal");
        var kind = f.Name(m, path, "kind", MissionNames);
        string? briefing = f.Optional(m, "briefing") is null ? null : f.String(m, path, "briefing");
        bool hunt = kind is Mission.Mission3 or Mission.Mission6;
        if (!hunt && f.Optional(m, "soldiers") != null) throw f.Fault(path + ".soldiers", "is only for a hunt or a rail-hunt");
        if (kind != Mission.Mission2 && f.Optional(m, "goal") != null) throw f.Fault(path + ".goal", "is only for a dash");

        // Soldiers and a dash's goal are in place from the start, so they stand on the road that is straight from the start line.
        float straightEnd = TrackPieces.StraightLength * (1 + Enumerable.Range(0, length).TakeWhile(k => pieces[k % pieces.Count] == PieceKind.Straight).Count());
        float maxZ = straightEnd - SoldierTurnMargin;
        if (kind == Mission.Mission2)
            return new MissionData(kind, briefing, []) { Goal = f.Number(m, path, "goal", DashMinGoal, maxZ) };
        if (!hunt) return new MissionData(kind, briefing, []);

        var soldiers = f.List(m, path, "soldiers", 1, (s, p) =>
        {
            var o = f.Object(s, p);
            f.Known(o, p, "x", "z", "piece");
            float x = f.Number(o, p, "x", -MaxX, MaxX);
            if (f.Optional(o, "piece") is null) return new SoldierData(x, f.Number(o, p, "z", SoldierMinZ, maxZ));
            // Counted from 1, as the checkpoint banner counts pieces.
            int piece = f.Int(o, p, "piece", 1, length) - 1;
            float pieceMaxZ = pieces[piece % pieces.Count] == PieceKind.Straight ? StraightSoldierMaxZ : CornerSoldierMaxZ;
            return new SoldierData(x, f.Number(o, p, "z", PieceSoldierMinZ, pieceMaxZ), piece);
        }, max: MaxSoldiers);
        if (kind == Mission.Mission3) CheckRail(f, pieces, soldiers, obstacleProps);
        return new MissionData(kind, briefing, soldiers);
    }

    // With the steering hidden the runner can neither turn, jump, slide nor reach the side lanes.
    private static void CheckRail(Fields f, IReadOnlyList<PieceKind> pieces, IReadOnlyList<SoldierData> soldiers, JsonElement root)
    {
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i] != PieceKind.Straight) throw f.Fault($"pieces[{i}]", "is not straight; a rail hunt hides the steering, so its road has no turns");
        for (int i = 0; i < soldiers.Count; i++)
            if (MathF.Abs(soldiers[i].X) > RailReach)
                throw f.Fault($"mission.soldiers[{i}].x", $"is {soldiers[i].X.ToString(CultureInfo.InvariantCulture)}, out of reach: a rail hunt hides the steering, so soldiers stand within {RailReach.ToString(CultureInfo.InvariantCulture)} of the middle");
        int g = 0;
        foreach (var group in root.GetProperty("obstacles").EnumerateArray())
        {
            if (group.GetProperty("props").GetArrayLength() > 0) throw f.Fault($"obstacles[{g}].props", "is not empty; a rail hunt hides the steering, so nothing stands in the runner's way");
            g++;
        }
    }

    private static ZombieGroupData ZombieGroup(Fields f, JsonElement e, string path)
    {
        var g = f.Object(e, path);
        f.Known(g, path, "name", "members");
        return new ZombieGroupData(f.String(g, path, "name"), f.List(g, path, "members", 0, (m, p) =>
        {
            var o = f.Object(m, p);
            f.Known(o, p, "kind", "move", "x", "z", "hands", "paceScale");
            return new MemberData(f.Name(o, p, "kind", KindNames), f.Name(o, p, "move", MoveNames),
                f.Number(o, p, "x", -MaxX, MaxX), f.Number(o, p, "z", ZombieMinZ, ZombieMaxZ),
                f.Bool(o, p, "hands", false), f.Number(o, p, "paceScale", 0.1f, 5f, fallback: 1f));
        }, max: 8));
    }

    private static ObstacleGroupData ObstacleGroup(Fields f, JsonElement e, string path)
    {
        var g = f.Object(e, path);
        f.Known(g, path, "name", "props");
        return new ObstacleGroupData(f.String(g, path, "name"), f.List(g, path, "props", 0, (m, p) =>
        {
            var o = f.Object(m, p);
            f.Known(o, p, "kind", "x", "z", "width");
            var kind = f.Name(o, p, "kind", PropNames);
            // A barrier is narrow unless told otherwise; a bar spans the road.
            float width = f.Number(o, p, "width", 0.5f, 2f * TownKit.HalfRoad, fallback: kind == PropKind.Barrier ? 2.4f : 2f * TownKit.HalfRoad);
            return new PropData(kind, f.Number(o, p, "x", -MaxX, MaxX), f.Number(o, p, "z", ObstacleMinZ, ObstacleMaxZ), width);
        }, max: 10));
    }

    private static string Hint(Fields f, JsonElement e, string path)
    {
        var text = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw f.Fault(path, "is not a text");
        if (!HintKinds.Contains(text)) throw f.Fault(path, $"unknown hint \"{text}\" (one of {string.Join(", ", HintKinds)})");
        return text;
    }

    /// <summary>Right and left turns must take turns along the laid road, so it never comes back on itself.</summary>
    private static void CheckTurns(Fields f, IReadOnlyList<PieceKind> pieces, int laid)
    {
        float last = 0f;
        for (int k = 0; k < laid; k++)
        {
            float turn = TurnOf(pieces[k % pieces.Count]);
            if (turn == 0f) continue;
            if (turn == last)
                throw f.Fault($"pieces[{k % pieces.Count}]", $"turns {(turn > 0 ? "right" : "left")} after a {(turn > 0 ? "right" : "left")} turn" +
                    (k >= pieces.Count ? " when the pieces come round again" : "") + "; turns must alternate so the road never meets itself");
            last = turn;
        }
    }

    public static float TurnOf(PieceKind kind) => kind switch
    {
        PieceKind.RightJunction or PieceKind.SwipeRight => 1f,
        PieceKind.LeftJunction or PieceKind.SwipeLeft => -1f,
        _ => 0f,
    };

    public static string NameOf(PieceKind kind) => PieceNames.First(p => p.Value == kind).Key;

    private static string FirstSentence(string message)
    {
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return dot > 0 ? message[..dot] : message.TrimEnd('.');
    }

    /// <summary>
    /// Typed reads of one file's fields. Each takes the object, the path of that object in the file
    /// ("" for the top) and the field's name; every fault names the file and the field's full path.
    /// </summary>
    private sealed class Fields(string file)
    {
        public LevelFileException Fault(string path, string what) => new($"level file {file}: {(path.Length == 0 ? "the file" : path)} {what}");

        private static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "." + name;

        public JsonElement Object(JsonElement e, string path) =>
            e.ValueKind == JsonValueKind.Object ? e : throw Fault(path, "is not an object");

        /// <summary>A misspelt field would otherwise be passed over without a word and its default played.</summary>
        public void Known(JsonElement o, string path, params string[] names)
        {
            foreach (var p in o.EnumerateObject())
                if (!names.Contains(p.Name))
                    throw Fault(Join(path, p.Name), $"is not a field here (the fields are {string.Join(", ", names)})");
        }

        public JsonElement? Optional(JsonElement o, string name) =>
            o.TryGetProperty(name, out var v) ? v : null;

        public JsonElement Required(JsonElement o, string parent, string name) =>
            o.TryGetProperty(name, out var v) ? v : throw Fault(Join(parent, name), "is missing");

        public string String(JsonElement o, string parent, string name)
        {
            var v = Required(o, parent, name);
            return v.ValueKind == JsonValueKind.String && v.GetString()!.Trim().Length > 0 ? v.GetString()! : throw Fault(Join(parent, name), "is not a text");
        }

        public bool Bool(JsonElement o, string parent, string name, bool fallback) => Optional(o, name) switch
        {
            null => fallback,
            { ValueKind: JsonValueKind.True } => true,
            { ValueKind: JsonValueKind.False } => false,
            _ => throw Fault(Join(parent, name), "is not true or false"),
        };

        public int Int(JsonElement o, string parent, string name, int min, int max)
        {
            string path = Join(parent, name);
            var v = Required(o, parent, name);
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Fault(path, $"is not a whole number: {v.GetRawText()}");
            return n >= min && n <= max ? n : throw Fault(path, $"is {n}, outside {min} to {max}");
        }

        public float Number(JsonElement o, string parent, string name, float min, float max, float? fallback = null)
        {
            string path = Join(parent, name);
            if (!o.TryGetProperty(name, out var v))
                return fallback ?? throw Fault(path, "is missing");
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
                throw Fault(path, $"is not a number: {v.GetRawText()}");
            return d >= min && d <= max ? (float)d : throw Fault(path, $"is {Text(d)}, outside {Text(min)} to {Text(max)}");
        }

        private static string Text(double d) => d.ToString(CultureInfo.InvariantCulture);
        private static string Text(float f) => f.ToString(CultureInfo.InvariantCulture);

        public T Name<T>(JsonElement o, string parent, string name, Dictionary<string, T> names) =>
            Name(Required(o, parent, name), Join(parent, name), names);

        public T Name<T>(JsonElement e, string path, Dictionary<string, T> names)
        {
            if (e.ValueKind != JsonValueKind.String) throw Fault(path, "is not a text");
            var text = e.GetString()!;
            return names.TryGetValue(text, out var value) ? value
                : throw Fault(path, $"has unknown kind \"{text}\" (one of {string.Join(", ", names.Keys)})");
        }

        public IReadOnlyList<T> List<T>(JsonElement o, string parent, string name, int min, Func<JsonElement, string, T> item, int max = 200) =>
            ListOf(Required(o, parent, name), Join(parent, name), min, item, max);

        public IReadOnlyList<T> ListOf<T>(JsonElement v, string path, int min, Func<JsonElement, string, T> item, int max = 200)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Fault(path, "is not a list");
            int count = v.GetArrayLength();
            if (count < min) throw Fault(path, $"has {count} entries, fewer than {min}");
            if (count > max) throw Fault(path, $"has {count} entries, more than {max}");
            return v.EnumerateArray().Select((e, i) => item(e, $"{path}[{i}]")).ToList();
        }
    }
}
