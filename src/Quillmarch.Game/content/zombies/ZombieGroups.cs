using System.Numerics;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>
/// The zombie groups the track pools place on each new piece, and the roadside zombies a piece may
/// spawn. A group's zombies stand in the first stretch of a piece (11 to 26 units in, lanes at
/// x = −2.5, 0, 2.5), which is straight on every piece, so any group fits any piece.
/// </summary>
public static class ZombieGroups
{
    /// <summary>The recipes, roughly from the gentlest to the hardest.</summary>
    public static readonly string[] Names = ["Stragglers", "Walkers", "Bombers", "Boss", "Devil", "Chargers", "Horde"];

    /// <summary>The recipes a level uses: four at first, one more every level up to all of them.</summary>
    public static int[] ForLevel(int level) =>
        Enumerable.Range(0, Math.Clamp(3 + level, 4, Names.Length)).ToArray();

    /// <summary>
    /// Builds group <paramref name="recipe"/> for <paramref name="level"/> under <paramref name="parent"/>,
    /// switched off until a pool places it. Blasts go under <paramref name="blastHolder"/>.
    /// </summary>
    public static SceneObject Build(SceneObject parent, int recipe, int level, SceneObject blastHolder, int copy = 0)
    {
        var group = parent.AddChild($"{Names[recipe % Names.Length]} {copy}");
        group.AddComponent<InstantiateZombie>();
        int i = 0;
        foreach (var zombie in Recipe(recipe, level))
            ZombieFactory.Build(group, $"{zombie.Look} {i}", zombie with { Variant = recipe * 5 + i++ + copy }, blastHolder);
        group.SetActive(false);
        return group;
    }

    /// <summary>Walkers get quicker and notice the runner sooner as the levels go up.</summary>
    private static IEnumerable<ZombieSpec> Recipe(int recipe, int level)
    {
        float pace = 0.03f + 0.006f * Math.Min(level, 10);
        float range = 9f + Math.Min(level, 8);
        ZombieSpec Z(ZombieLook look, ZombieMove move, float x, float z, bool hands = false) =>
            new(look, move, new Vector3(x, 0f, z), hands) { Pace = pace, Range = range };

        switch (recipe % Names.Length)
        {
            case 0:
                yield return Z(ZombieLook.Folks, ZombieMove.Lurker, -2.5f, 14f);
                yield return Z(ZombieLook.Folks, ZombieMove.Follower, 2.5f, 19f);
                yield return Z(ZombieLook.Folks, ZombieMove.Lurker, 0f, 26f, hands: true);
                break;
            case 1:
                yield return Z(ZombieLook.Folks, ZombieMove.Lurcher, -2f, 12f, hands: true);
                yield return Z(ZombieLook.Folks, ZombieMove.Lurcher, 2f, 17f, hands: true);
                yield return Z(ZombieLook.Folks, ZombieMove.Follower, 0f, 24f);
                break;
            case 2:
                yield return Z(ZombieLook.Suicidal, ZombieMove.Follower, -2.5f, 16f) with { Pace = pace * 0.6f };
                yield return Z(ZombieLook.Folks, ZombieMove.Lurker, 2.5f, 13f);
                yield return Z(ZombieLook.Suicidal, ZombieMove.Lurker, 2.8f, 26f);
                break;
            case 3:
                yield return Z(ZombieLook.Boss, ZombieMove.Lurker, -2.2f, 20f, hands: true);
                yield return Z(ZombieLook.Folks, ZombieMove.Follower, 2.5f, 12f);
                yield return Z(ZombieLook.Folks, ZombieMove.Lurker, 2.5f, 26f);
                break;
            case 4:
                yield return Z(ZombieLook.Devil, ZombieMove.Lurker, 2.2f, 18f, hands: true);
                yield return Z(ZombieLook.Suicidal, ZombieMove.Follower, -2.5f, 25f) with { Pace = pace * 0.6f };
                yield return Z(ZombieLook.Folks, ZombieMove.Lurcher, -2f, 12f, hands: true);
                break;
            case 5:
                yield return Z(ZombieLook.Folks, ZombieMove.Charger, -2.5f, 22f) with { Pace = pace * 1.5f };
                yield return Z(ZombieLook.Folks, ZombieMove.Charger, 2.5f, 26f) with { Pace = pace * 1.5f };
                yield return Z(ZombieLook.Folks, ZombieMove.Lurker, 0f, 14f, hands: true);
                break;
            default:
                yield return Z(ZombieLook.Folks, ZombieMove.Follower, -2.5f, 11f);
                yield return Z(ZombieLook.Folks, ZombieMove.Lurcher, 0f, 15f, hands: true);
                yield return Z(ZombieLook.Suicidal, ZombieMove.Follower, 2.5f, 19f) with { Pace = pace * 0.6f };
                yield return Z(ZombieLook.Boss, ZombieMove.Lurker, -2.2f, 24f, hands: true);
                yield return Z(ZombieLook.Folks, ZombieMove.Lurker, 2.5f, 26f);
                break;
        }
    }

    /// <summary>
    /// A roadside zombie for the pools' single-zombie list: it stands on the pavement, the runner
    /// swings at it when passing, and it is gone once the runner is on it.
    /// </summary>
    public static SceneObject RoadsideTemplate(int variant)
    {
        var template = SceneObject.Template($"Roadside Zombie {variant}");
        template.Tag = ZombieFactory.ZombieTag;
        template.AddComponent<Quillmarch.Platform.Animation.Animator>(a => a.Controller = ZombieAnimator.Controller);
        ZombieBody.Build(template, ZombieLook.Folks, variant + 11, template.GetComponent<Quillmarch.Platform.Animation.Animator>(), hands: false);
        // The volume reaches across the pavement into the near lane, where the runner passes.
        template.AddComponent<BoxCollider>(b => { b.Size = new Vector3(5f, 2f, 3f); b.Center = new Vector3(0f, 1f, 0f); b.IsTrigger = true; });
        template.AddComponent<StaticEnemy>(s => s.PlayerDistance = 2f);
        template.AddComponent<LookPlayer>(l => l.StopDistance = 1f);
        return template;
    }
}
