/*
 * Checks how GamepadKeys.Read turns held gamepad buttons into keys in a KeySet. The button state
 * comes from a function, so no gamepad is needed.
 */
using Quillmarch.Input;
using Quillmarch.Platform.Input;
using Raylib_cs;

namespace Quillmarch.Tests.Host;

public class GamepadKeysTests
{
    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, Key.Up)]
    [InlineData(GamepadButton.RightFaceDown, Key.Enter)]
    [InlineData(GamepadButton.RightFaceRight, Key.Escape)]
    [InlineData(GamepadButton.MiddleRight, Key.P)]
    [InlineData(GamepadButton.RightTrigger1, Key.Tab)]
    public void AButtonHoldsTheKeyOfItsAction(GamepadButton button, Key key)
    {
        var keys = new KeySet();
        GamepadKeys.Read(keys, b => b == button);
        Assert.True(keys.Contains(key));
        // Matters most for RightTrigger1, which must give Tab without Shift to differ from the
        // left shoulder.
        Assert.False(keys.Contains(Key.LeftShift));
    }

    [Fact]
    public void TheLeftShoulderIsShiftTabAndEveryButtonHasOneKey()
    {
        var keys = new KeySet();
        GamepadKeys.Read(keys, b => b == GamepadButton.LeftTrigger1);
        Assert.True(keys.Contains(Key.Tab) && keys.Contains(Key.LeftShift));
        // A button listed twice in the table would make the distinct count smaller than its
        // length.
        Assert.Equal(GamepadKeys.Table.Length, GamepadKeys.Table.Select(e => e.Button).Distinct().Count());
    }
}
