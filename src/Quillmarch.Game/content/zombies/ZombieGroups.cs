using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>
/// The zombie groups the track pools place on each new piece, built from a level file's groups, and
/// the roadside zombies a piece may spawn. A group's zombies stand in the first stretch of a piece
/// (lanes at x = −2.5, 0, 2.5), which is straight on every piece, so any group fits any piece.
/// </summary>
public static class ZombieGroups
{
    /// <summary>
    /// Builds <paramref name="data"/> under <paramref name="parent"/> for a level whose walkers step
    /// <paramref name="pace"/> a frame and notice the runner within <paramref name="sight"/>, switched
    /// off until a pool places it. Blasts go under <paramref name="blastHolder"/>.
    /// </summary>
    public static SceneObject Build(SceneObject parent, ZombieGroupData data, int index, float pace, float sight, SceneObject blastHolder)
    {
        var group = parent.AddChild($"{data.Name} {index}");
        group.AddComponent<InstantiateZombie>();
        int i = 0;
        foreach (var m in data.Members)
        {
            var member = new ZombieSpec(m.Kind, m.Move, new Vector3(m.X, 0f, m.Z), m.Hands)
            {
                Pace = pace * m.PaceScale,
                Range = sight,
                Variant = index * 5 + i,
            };
            if (m.Kind == ZombieLook.Spitter)
            {
                // Its ball flies with the blasts, outside the group that turns and revives it.
                SpitterFactory.Build(group, $"{m.Kind} {i++}", member, blastHolder, onTheRoad: true);
                continue;
            }
            ZombieFactory.Build(group, $"{m.Kind} {i++}", member, blastHolder);
        }
        group.SetActive(false);
        return group;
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
