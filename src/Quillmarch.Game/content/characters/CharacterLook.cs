using System.Numerics;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Platform.Rendering;

namespace Quillmarch.Game.Content.Characters;

/// <summary>What a character wears on its head: the first thing that tells two runners apart from behind.</summary>
public enum HeadGear { Hair, Bandana, WideHat, SurgeonCap, Helmet, FeatherCap, Crown }

/// <summary>What a character carries or wears besides its clothes.</summary>
[Flags]
public enum Extras
{
    None = 0,
    Belt = 1,
    Neckerchief = 2,
    ChestCross = 4,
    CoatTails = 8,
    Pauldrons = 16,
    Tabard = 32,
    Quiver = 64,
    Cape = 128,
    Wristbands = 256,
    Beard = 512,
}

/// <summary>
/// One character's build, colours, head gear and walk, the data both its 3D figure and its shop
/// picture are made from. Sizes are model units; the arms and legs keep the first character's
/// lengths, so the collision shape and the weapons fit every character.
/// </summary>
public sealed class CharacterLook
{
    public required string Name { get; init; }

    public Color Skin { get; init; } = new(0.93f, 0.74f, 0.6f);
    public Color Shirt { get; init; } = new(0.16f, 0.45f, 0.85f);
    public Color? SleeveColour { get; init; }
    public Color? ForearmColour { get; init; }
    public Color Trousers { get; init; } = new(0.2f, 0.22f, 0.3f);
    public Color Boots { get; init; } = new(0.35f, 0.2f, 0.1f);
    public Color Hair { get; init; } = new(0.25f, 0.15f, 0.08f);
    /// <summary>The head gear's main colour.</summary>
    public Color Gear { get; init; } = new(0.25f, 0.15f, 0.08f);
    /// <summary>A second colour for trims, plumes, feathers and crosses.</summary>
    public Color Accent { get; init; } = new(0.85f, 0.65f, 0.15f);

    public Color Sleeves => SleeveColour ?? Shirt;
    public Color Forearms => ForearmColour ?? Skin;

    public Vector3 Torso { get; init; } = new(0.48f, 0.58f, 0.27f);
    public Vector3 Pelvis { get; init; } = new(0.42f, 0.18f, 0.26f);
    public Vector3 Head { get; init; } = new(0.3f, 0.32f, 0.3f);
    /// <summary>From the spine to each shoulder joint.</summary>
    public float Shoulder { get; init; } = 0.31f;
    /// <summary>Thickness of the upper arm; the forearm is a little thinner.</summary>
    public float Arm { get; init; } = 0.3f;
    /// <summary>Thickness of the thigh; the calf is a little thinner.</summary>
    public float Leg { get; init; } = 0.36f;

    public HeadGear HeadGear { get; init; }
    public Extras Extras { get; init; }
    public HumanoidPose.Gait Walk { get; init; } = HumanoidPose.Gait.Default;

    public bool Has(Extras extra) => (Extras & extra) != 0;
}
