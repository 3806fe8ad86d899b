namespace Quillmarch.Game.Frontend;

/// <summary>What a road hint teaches: one move, met first at one kind of thing on the road.</summary>
public enum HintKind
{
    /// <summary>A low barrier across the runner's path.</summary>
    Jump,
    /// <summary>A bar at head height with room beneath.</summary>
    Slide,
    /// <summary>A crate, barrel, cone or wreck in the runner's lane.</summary>
    Steer,
    /// <summary>A junction or swipe corner.</summary>
    Turn,
    /// <summary>A zombie on the road ahead.</summary>
    Smash,
}
