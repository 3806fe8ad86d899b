/*
 * Dresses an ordinary zombie as a soldier instead of modelling one from scratch. Build has
 * ZombieFactory fill the object, Uniform repaints the body by part name, and only then are the
 * helmet, rifle and target marker hung on, so the repaint never touches them. Joints are found by
 * path, which ties this code to the joint and part names that ZombieBody gives.
 */
using System.Numerics;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Models.PrimitiveParts;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>
/// The soldiers a hunt asks for: a zombie's frame in fatigues and helmet with a rifle in its
/// hands, tagged "Soldier", killed by the weapon like any zombie, grabbing a runner that runs into
/// it, and marked by a red target over its head until it falls.
/// </summary>
public static class SoldierFactory
{
    private static readonly Color Fatigues = new(0.3f, 0.36f, 0.2f);
    private static readonly Color DarkFatigues = new(0.2f, 0.24f, 0.14f);
    private static readonly Color Skin = new(0.8f, 0.64f, 0.5f);
    private static readonly Color Gunmetal = new(0.12f, 0.12f, 0.13f);
    private static readonly Color TargetRed = new(0.95f, 0.15f, 0.12f);

    public static SceneObject Build(SceneObject parent, string name, Vector3 at, int variant = 0)
    {
        var soldier = parent.AddChild(name);
        ZombieFactory.Fill(soldier, new ZombieSpec(ZombieLook.Folks, ZombieMove.Lurker, at, Hands: true) { Variant = variant });
        soldier.Tag = MissionAI.SoldierTag;
        Uniform(soldier);
        var neck = soldier.Transform.Find("ZombieMesh/Hips/Spine/Neck")?.SceneObject;
        // A path that matches no joint leaves the soldier without its helmet and raises no error;
        // the rifle below is guarded the same way.
        if (neck != null)
            Part(neck, "Helmet", PrimitiveShape.Sphere, new(0f, 0.27f, 0.01f), new(0.36f, 0.2f, 0.38f), new Material("Helmet", DarkFatigues));
        var forearm = soldier.Transform.Find("ZombieMesh/Hips/Spine/RightArm/RightArm Fore")?.SceneObject;
        if (forearm != null) Rifle(forearm);
        var marker = Marker(soldier);
        soldier.AddComponent<SoldierTarget>(t =>
        {
            t.Body = soldier.GetComponent<Collider>();
            t.Marker = marker;
        });
        return soldier;
    }

    // Each part gets a material of its own: the zombie palettes are shared with every zombie.
    private static void Uniform(SceneObject soldier)
    {
        foreach (var r in soldier.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            string part = r.SceneObject.Name;
            // Switched off, not destroyed, so references to these renderers stay valid.
            if (part is "Jaw" or "Wound") { r.SceneObject.SetActive(false); continue; }
            // The first matching case wins: "LeftArm Lower" turns to skin, "RightLeg Shin" to dark
            // fatigues and "RightLeg Foot" to gunmetal, while "Torso" and "LeftArm Upper" match
            // nothing and take Fatigues, as would a part with a new name.
            var colour = part switch
            {
                "Head" or "Claw" => Skin,
                "LeftEye" or "RightEye" => Gunmetal,
                _ when part.Contains("Lower") => Skin,
                _ when part.Contains("Thigh") || part.Contains("Shin") || part == "Pelvis" => DarkFatigues,
                _ when part.Contains("Foot") => Gunmetal,
                _ => Fatigues,
            };
            r.Material = new Material("Soldier " + part, colour);
        }
    }

    private static void Rifle(SceneObject forearm)
    {
        // The forearm hangs down its own y, so -0.34 brings the rifle level with the hand at
        // -0.36; the barrel runs along z, at right angles to the forearm.
        var rifle = Joint(forearm, "Rifle", new Vector3(0f, -0.34f, 0.18f));
        var metal = new Material("Rifle", Gunmetal);
        Part(rifle, "Barrel", PrimitiveShape.Cube, new(0f, 0f, 0.2f), new(0.06f, 0.06f, 0.8f), metal);
        Part(rifle, "Stock", PrimitiveShape.Cube, new(0f, -0.04f, -0.22f), new(0.08f, 0.14f, 0.28f), new Material("Rifle Stock", new Color(0.35f, 0.22f, 0.12f)));
        Part(rifle, "Magazine", PrimitiveShape.Cube, new(0f, -0.12f, 0.05f), new(0.05f, 0.16f, 0.08f), metal);
    }

    private static SceneObject Marker(SceneObject soldier)
    {
        var marker = soldier.AddChild("TargetMarker");
        // TargetSpin reads this height as its rest on the first frame and bobs 0.15 either side of
        // it, between 2.45 and 2.75.
        marker.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        var red = new Material("Target", TargetRed) { EmissionColor = new Color(0.7f, 0.05f, 0.03f) };
        // The eighth turn stands the cube on its edge. It sits on the child because TargetSpin
        // overwrites the marker's own rotation.
        Part(marker, "Point", PrimitiveShape.Cube, Vector3.Zero, new(0.3f, 0.3f, 0.3f), red, shadow: false)
            .SceneObject.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 4f);
        Part(marker, "Ring", PrimitiveShape.Cylinder, new(0f, -0.45f, 0f), new(0.7f, 0.04f, 0.7f), red, shadow: false);
        marker.AddComponent<TargetSpin>();
        return marker;
    }
}
