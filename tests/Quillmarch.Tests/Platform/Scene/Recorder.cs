using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Scene;

/// <summary>Appends every hook it receives to a shared journal, tagged with its label.</summary>
internal sealed class Recorder : Component
{
    public string Label = "";
    public List<string> Journal = new();
    public SceneObject? Other;
    public Component? OtherComponent;
    public int[] Numbers = { 1, 2 };
    public List<SceneObject> Objects = new();

    private void Note(string hook) => Journal.Add(Label == "" ? hook : $"{Label}.{hook}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDestroyed() => Note("destroyed");
    protected internal override void OnTriggerEnter(Collider other) => Note("enter");

    public void Ping() => Note("ping");
}

/// <summary>A component with only a per-frame hook, to show that other hooks are never called.</summary>
internal sealed class FrameOnly : Component
{
    public int Frames;
    protected internal override void OnFrame() => Frames++;
}
