namespace Quillmarch.Platform.Animation;

/// <summary>
/// What an animator plays: a controller, or an override set that swaps some of a controller's
/// clips. Content builds these once; many animators share one.
/// </summary>
public abstract class AnimatorAsset
{
    protected AnimatorAsset(string name) => Name = name ?? "";

    public string Name { get; }

    internal abstract AnimatorLayout Layout { get; }

    public bool HasState(string state) => Layout.FindState(state) >= 0;

    /// <summary>The clip a state plays here (null for an unknown state).</summary>
    public AnimationClip? ClipOf(string state)
    {
        int i = Layout.FindState(state);
        return i < 0 ? null : Layout.States[i].Clip;
    }

    /// <summary>State names in authoring order.</summary>
    public IEnumerable<string> StateNames
    {
        get
        {
            foreach (var s in Layout.States) yield return s.Name;
        }
    }

    public string DefaultState => Layout.IsEmpty ? "" : Layout.States[Layout.DefaultState].Name;

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
