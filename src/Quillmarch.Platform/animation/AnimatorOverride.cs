using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Animation;

/// <summary>
/// A controller with some states' clips swapped: a weapon's attack set over the runner's
/// controller. States, transitions and parameters stay those of the base; only the replaced
/// states' length, loop, root motion and events change.
/// </summary>
public sealed class AnimatorOverride : AnimatorAsset
{
    private readonly List<(string State, AnimationClip Clip)> _replacements = new();
    private AnimatorLayout? _layout;
    private AnimatorLayout? _builtOn;

    public AnimatorOverride(AnimatorAsset baseController, string name = "")
        : base(name == "" ? baseController.Name + " override" : name)
    {
        Base = baseController;
    }

    public AnimatorAsset Base { get; }

    internal override AnimatorLayout Layout
    {
        get
        {
            var baseLayout = Base.Layout;
            if (_layout == null || !ReferenceEquals(_builtOn, baseLayout))
            {
                _layout = Resolve(baseLayout);
                _builtOn = baseLayout;
            }
            return _layout;
        }
    }

    /// <summary>Play <paramref name="clip"/> in the base's state <paramref name="state"/>.</summary>
    public AnimatorOverride Replace(string state, AnimationClip clip)
    {
        _replacements.Add((state ?? "", clip));
        _layout = null;
        return this;
    }

    private AnimatorLayout Resolve(AnimatorLayout baseLayout)
    {
        var clips = new Dictionary<int, AnimationClip>();
        foreach (var (state, clip) in _replacements)
        {
            int i = baseLayout.FindState(state);
            if (i < 0) Log.Error($"override '{Name}': '{Base.Name}' has no state '{state}' to replace");
            else clips[i] = clip; // a later replacement of the same state wins
        }
        return baseLayout.WithClips(Name, clips);
    }
}
