/*
 * Checks keyboard reading through InputRig, whose manual source holds keys until told otherwise
 * and whose Step plays one frame. Key changes are seen only at the next Step, so each test sets
 * keys, steps and then reads. The key name parser and the static input facade are covered as well.
 */
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using InputFacade = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Tests.Platform.Input;

public class KeyInputTests
{
    [Fact]
    public void KeyEdgesLastOneFrame()
    {
        using var rig = new InputRig();
        rig.Manual.SetKey(Key.Escape);
        var s = rig.Step();
        Assert.True(s.GetKeyDown(Key.Escape) && s.GetKey(Key.Escape) && !s.GetKeyUp(Key.Escape));
        Assert.True(s.GetButtonDown("Cancel"));

        // Nothing was released, so the key is still held, but its down edge belonged to the
        // previous frame.
        s = rig.Step();
        Assert.True(!s.GetKeyDown(Key.Escape) && s.GetKey(Key.Escape) && s.GetButton("Cancel"));

        rig.Manual.SetKey(Key.Escape, false);
        s = rig.Step();
        Assert.True(!s.GetKey(Key.Escape) && s.GetKeyUp(Key.Escape) && s.GetButtonUp("Cancel"));

        s = rig.Step();
        Assert.False(s.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void AxesFollowTheArrowKeysOnly()
    {
        using var rig = new InputRig();
        // Held together with Right: if A counted towards the axis as well, the result would not be
        // a full 1.
        rig.Manual.SetKey(Key.A);
        rig.Manual.SetKey(Key.Right);
        rig.Manual.SetKey(Key.Down);
        var s = rig.Step();
        Assert.Equal(1f, s.GetAxis("Horizontal"));
        Assert.Equal(-1f, s.GetAxis("Vertical"));

        // Right is still held, so the two directions cancel to 0.
        rig.Manual.SetKey(Key.Left);
        Assert.Equal(0f, rig.Step().GetAxis("Horizontal"));
    }

    [Fact]
    public void UnknownAxisOrButtonReadsNothingAndIsReportedOnce()
    {
        using var rig = new InputRig();
        var s = rig.Step();
        // Names are case-sensitive, so this is not the "Horizontal" axis. It is asked for twice to
        // show that the second miss adds no error.
        Assert.Equal(0f, s.GetAxis("horizontal"));
        Assert.Equal(0f, s.GetAxis("horizontal"));
        Assert.False(s.GetButtonDown("Jump"));
        var errors = Log.Lines().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // One error for each unknown name; the rig cleared the log when it was built, so earlier
        // errors do not count.
        Assert.Equal(2, errors.Count);
        Assert.Contains("\"horizontal\"", errors[0]);
        Assert.Contains("\"Jump\"", errors[1]);
    }

    [Theory]
    [InlineData("Space", Key.Space)]
    [InlineData("D1", Key.D1)]
    [InlineData("LeftControl", Key.LeftControl)]
    [InlineData("F12", Key.F12)]
    public void KeyNamesParseExactly(string text, Key expected)
    {
        Assert.True(KeyNames.TryParse(text, out var key, out _));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Enum.TryParse would take a number such as "5" or a comma list such as "Up,Down", so the
    /// parser has to be stricter than that.
    /// </summary>
    [Theory]
    [InlineData("space", "did you mean \"Space\"")]
    [InlineData("5", "unknown key \"5\"")]
    [InlineData("None", "unknown key \"None\"")]
    [InlineData("Up,Down", "unknown key \"Up,Down\"")]
    [InlineData("Jump", "unknown key \"Jump\"")]
    public void KeyNamesRefuseWhatIsNotAName(string text, string message)
    {
        Assert.False(KeyNames.TryParse(text, out _, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void FacadeForwardsToTheCurrentState()
    {
        using var rig = new InputRig();
        // The facade's state is static, so it is restored in the finally block even if the assert
        // fails.
        var before = InputFacade.Current;
        try
        {
            InputFacade.Current = rig.State;
            rig.Manual.SetKey(Key.D7);
            rig.Step();
            Assert.True(InputFacade.GetKeyDown(Key.D7));
        }
        finally
        {
            InputFacade.Current = before;
        }
    }
}
