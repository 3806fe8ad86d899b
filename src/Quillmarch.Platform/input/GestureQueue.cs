namespace Quillmarch.Platform.Input;

/// <summary>
/// Gestures waiting for the current synthetic touch to finish, packed four bits each into one
/// word, so the gesture map's state stays a plain value.
/// </summary>
public readonly record struct GestureQueue(uint Packed, int Count)
{
    public const int Capacity = 8;

    public bool IsEmpty => Count == 0;

    public bool IsFull => Count >= Capacity;

    /// <summary>A full queue keeps what it has: a press that cannot wait is dropped.</summary>
    public GestureQueue Enqueue(Gesture gesture) =>
        IsFull ? this : new GestureQueue(Packed | ((uint)gesture << (4 * Count)), Count + 1);

    public GestureQueue Dequeue(out Gesture gesture)
    {
        if (Count == 0)
        {
            gesture = Gesture.None;
            return this;
        }
        gesture = (Gesture)(Packed & 0xF);
        return new GestureQueue(Packed >> 4, Count - 1);
    }
}
