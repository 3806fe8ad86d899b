/*
 * Checks the mission part of the level files from two sides. Broken missions are put into the text
 * of a bundled file and read through LevelReader, which must refuse them with a LevelFileException
 * whose message names the file, the field and the allowed values. The bundled levels are then
 * loaded through LevelFiles to check which mission kinds each mode uses.
 */
using System.Text.Json.Nodes;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Level;

namespace Quillmarch.Tests.Game.Content.Levels;

/// <summary>
/// The expected messages are compared whole, and some list every kind or field in order. A new
/// mission kind changes the "siege" row, and a new soldier field changes the "side" row. The z
/// ranges also depend on the pieces in level01.json, so editing that road can move them.
/// </summary>
public class MissionFileTests
{
    /// <summary>Level 1's file (two straight pieces from the start) with a mission of its own, and the one line that names what is wrong.</summary>
    public static TheoryData<string, string> BadMissions => new()
    {
        { "\"hunt\"", "mission is not an object" },
        { "{ \"kind\": \"siege\" }", "mission.kind has unknown kind \"siege\" (one of tutorial, dash, rail-hunt, countdown, bomb, hunt)" },
        { "{ \"kind\": \"hunt\" }", "mission.soldiers is missing" },
        { "{ \"kind\": \"hunt\", \"soldiers\": [] }", "mission.soldiers has 0 entries, fewer than 1" },
        { "{ \"kind\": \"hunt\", \"soldiers\": [{ \"x\": 0, \"z\": 190 }] }", "mission.soldiers[0].z is 190, outside 10 to 186" },
        { "{ \"kind\": \"hunt\", \"soldiers\": [{ \"x\": 7, \"z\": 50 }] }", "mission.soldiers[0].x is 7, outside -3.5 to 3.5" },
        { "{ \"kind\": \"hunt\", \"soldiers\": [{ \"x\": 0, \"z\": 30, \"piece\": 7 }] }", "mission.soldiers[0].piece is 7, outside 1 to 6" },
        { "{ \"kind\": \"hunt\", \"soldiers\": [{ \"x\": 0, \"z\": 30, \"piece\": 1.5 }] }", "mission.soldiers[0].piece is not a whole number: 1.5" },
        // On a piece a soldier stands between its first groups and its second: up to 33 on a straight, 47 before a corner.
        { "{ \"kind\": \"hunt\", \"soldiers\": [{ \"x\": 0, \"z\": 20, \"piece\": 2 }] }", "mission.soldiers[0].z is 20, outside 29 to 33" },
        { "{ \"kind\": \"hunt\", \"soldiers\": [{ \"x\": 0, \"z\": 40, \"piece\": 2 }] }", "mission.soldiers[0].z is 40, outside 29 to 33" },
        { "{ \"kind\": \"hunt\", \"soldiers\": [{ \"x\": 0, \"z\": 50, \"piece\": 3 }] }", "mission.soldiers[0].z is 50, outside 29 to 47" },
        { "{ \"kind\": \"hunt\", \"soldiers\": [{ \"x\": 0, \"z\": 30, \"side\": 3 }] }", "mission.soldiers[0].side is not a field here (the fields are x, z, piece)" },
        { "{ \"kind\": \"countdown\", \"soldiers\": [] }", "mission.soldiers is only for a hunt or a rail-hunt" },
        { "{ \"kind\": \"dash\" }", "mission.goal is missing" },
        { "{ \"kind\": \"bomb\", \"goal\": 50 }", "mission.goal is only for a dash" },
        { "{ \"kind\": \"bomb\", \"briefing\": 3 }", "mission.briefing is not a text" },
        { "{ \"kind\": \"bomb\", \"fuse\": 3 }", "mission.fuse is not a field here (the fields are kind, briefing, soldiers, goal)" },
        { "{ \"kind\": \"rail-hunt\", \"soldiers\": [{ \"x\": 0, \"z\": 50 }] }", "pieces[2] is not straight; a rail hunt hides the steering, so its road has no turns" },
    };

    /// <summary>
    /// Every fragment is valid JSON, even the bare text "hunt", so the refusal comes from the
    /// mission rules and not from the JSON parser.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadMissions))]
    public void A_bad_mission_is_refused_in_one_line_naming_the_field(string mission, string expected)
    {
        // Parsed afresh for each row, so a mission put in by one case cannot reach the next.
        var file = JsonNode.Parse(LevelFiles.Text("level01.json")!)!.AsObject();
        // Setting by key adds the field or replaces the one already there; the rest of the file
        // stays as bundled, which leaves the mission as the only thing to refuse.
        file["mission"] = JsonNode.Parse(mission);
        // Throws accepts exactly this exception type, so a stray parse or null error from the
        // reader fails the test instead of passing as a refusal.
        var e = Assert.Throws<LevelFileException>(() => LevelReader.Read("level01.json", file.ToJsonString()));
        Assert.Equal("level file level01.json: " + expected, e.Message);
    }

    [Fact]
    public void The_endless_run_takes_no_mission()
    {
        var file = JsonNode.Parse(LevelFiles.Text("endless.json")!)!.AsObject();
        // A countdown needs no soldiers or goal, so nothing but the endless flag can be the reason
        // for refusing it.
        file["mission"] = JsonNode.Parse("{ \"kind\": \"countdown\" }");
        var e = Assert.Throws<LevelFileException>(() => LevelReader.Read("endless.json", file.ToJsonString(), endless: true));
        Assert.Equal("level file endless.json: mission is not for the endless run, which has no finish", e.Message);
    }

    [Fact]
    public void The_story_mixes_plain_runs_with_every_mission_and_each_mode_has_its_own()
    {
        // Level n sits at index n - 1, and a level without a mission gives null, which is how a
        // plain run shows up in this list.
        var story = Enumerable.Range(1, LevelFiles.LevelCount).Select(n => LevelFiles.Level(n).Mission?.Kind).ToList();
        Assert.Equal(Mission.Mission1, story[0]);
        Assert.Contains(null, story);
        // Mission1 is tied to level 1 above; these four may stand at any level of the story.
        foreach (var kind in new[] { Mission.Mission2, Mission.Mission4, Mission.Mission5, Mission.Mission6 }) Assert.Contains(kind, story);
        var hunter = Enumerable.Range(1, LevelFiles.ModeLevelCount).Select(n => LevelFiles.Level(2, n).Mission!).ToList();
        var survivor = Enumerable.Range(1, LevelFiles.ModeLevelCount).Select(n => LevelFiles.Level(3, n).Mission!).ToList();
        // Modes 2 and 3 have no plain runs: a level without a mission would fail both checks. Mode
        // 2 takes any hunt, mode 3 only the two kinds named below.
        Assert.All(hunter, m => Assert.True(m.IsHunt));
        Assert.All(survivor, m => Assert.Contains(m.Kind, new[] { Mission.Mission4, Mission.Mission5 }));
    }
}
