namespace Quillmarch.Platform.Rendering;

public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the effect moves (smoke left behind).</summary>
    World,
    /// <summary>Particles move with the effect's object (a shield glow around the runner).</summary>
    Local,
}
