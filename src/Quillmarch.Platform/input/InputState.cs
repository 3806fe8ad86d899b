using System.Numerics;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Services;

namespace Quillmarch.Platform.Input;

/// <summary>
/// This frame's input, one per engine. <see cref="Update"/> runs first in every frame: it polls
/// the source for what is held and derives the edges (down / up this frame), the touch phases and
/// the movements. On the desktop the primary pointer drives touch 0, and the keyboard's gesture map
/// can hold the primary pointer as a synthetic touch when the mouse is not in use.
/// </summary>
public sealed class InputState
{
    public const int PointerButtonCount = InputFrame.PointerButtonCount;

    private readonly InputFrame _frame = new();
    private readonly KeySet _keysHeld = new();
    private readonly KeySet _keysBefore = new();
    private readonly bool[] _buttonsHeld = new bool[PointerButtonCount];
    private readonly bool[] _buttonsBefore = new bool[PointerButtonCount];

    private Touch[] _touches = new Touch[4];
    private Touch[] _touchesBefore = new Touch[4];
    private int _touchCount;
    private int _touchCountBefore;
    private readonly TouchList _touchList;
    private readonly List<Contact> _contacts = new(4);
    private bool[] _contactUsed = new bool[4];
    private readonly Dictionary<int, double> _fingerChangedAt = new();

    private KeyboardGestureState _gestures;
    private PointerOwner _owner;
    private PointerOwner _positionSource;
    private bool _realPressWaiting;
    private bool _hasFrame;
    private double _unscaledTime;                  // real seconds since this state was made

    private readonly HashSet<string> _reportedNames = new(StringComparer.Ordinal);
    private readonly AdInputGuard _adGuard = new();

    public InputState(IInputSource? source = null)
    {
        Source = source ?? NullInputSource.Instance;
        _touchList = new TouchList(this);
    }

    public IInputSource Source { get; set; }

    /// <summary>Play Left / Right / Up / Space / Down as touches on the slide area.</summary>
    public bool KeyboardGesturesEnabled { get; set; } = true;

    /// <summary>
    /// Set by the UI each frame: a menu or panel moves its focus with the arrows, so they play no
    /// gesture (from the next frame on). Keys pressed meanwhile are not played later.
    /// </summary>
    public bool ArrowsTakenByUi { get; set; }

    /// <summary>The ads whose full-screen panels come before the game's input; the running engine's by default.</summary>
    public Func<HouseAds?> Ads { get; set; } = static () => Scene.Engine.Current?.Services.Ads;

    /// <summary>The share panel that stands in front of the game's input while open; the running engine's by default.</summary>
    public Func<ShareSheet?> Share { get; set; } = static () => Scene.Engine.Current?.Services.ShareSheet;

    public KeyboardGestureSettings GestureSettings { get; set; } = KeyboardGestureSettings.Default;

    public KeyboardGestureState GestureState => _gestures;

    /// <summary>The frame number of the last <see cref="Update"/>, −1 before the first.</summary>
    public long FrameNumber { get; private set; } = -1;

    public int TouchCount => _touchCount;

    public IReadOnlyList<Touch> Touches => _touchList;

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    public void Update(long frameNumber, float unscaledDelta)
    {
        FrameNumber = frameNumber;
        if (unscaledDelta > 0 && float.IsFinite(unscaledDelta))
            _unscaledTime += unscaledDelta;

        _frame.Clear();
        Source.Poll(_frame, frameNumber, unscaledDelta);
        if (Ads() is { } ads) _adGuard.Filter(ads, _frame, Share());

        _keysBefore.CopyFrom(_keysHeld);
        _keysHeld.CopyFrom(_frame.KeysHeld);

        Array.Copy(_buttonsHeld, _buttonsBefore, PointerButtonCount);
        var previousSource = _positionSource;
        var previousPosition = PointerPosition;
        _buttonsHeld[0] = MergePrimaryPointer(out var position);
        for (int b = 1; b < PointerButtonCount; b++)
            _buttonsHeld[b] = _frame.IsPointerButtonHeld(b);

        // A hand-over between the mouse and the synthetic touch is a jump, not a movement.
        PointerDelta = _hasFrame && previousSource == _positionSource ? position - previousPosition : Vector2.Zero;
        PointerPosition = position;
        ScrollDelta = _frame.Scroll;

        UpdateTouches();
        _hasFrame = true;
    }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_touchCount} touches this frame");
        return _touches[index];
    }

    public bool GetPointerButtonDown(int button) => InRange(button) && _buttonsHeld[button] && !_buttonsBefore[button];

    public bool GetPointerButton(int button) => InRange(button) && _buttonsHeld[button];

    public bool GetPointerButtonUp(int button) => InRange(button) && !_buttonsHeld[button] && _buttonsBefore[button];

    public bool GetKeyDown(Key key) => _keysHeld.Contains(key) && !_keysBefore.Contains(key);

    public bool GetKey(Key key) => _keysHeld.Contains(key);

    public bool GetKeyUp(Key key) => !_keysHeld.Contains(key) && _keysBefore.Contains(key);

    /// <summary>
    /// "Horizontal" and "Vertical": the arrow keys, −1, 0 or 1 (A and the other letters are game
    /// keys, so they are not part of the axes). "Mouse X" and "Mouse Y": pointer movement this
    /// frame in pixels. "Mouse ScrollWheel": the wheel's vertical movement this frame.
    /// </summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal": return KeyAxis(Key.Right, Key.Left);
            case "Vertical": return KeyAxis(Key.Up, Key.Down);
            case "Mouse X": return PointerDelta.X;
            case "Mouse Y": return PointerDelta.Y;
            case "Mouse ScrollWheel": return ScrollDelta.Y;
            default:
                ReportUnknown("axis", name);
                return 0;
        }
    }

    /// <summary>"Fire1": the primary pointer button or a touch. "Cancel": Escape.</summary>
    public bool GetButtonDown(string name) => name switch
    {
        "Fire1" => GetPointerButtonDown(0) || AnyTouchIn(TouchPhase.Began),
        "Cancel" => GetKeyDown(Key.Escape),
        _ => ReportUnknown("button", name),
    };

    public bool GetButton(string name) => name switch
    {
        "Fire1" => GetPointerButton(0) || AnyTouchHeld(),
        "Cancel" => GetKey(Key.Escape),
        _ => ReportUnknown("button", name),
    };

    public bool GetButtonUp(string name) => name switch
    {
        "Fire1" => GetPointerButtonUp(0) || AnyTouchIn(TouchPhase.Ended) || AnyTouchIn(TouchPhase.Canceled),
        "Cancel" => GetKeyUp(Key.Escape),
        _ => ReportUnknown("button", name),
    };

    // The primary button is the real mouse's while it is in use, else the gesture map's. When the
    // mouse goes down during a synthetic touch, that touch lifts this frame and the mouse press is
    // delivered next frame, so both keep a clean down and up.
    private bool MergePrimaryPointer(out Vector2 position)
    {
        bool realHeld = _frame.IsPointerButtonHeld(0);
        var real = _frame.PointerPosition;

        var synthetic = default(SyntheticPointer);
        bool realInUse = realHeld || _realPressWaiting || _owner == PointerOwner.Real;
        if (KeyboardGesturesEnabled && !ArrowsTakenByUi)
            _gestures = KeyboardGestures.Step(_gestures, KeyboardGestures.Read(_keysHeld), realInUse, GestureSettings, out synthetic);
        else
            // Keys held while the gesture map rests are known, so letting them go later plays nothing.
            _gestures = new KeyboardGestureState(KeyboardGestures.Read(_keysHeld), SyntheticTouchStage.Idle, Gesture.None, _gestures.Position, 0, default);

        if (_owner == PointerOwner.Synthetic)
        {
            if (realHeld || !synthetic.Held)
            {
                _realPressWaiting = realHeld;
                _owner = PointerOwner.None;
                position = PointerPosition;
                return false;
            }
            position = synthetic.Position;
            return true;
        }

        if (_realPressWaiting || realHeld)
        {
            _realPressWaiting = false;
            _owner = PointerOwner.Real;
            _positionSource = PointerOwner.Real;
            position = real;
            return true;
        }
        if (_owner == PointerOwner.Real)
        {
            _owner = PointerOwner.None;
            position = real;
            return false;
        }
        if (synthetic.Held)
        {
            _owner = PointerOwner.Synthetic;
            _positionSource = PointerOwner.Synthetic;
            position = synthetic.Position;
            return true;
        }
        _positionSource = PointerOwner.Real;
        position = real;
        return false;
    }

    // Touches come from a real touch screen when it reports fingers, else touch 0 follows the
    // primary pointer. Each finger keeps its place in the list; new ones go to the end.
    private void UpdateTouches()
    {
        _contacts.Clear();
        if (_frame.Touches.Count > 0)
        {
            foreach (var raw in _frame.Touches)
                _contacts.Add(new Contact(raw.FingerId, raw.Position, raw.Canceled ? ContactKind.Canceled : ContactKind.Down));
        }
        else if (_buttonsHeld[0])
            _contacts.Add(new Contact(0, PointerPosition, ContactKind.Down));
        else if (_buttonsBefore[0])
            _contacts.Add(new Contact(0, PointerPosition, ContactKind.Up));

        if (_contactUsed.Length < _contacts.Count)
            _contactUsed = new bool[_contacts.Count * 2];
        Array.Clear(_contactUsed);

        (_touchesBefore, _touches) = (_touches, _touchesBefore);
        _touchCountBefore = _touchCount;
        _touchCount = 0;

        for (int i = 0; i < _touchCountBefore; i++)
        {
            var before = _touchesBefore[i];
            if (before.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                continue;
            int c = FindContact(before.FingerId);
            if (c < 0)
            {
                Add(before.FingerId, before.Position, Vector2.Zero, TouchPhase.Ended);
                continue;
            }
            _contactUsed[c] = true;
            var contact = _contacts[c];
            var delta = contact.Position - before.Position;
            var phase = contact.Kind switch
            {
                ContactKind.Up => TouchPhase.Ended,
                ContactKind.Canceled => TouchPhase.Canceled,
                _ => delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
            };
            Add(before.FingerId, contact.Position, delta, phase);
        }

        for (int c = 0; c < _contacts.Count; c++)
        {
            if (!_contactUsed[c] && _contacts[c].Kind == ContactKind.Down)
                Add(_contacts[c].FingerId, _contacts[c].Position, Vector2.Zero, TouchPhase.Began);
        }
    }

    private void Add(int fingerId, Vector2 position, Vector2 delta, TouchPhase phase)
    {
        float sinceChange = _fingerChangedAt.TryGetValue(fingerId, out var at) ? (float)(_unscaledTime - at) : 0f;
        if (phase != TouchPhase.Stationary)
            _fingerChangedAt[fingerId] = _unscaledTime;
        if (_touchCount == _touches.Length)
            Array.Resize(ref _touches, _touches.Length * 2);
        _touches[_touchCount++] = new Touch(fingerId, position, delta, sinceChange, phase);
    }

    private int FindContact(int fingerId)
    {
        for (int c = 0; c < _contacts.Count; c++)
            if (!_contactUsed[c] && _contacts[c].FingerId == fingerId)
                return c;
        return -1;
    }

    private bool AnyTouchIn(TouchPhase phase)
    {
        for (int i = 0; i < _touchCount; i++)
            if (_touches[i].Phase == phase)
                return true;
        return false;
    }

    private bool AnyTouchHeld()
    {
        for (int i = 0; i < _touchCount; i++)
            if (_touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                return true;
        return false;
    }

    private float KeyAxis(Key positive, Key negative) =>
        (_keysHeld.Contains(positive) ? 1f : 0f) - (_keysHeld.Contains(negative) ? 1f : 0f);

    private static bool InRange(int button) => (uint)button < PointerButtonCount;

    // Asked every frame by the same component, so one line per name is enough.
    private bool ReportUnknown(string kind, string name)
    {
        if (_reportedNames.Add(kind + ":" + name))
            Log.Error($"input: unknown {kind} \"{name}\"; the {kind}s are " +
                      (kind == "axis" ? "Horizontal, Vertical, Mouse X, Mouse Y, Mouse ScrollWheel" : "Fire1, Cancel"));
        return false;
    }

    private enum ContactKind : byte { Down, Up, Canceled }

    private readonly record struct Contact(int FingerId, Vector2 Position, ContactKind Kind);

    // A view of this frame's touches that allocates nothing.
    private sealed class TouchList(InputState owner) : IReadOnlyList<Touch>
    {
        public Touch this[int index] => owner.GetTouch(index);

        public int Count => owner._touchCount;

        public IEnumerator<Touch> GetEnumerator()
        {
            for (int i = 0; i < owner._touchCount; i++)
                yield return owner._touches[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
