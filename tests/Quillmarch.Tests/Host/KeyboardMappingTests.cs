/*
 * Checks the table that turns device keys into platform keys, and what the game then reads from
 * those keys. FakeKeyboard takes the window's place: a test changes its held set or its queue of
 * presses, and InputRig.Step returns the state that results. Changes are made before a Step,
 * because the state to judge is the one that Step hands back.
 */
using Quillmarch.Input;
using Quillmarch.Platform.Input;
using Quillmarch.Tests.Platform.Input;
using Raylib_cs;

namespace Quillmarch.Tests.Host;

public class KeyboardMappingTests
{
    // The keyboard as the window would report it: the device keys held right now.
    private sealed class FakeKeyboard : IInputSource
    {
        public readonly HashSet<KeyboardKey> Held = new();

        // Keys pressed since the last frame, whether or not they are still held.
        public readonly Queue<KeyboardKey> Pressed = new();

        public void Poll(InputFrame frame, long frameNumber, float unscaledDelta)
        {
            RaylibKeys.Read(frame.KeysHeld, Held.Contains);
            // Hands out one queued key per call and 0 once the queue is empty, which is how raylib
            // reports the end of its own queue. Both reads fill the same KeysHeld, so a key that
            // is only queued still counts as held for this frame.
            RaylibKeys.ReadPressed(frame.KeysHeld, () => Pressed.TryDequeue(out var key) ? (int)key : 0);
        }
    }

    [Fact]
    public void EveryPlatformKeyHasOneDeviceKeyAndNoDeviceKeyIsMappedTwice()
    {
        var table = RaylibKeys.Table;
        Assert.Equal(table.Length, table.Select(e => e.Device).Distinct().Count());
        var unmapped = Enum.GetValues<Key>().Where(k => k != Key.None && table.All(e => e.Key != k));
        Assert.Empty(unmapped);
        // Escape is reachable from two device keys. The comparison is ordered, so the table has to
        // list Escape before Back.
        Assert.Equal([KeyboardKey.Escape, KeyboardKey.Back], table.Where(e => e.Key == Key.Escape).Select(e => e.Device));
    }

    [Theory]
    [InlineData(KeyboardKey.Up, "up")]
    [InlineData(KeyboardKey.Space, "up")]
    [InlineData(KeyboardKey.Down, "down")]
    [InlineData(KeyboardKey.Left, "left")]
    [InlineData(KeyboardKey.Right, "right")]
    public void ADeviceKeyTapIsTheSwipeTheGameReads(KeyboardKey device, string swipe)
    {
        var keyboard = new FakeKeyboard();
        using var rig = new InputRig(keyboard);
        var reader = new GameTouchReader();
        var swipes = new List<string>();
        // Frame 0 is idle, the key goes down in frame 1 and up in frame 2. The five frames left
        // over would show a late or repeated swipe.
        for (int frame = 0; frame < 8; frame++)
        {
            if (frame == 1) keyboard.Held.Add(device);
            if (frame == 2) keyboard.Held.Remove(device);
            reader.Read(rig.Step());
            if (reader.Swipe != null) swipes.Add(reader.Swipe);
        }
        Assert.Equal([swipe], swipes);
    }

    [Fact]
    public void LettersEscapeAndFunctionKeysReachTheGameAsKeysButMakeNoTouch()
    {
        var keyboard = new FakeKeyboard();
        using var rig = new InputRig(keyboard);
        keyboard.Held.UnionWith([KeyboardKey.A, KeyboardKey.Escape, KeyboardKey.F11, KeyboardKey.One]);
        for (int frame = 0; frame < 4; frame++)
        {
            var state = rig.Step();
            Assert.Equal(0, state.TouchCount);
            Assert.False(state.GetPointerButton(0));
        }
        var s = rig.State;
        Assert.True(s.GetKey(Key.A) && s.GetKey(Key.Escape) && s.GetKey(Key.F11) && s.GetKey(Key.D1));
        Assert.True(s.GetButton("Cancel"));
    }

    [Fact]
    public void AKeyPressedAndLetGoBetweenTwoFramesIsStillOnePress()
    {
        var keyboard = new FakeKeyboard();
        using var rig = new InputRig(keyboard);
        rig.Step();
        keyboard.Pressed.Enqueue(KeyboardKey.Enter); // down and up again before the frame reads the keys
        var s = rig.Step();
        // The queued key gives down in this frame, up in the next and neither in the one after, so
        // the press lasts exactly one frame.
        Assert.True(s.GetKeyDown(Key.Enter));
        s = rig.Step();
        Assert.True(s.GetKeyUp(Key.Enter));
        Assert.False(s.GetKey(Key.Enter));
        s = rig.Step();
        Assert.False(s.GetKeyDown(Key.Enter) || s.GetKeyUp(Key.Enter));
    }
}
