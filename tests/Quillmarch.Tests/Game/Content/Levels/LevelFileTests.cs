/*
 * Tests how level files are read, refused and replaced. The good path reads the bundled files and
 * compares them with the levels built from them. The bad path parses level 1's file into a
 * JsonObject, spoils one field and expects LevelReader.Read to throw a LevelFileException with an
 * exact message. LevelFiles.Load is the forgiving route: it logs that message as an error and
 * returns the fallback layout, which must itself build and run. Tests that judge the log clear it
 * first, because it is shared state.
 */
using System.Text.Json.Nodes;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Track;
using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Tests.Game.Content.Levels;

public class LevelFileTests
{
    /// <summary>
    /// The full set of file names: the numbered levels, the endless run, and one file per level for
    /// modes 2 and 3. A new bundled file has to be covered by these counts or the comparison with
    /// Bundled fails.
    /// </summary>
    private static readonly string[] Expected =
        [.. Enumerable.Range(1, LevelFiles.LevelCount).Select(LevelFiles.FileFor), LevelFiles.EndlessFile,
            .. Enumerable.Range(1, LevelFiles.ModeLevelCount).SelectMany(n => new[] { LevelFiles.ModeFileFor(2, n), LevelFiles.ModeFileFor(3, n) })];

    [Fact]
    public void Every_bundled_level_file_reads_and_builds_its_level_without_an_error_line()
    {
        var rig = new GameRig();
        // Lines left by earlier work would otherwise count against the final check that no error
        // was logged.
        Log.Clear();
        // Both sides are sorted, so the order in which the files are listed does not matter, but a
        // missing or extra file does.
        Assert.Equal(Expected.Order(), LevelFiles.Bundled.Order());
        for (int n = 1; n <= LevelFiles.LevelCount; n++)
        {
            var data = LevelReader.Read(LevelFiles.FileFor(n), LevelFiles.Text(LevelFiles.FileFor(n))!);
            var level = LevelTrackFactory.BuildLevel(n);
            // Record equality compares lists by reference, so equal lists from two separate reads
            // could count as different. Putting data's own lists and mission into the copy leaves
            // this line to compare the remaining fields; the lines below look at the lists.
            Assert.Equal(data, level.Data with { Pieces = data.Pieces, ZombieGroups = data.ZombieGroups, ObstacleGroups = data.ObstacleGroups, Hints = data.Hints, Mission = data.Mission });
            // A level with no mission, or a mission with no soldiers, counts as an empty list on
            // both sides, so plain levels pass through the same check.
            Assert.Equal(data.Mission?.Soldiers ?? [], level.Data.Mission?.Soldiers ?? []);
            Assert.Equal(data.Length, level.Pool.TracksToCover);
            Assert.Equal(data.Pieces.Count, level.Pool.Tracks.Length);
            Assert.Equal(data.ZombieGroups.Count, level.Pool.ZombiesGroup.Length);
            Assert.Equal(data.ObstacleGroups.Count, level.Pool.ObstaclesGroup.Length);
            // Compares the counts group by group and in order: groups of 0, 2 and 5 members must
            // become objects with 0, 2 and 5 direct children.
            Assert.Equal(data.ZombieGroups.Select(g => g.Members.Count), level.Pool.ZombiesGroup.Select(g => g.Transform.ChildCount));
            Assert.Equal(data.Hints, level.Root.GetComponent<LevelHints>()!.Hints);
        }
        for (int mode = 2; mode <= 3; mode++)
            for (int n = 1; n <= LevelFiles.ModeLevelCount; n++)
                Assert.NotNull(LevelFiles.Level(mode, n).Mission);
        var endless = LevelTrackFactory.BuildEndless();
        // A Length of 0 marks the run without a finish; for a numbered level the reader refuses 0,
        // as the table of bad files shows.
        Assert.Equal(0, endless.Data.Length);
        Assert.Equal(endless.Data.Pieces.Count, endless.Handler.Patches.Length);
        // Comes last so that it covers the reading and building of the story levels, the mode
        // levels and the endless run together.
        Assert.DoesNotContain(Log.Lines(), l => l.Level == LogLevel.Error);
    }

    /// <summary>Level 1's own file with one field spoilt, and the one line that names it.</summary>
    public static TheoryData<string, Action<JsonObject>, string> BadFiles => new()
    {
        { "a missing field", o => o.Remove("length"), "length is missing" },
        { "a missing nested field", o => o["zombies"]!.AsObject().Remove("sight"), "zombies.sight is missing" },
        { "an unknown piece kind", o => o["pieces"]![2] = "roundabout",
            "pieces[2] has unknown kind \"roundabout\" (one of straight, right-junction, left-junction, swipe-right, swipe-left)" },
        { "an unknown zombie kind", o => o["zombies"]!["groups"]![3]!["members"]![0]!["kind"] = "giant",
            "zombies.groups[3].members[0].kind has unknown kind \"giant\" (one of folks, suicidal, boss, devil, spitter)" },
        { "an unknown obstacle kind", o => o["obstacles"]![1]!["props"]![0]!["kind"] = "piano",
            "obstacles[1].props[0].kind has unknown kind \"piano\" (one of barrier, bar, crate, stack, barrel, cone, wreck, cannon)" },
        { "a length that is text", o => o["length"] = "six", "length is not a whole number: \"six\"" },
        { "a length that is not whole", o => o["length"] = 6.5, "length is not a whole number: 6.5" },
        { "a length of none", o => o["length"] = 0, "length is 0, outside 1 to 60" },
        { "a pace below nothing", o => o["zombies"]!["pace"] = -1, "zombies.pace is -1, outside 0.001 to 0.5" },
        { "a zombie off the road", o => o["zombies"]!["groups"]![3]!["members"]![0]!["x"] = 9, "zombies.groups[3].members[0].x is 9, outside -3.5 to 3.5" },
        { "an obstacle past its stretch", o => o["obstacles"]![0]!["props"]![0]!["z"] = 99, "obstacles[0].props[0].z is 99, outside 2 to 14" },
        { "a zombie among the obstacles", o => o["zombies"]!["groups"]![3]!["members"]![0]!["z"] = 10, "zombies.groups[3].members[0].z is 10, outside 15 to 28" },
        { "a bar wider than the road", o => o["obstacles"]![1]!["props"]![0]!["width"] = 12, "obstacles[1].props[0].width is 12, outside 0.5 to 8" },
        { "too few pieces", o => o["pieces"] = new JsonArray("straight", "straight"), "pieces has 2 entries, fewer than 3" },
        { "groups that are not a list", o => o["obstacles"] = "none", "obstacles is not a list" },
        { "an unknown hint", o => o["hints"]![0] = "fly", "hints[0] unknown hint \"fly\" (one of jump, slide, steer, turn, smash)" },
        { "a misspelt field", o => o["zombies"]!["groups"]![0]!["membres"] = new JsonArray(),
            "zombies.groups[0].membres is not a field here (the fields are name, members)" },
        { "a flag that is not one", o => o["scatter"] = "no", "scatter is not true or false" },
        { "two right turns in a row", o => o["pieces"] = new JsonArray("straight", "right-junction", "straight", "swipe-right"),
            "pieces[3] turns right after a right turn; turns must alternate so the road never meets itself" },
        { "turns that meet when the pieces come round", o => { o["pieces"] = new JsonArray("straight", "right-junction", "straight"); o["length"] = 6; },
            "pieces[1] turns right after a right turn when the pieces come round again; turns must alternate so the road never meets itself" },
    };

    /// <summary>
    /// Each row changes one thing in a sound file. The last row needs the wrap to go wrong:
    /// straight, right-junction, straight over a length of 6 lays the same three pieces twice,
    /// which brings a second right turn with no left between.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_field_is_refused_in_one_line_naming_the_file_and_the_field(string fault, Action<JsonObject> spoil, string expected)
    {
        // Parsed afresh for each row, since the spoil action changes the object in place and would
        // otherwise leave its damage to the next row.
        var file = JsonNode.Parse(LevelFiles.Text("level01.json")!)!.AsObject();
        spoil(file);
        var e = Assert.Throws<LevelFileException>(() => LevelReader.Read("level01.json", file.ToJsonString()));
        // The whole message must match, so a second complaint or a wrong path such as pieces[1]
        // for pieces[2] fails. Assert.True is used so that the failure can name the fault.
        Assert.True(e.Message == "level file level01.json: " + expected, $"{fault}: {e.Message}");
    }

    [Fact]
    public void A_file_that_is_not_json_names_the_file_and_the_line()
    {
        // The stray word stands on the third line of the text, counting from one. Only the start
        // of the message is fixed, but the message must stay on a single line for the log.
        var e = Assert.Throws<LevelFileException>(() => LevelReader.Read("level04.json", "{\n  \"name\": \"x\",\n  oops\n}"));
        Assert.StartsWith("level file level04.json: not valid JSON at line 3", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// The two rows are the two ways to fail: text that the reader refuses, and no text at all.
    /// Both must end in the same layout and differ only in the logged line.
    /// </summary>
    [Theory]
    [InlineData("level05.json", "{ \"pieces\": 5 }", "level file level05.json: pieces is not a list; playing the built-in layout")]
    [InlineData("level13.json", null, "level file level13.json: not found among the game's level files; playing the built-in layout")]
    public void A_level_whose_file_cannot_be_played_logs_one_line_and_plays_the_built_in_layout(string file, string? text, string line)
    {
        var rig = new GameRig();
        Log.Clear();
        // The layout is passed as a function, for Load to call when the file cannot be played.
        // Nothing is thrown to the caller; the log line is the only sign of the fault.
        var data = LevelFiles.Load(file, endless: false, () => LevelFiles.Fallback(file, 5), text);

        Assert.Equal("Built-in road", data.Name);
        Assert.Equal([line], Log.Lines().Where(l => l.Level == LogLevel.Error).Select(l => l.Text));

        // The built-in layout is a sound level of its own: its turns alternate, it builds and its pool loads.
        var turns = data.Pieces.Select(LevelReader.TurnOf).Where(t => t != 0f).ToList();
        // The layout's pieces repeat too, so its turns must alternate across the join, which takes
        // an even count.
        Assert.True(turns.Count % 2 == 0 && turns.Zip(turns.Skip(1)).All(p => p.First != p.Second));
        // Handing in data makes the factory build this layout instead of the bundled file of level
        // 5, and active lets its pool load during the frames that follow.
        var level = LevelTrackFactory.BuildLevel(5, data: data, active: true);
        rig.Frames(30);
        Assert.Equal(data.Length, level.Pool.TracksToCover);
        Assert.All(level.Pool.Tracks, t => Assert.False(t.IsTemplate));
    }
}
