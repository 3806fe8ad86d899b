namespace Quillmarch.Platform.Scene;

/// <summary>
/// A background scene load: it builds the scene while the current one keeps running, reports
/// progress from 0 to 0.9, and then activates itself (at the end of a frame).
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, int buildIndex)
    {
        SceneName = name;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while building, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false the load holds at 0.9 until it is set.</summary>
    public bool AllowActivation { get; set; } = true;

    internal Scene? Staged;
    internal int FramesBuilt;
}
