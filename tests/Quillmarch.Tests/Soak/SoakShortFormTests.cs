using Quillmarch.Soak;

namespace Quillmarch.Tests.Soak;

/// <summary>
/// THE SOAK, SHORT FORM (CI): every level and the endless run, each played unattended, by the
/// recorder's pilot, by the human-reaction pilot and at random for 30 s of frames, and every
/// front-door screen walked by the menu pilot (the practice roads also played unattended and at
/// random) for as long, with every soak rule checked after every frame. The long form is the soak tool's command line (README).
/// </summary>
[Trait("Category", "Soak")]
public class SoakShortFormTests
{
    public const double Budget = 30;

    [Fact]
    public void The_short_soak_breaks_no_rule() =>
        AssertNoBreach(new SoakOptions { Budget = Budget, HumanTrials = 0, OutDir = Path.Combine(Path.GetTempPath(), "quillmarch-soak-ci") });

    // Found by the long form: "Restart level" pressed in the frame the pause button's delayed stop
    // fell due, and the reloaded level stood frozen at time scale 0 with no panel to close.
    [Fact]
    public void A_restart_in_the_frame_the_pause_falls_due_leaves_the_next_level_running() =>
        AssertNoBreach(new SoakOptions
        {
            Budget = 6300.0 / 60.0, HumanTrials = 0, Levels = [12], Ways = [Way.Random],
            OutDir = Path.Combine(Path.GetTempPath(), "quillmarch-soak-ci"),
        });

    // Found by the long form: a click's release on the board button and Enter on it (the click had
    // moved the focus there) in one frame used two boards for one.
    [Fact]
    public void A_click_and_Enter_on_one_button_in_one_frame_press_it_once() =>
        AssertNoBreach(new SoakOptions
        {
            Budget = 4560.0 / 60.0, Seed = 6, HumanTrials = 0, Levels = [], Screens = [("rotatedPathsLevel", Way.Menus)],
            OutDir = Path.Combine(Path.GetTempPath(), "quillmarch-soak-ci"),
        });

    // Long enough walks from the title screen that each must reach a run; a second or two each.
    [Fact]
    public void Walks_from_the_title_screen_reach_a_run_and_break_no_rule() =>
        AssertNoBreach(new SoakOptions
        {
            Budget = 120, Seeds = 3, HumanTrials = 0, Levels = [], Screens = [("MainMenu", Way.Menus)],
            OutDir = Path.Combine(Path.GetTempPath(), "quillmarch-soak-ci"),
        });

    // A newcomer's reactions finish level 1 within three tries on nine seeds of ten, breaking no rule.
    [Fact]
    public void The_human_pilot_finishes_level_1_within_three_tries_on_nine_seeds_of_ten()
    {
        var soak = AssertNoBreach(new SoakOptions
        {
            HumanTrials = 10, Levels = [], Screens = [], OutDir = Path.Combine(Path.GetTempPath(), "quillmarch-soak-ci"),
        });
        int finished = soak.Trials.Count(t => t.FailedTriesBeforeFinish is >= 0 and <= 2);
        Assert.True(finished >= 9, $"finished {finished} of 10 within three tries");
    }

    private static Quillmarch.Soak.Soak AssertNoBreach(SoakOptions options)
    {
        var output = new StringWriter();
        var soak = new Quillmarch.Soak.Soak(options, output);
        soak.Run();
        var breaches = soak.Cases.SelectMany(c => c.Breaches).ToList();
        Assert.True(breaches.Count == 0,
            $"{breaches.Count} breaches:\n" + string.Join("\n", breaches.Select(b =>
                $"{b.Invariant}: {b.Case.LevelName}, {b.Case.Way}, seed {b.Case.Seed}, frame {b.Frame}: {b.Detail}")) +
            "\n\n" + output);
        return soak;
    }
}
