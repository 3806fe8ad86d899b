using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Replay;

/// <summary>The replay's line naming what ended the run, from what the runner last noted as hitting it.</summary>
public static class HitWords
{
    public static string For(SceneObject? hitBy, DeathCause cause)
    {
        if (cause == DeathCause.Fell) return "You fell off the road";
        if (hitBy == null) return "Out of health";
        return "Hit by " + Name(hitBy);
    }

    /// <summary>What the thing is, in a few words with its article ("a bomber", "a crate stack").</summary>
    public static string Name(SceneObject thing)
    {
        string name = Plain(thing.Name);
        if (name.Contains("cannon", StringComparison.OrdinalIgnoreCase) || name.Contains("burst", StringComparison.OrdinalIgnoreCase))
            return "a cannon ball";
        if (thing.Tag == Constants.SpitBallTag) return "a spitter's poison ball";
        string first = name.Split(' ', 2)[0].ToLowerInvariant();
        string? zombie = first switch
        {
            "folks" => "a zombie",
            "suicidal" => "a bomber",
            "boss" => "a boss zombie",
            "devil" => "the devil",
            "spitter" => "a spitter",
            _ => null,
        };
        if (zombie != null) return zombie;
        if (thing.Tag == Constants.FatZombieTag) return "a fat zombie";
        if (thing.Tag == Constants.MovingZombieMeshTag) return "a zombie";
        if (name.Length == 0) return "something";
        name = name.ToLowerInvariant();
        return ("aeiou".Contains(name[0]) ? "an " : "a ") + name;
    }

    // "Crate Stack(Clone) 2" -> "Crate Stack": no clone mark, no trailing number.
    private static string Plain(string name)
    {
        name = name.Replace("(Clone)", "", StringComparison.Ordinal).Trim();
        int end = name.Length;
        while (end > 0 && (char.IsDigit(name[end - 1]) || name[end - 1] == ' ')) end--;
        return name[..end];
    }
}
