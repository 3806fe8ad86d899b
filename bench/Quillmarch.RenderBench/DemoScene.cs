/*
 * Builds a stretch of town once and poses the moving actors anew for each frame, all as draw items
 * in one list. The constructor fills the static items and the lamps and starts both sprays. Step
 * drives the rest: it advances the clock, simulates the sprays, moves the trail, sets the dissolve
 * amount and the camera, then clears the frame list and refills it from the static items, coins,
 * runner and zombies. Items is therefore empty until the first Step. Coins, runner and zombies are
 * posed from the clock alone, so equal times give equal poses; sparks, smoke and trail carry their
 * own state between steps.
 */
using System.Numerics;
using Quillmarch.Graphics;
using Raylib_cs;

namespace Quillmarch.RenderBench;

// A stretch of town road with a runner, zombies, pickups and effects, rebuilt as draw items each
// frame the way the host will do from the engine's scene.
internal sealed class DemoScene
{
    private static readonly Color Asphalt = new(58, 60, 66, 255);
    private static readonly Color Paint = new(235, 232, 220, 255);
    private static readonly Color KerbRed = new(200, 40, 40, 255);
    private static readonly Color Skin = new(236, 196, 160, 255);
    private static readonly Color ZombieSkin = new(122, 168, 96, 255);

    /// <summary>
    /// Filled only during construction, through Add, AddBuildings and AddLamp, and copied whole
    /// into each frame. An item added here stays for good, so anything that moves belongs in
    /// _frame.
    /// </summary>
    private readonly List<DrawItem> _static = new();
    private readonly List<PointLight> _lamps = new();
    /// <summary>
    /// 512 is only a starting size. Clear keeps the capacity the list has grown to, so later frames
    /// refill the same storage.
    /// </summary>
    private readonly List<DrawItem> _frame = new(512);

    public ParticleSpray Sparks { get; }
    public ParticleSpray Smoke { get; }
    public TrailStrip Trail { get; } = new(96)
    {
        Lifetime = 0.45f,
        StartWidth = 0.35f,
        EndWidth = 0.02f,
        StartColor = new Color(120, 230, 255, 230),
        EndColor = new Color(40, 120, 255, 0),
        MinVertexDistance = 0.05f,
        Additive = true,
    };

    public float Time { get; private set; }
    public float Dissolve { get; private set; }
    public RenderCamera Camera;

    public DemoScene()
    {
        BuildTown();
        // The position matches the first zombie placed in Rebuild (x 1.5, z 12), the one that
        // dissolves. The two are tied only by these numbers, so move them together.
        Sparks = new ParticleSpray(new SpraySettings
        {
            BurstCount = 48,
            Duration = 1.2f,
            Looping = true,
            Lifetime = 0.8f,
            StartSize = 0.28f,
            EndSize = 0.04f,
            StartColor = new Color(255, 220, 120, 255),
            EndColor = new Color(255, 70, 10, 0),
            Speed = 5f,
            Spread = 70f,
            Gravity = 9f,
            Drag = 1.2f,
            MaxParticles = 128,
            Additive = true,
        }) { Position = new Vector3(1.5f, 1.3f, 12f), Direction = new Vector3(0, 1, -0.4f) };
        // At 14 particles a second living 2.2 s, about 31 are alive at once, well under the cap of
        // 64. The position sits at the car built in BuildTown.
        Smoke = new ParticleSpray(new SpraySettings
        {
            Rate = 14f,
            Lifetime = 2.2f,
            StartSize = 0.5f,
            EndSize = 1.8f,
            StartColor = new Color(90, 90, 95, 150),
            EndColor = new Color(150, 150, 155, 0),
            Speed = 0.9f,
            Spread = 25f,
            Gravity = -0.4f,
            Drag = 0.3f,
            MaxParticles = 64,
        }, seed: 77) { Position = new Vector3(-3.2f, 0.6f, 20f) };
        Sparks.Play();
        Smoke.Play();
        // A positive pitch turns +z downward, so the camera looks along the road and 13 degrees
        // down at the runner.
        Camera = new RenderCamera(new Vector3(0f, 3.6f, -1.2f), Quaternion.CreateFromYawPitchRoll(0f, Deg(13f), 0f), 60f, 0.3f, 300f)
        {
            ClearColor = SceneLighting.Default.FogColor,
        };
    }

    /// <summary>
    /// A view straight onto the list's storage, without a copy. It stays valid because lamps are
    /// added only while the constructor runs.
    /// </summary>
    public ReadOnlySpan<PointLight> Lamps => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lamps);
    /// <summary>
    /// The live list, not a snapshot: the next Step clears and refills it, so read it between steps
    /// and do not enumerate it across one.
    /// </summary>
    public List<DrawItem> Items => _frame;

    /// <summary>
    /// Once set it stays set, and Step then leaves the camera where FixCamera put it.
    /// </summary>
    private bool _fixedCamera;

    public void FixCamera(Vector3 position, float yawDegrees, float pitchDegrees)
    {
        Camera.Position = position;
        Camera.Rotation = Quaternion.CreateFromYawPitchRoll(Deg(yawDegrees), Deg(pitchDegrees), 0f);
        _fixedCamera = true;
    }

    // Back to an earlier moment of the animation (the sparks and smoke go on as they are).
    public void Rewind(float time) => Time = time;

    public void Step(float dt)
    {
        // The clock moves first because everything below reads it. After Rewind(2), a Step of 0.1
        // therefore shows time 2.1, and until that Step the items and the dissolve amount still
        // belong to the old time.
        Time += dt;
        Sparks.Simulate(dt);
        Smoke.Simulate(dt);
        // Three radians a second, one turn in about 2.1 s. The trail's head circles at radius 1.3
        // around x 0, z 6, which is where Rebuild stands the runner.
        var orbit = Time * 3f;
        Trail.Update(new Vector3(MathF.Cos(orbit) * 1.3f, 1.3f + 0.35f * MathF.Sin(Time * 5f), 6f + MathF.Sin(orbit) * 1.3f), Time);
        // Dissolve over 3 s, then stay whole for 1 s.
        var cycle = Time % 4f;
        // Rises evenly from 0 towards 0.8, then drops straight back to 0. At time 5.5 the cycle is
        // 1.5, which gives 1.5 / 3 * 0.8 = 0.4.
        Dissolve = cycle < 3f ? cycle / 3f * 0.8f : 0f;
        // Only the height bobs, by 0.05 either way; the rotation is left alone. This writes the
        // whole position each step, so a position set from outside lasts only after FixCamera.
        if (!_fixedCamera) Camera.Position = new Vector3(0f, 3.6f + 0.05f * MathF.Sin(Time * 9f), -1.2f);
        Rebuild();
    }

    private void Rebuild()
    {
        // Without the clear, each step would stack another copy of the town and the actors onto
        // the last one.
        _frame.Clear();
        _frame.AddRange(_static);
        AddCoins();
        AddRunner(new Vector3(0f, 0f, 6f), Time * 10f);
        // Reads the Dissolve that Step has just set, which is why Rebuild comes last there. The
        // second zombie gets a fixed 0 and a phase shifted by 1.3, so it stays whole and does not
        // sway in time with this one.
        AddZombie(new Vector3(1.5f, 0f, 12f), 180f, Dissolve, Time * 4f);
        AddZombie(new Vector3(-1.5f, 0f, 17f), 175f, 0f, Time * 4f + 1.3f);
    }

    private void BuildTown()
    {
        Add(PrimitiveKind.Plane, new Vector3(0, 0, 80), Vector3.Zero, new Vector3(220, 1, 320), new Color(84, 104, 70, 255));
        // Centred at 0.05 and 0.1 thick, so the road's surface is at y 0.1. The paint and the
        // runner's shadow take their heights from that.
        Add(PrimitiveKind.Cube, new Vector3(0, 0.05f, 70), Vector3.Zero, new Vector3(9, 0.1f, 170), Asphalt);
        // Runs for -1 and +1 only, so each x below is mirrored across the middle of the road.
        for (var side = -1; side <= 1; side += 2)
        {
            Add(PrimitiveKind.Cube, new Vector3(side * 6.5f, 0.1f, 70), Vector3.Zero, new Vector3(3.5f, 0.2f, 170), new Color(150, 148, 142, 255));
            for (var i = 0; i < 80; i++)
            {
                var color = i % 2 == 0 ? KerbRed : Paint;
                // Each stone is 2 long and its centre is shifted by 1, so stone i covers z from
                // -12 + 2i to -10 + 2i and the row has no gaps.
                Add(PrimitiveKind.Cube, new Vector3(side * 4.72f, 0.14f, -12 + i * 2f + 1f), Vector3.Zero, new Vector3(0.45f, 0.28f, 2f), color);
            }
            for (var i = 0; i < 32; i++)
            {
                // The paint spans y 0.095 to 0.115. It starts inside the road and ends just above
                // it, so the two top faces never share a plane and flicker.
                Add(PrimitiveKind.Cube, new Vector3(side * 1.5f, 0.105f, -10 + i * 5f), Vector3.Zero, new Vector3(0.14f, 0.02f, 2.2f), Paint);
            }
            AddBuildings(side);
            for (var i = 0; i < 8; i++) AddLamp(side, 4f + i * 18f);
        }
        // Obstacles and a showcase of the other primitives, each in its own place on the road.
        Add(PrimitiveKind.Cube, new Vector3(1.5f, 0.6f, 24f), Vector3.Zero, new Vector3(2f, 0.5f, 0.35f), KerbRed);
        // The bar's near face is at 24 - 0.175 = 23.825, and this stripe fills 23.775 to 23.825,
        // so it lies on the side turned to the camera.
        Add(PrimitiveKind.Cube, new Vector3(1.5f, 0.6f, 23.8f), Vector3.Zero, new Vector3(0.5f, 0.52f, 0.05f), Paint);
        Add(PrimitiveKind.Cylinder, new Vector3(0.8f, 0.3f, 24f), Vector3.Zero, new Vector3(0.12f, 0.6f, 0.12f), new Color(90, 90, 96, 255));
        Add(PrimitiveKind.Cylinder, new Vector3(2.2f, 0.3f, 24f), Vector3.Zero, new Vector3(0.12f, 0.6f, 0.12f), new Color(90, 90, 96, 255));
        for (var i = 0; i < 3; i++)
        {
            Add(PrimitiveKind.Cone, new Vector3(-1.5f + i * 0.01f, 0.45f, 9f + i * 1.6f), Vector3.Zero, new Vector3(0.5f, 0.8f, 0.5f), new Color(255, 120, 20, 255));
            Add(PrimitiveKind.Cube, new Vector3(-1.5f + i * 0.01f, 0.13f, 9f + i * 1.6f), Vector3.Zero, new Vector3(0.6f, 0.06f, 0.6f), new Color(40, 40, 40, 255));
        }
        Add(PrimitiveKind.Sphere, new Vector3(6.2f, 1.1f, 9f), Vector3.Zero, new Vector3(1.6f), new Color(240, 200, 40, 255));
        Add(PrimitiveKind.Capsule, new Vector3(6.0f, 1.2f, 14f), new Vector3(0, 0, 20), new Vector3(0.7f), new Color(150, 80, 200, 255));
        Add(PrimitiveKind.Cylinder, new Vector3(-6.2f, 0.9f, 10f), Vector3.Zero, new Vector3(1.2f, 1.6f, 1.2f), new Color(40, 120, 220, 255));
        var car = new Color(60, 140, 200, 255);
        Add(PrimitiveKind.Cube, new Vector3(-3.1f, 0.65f, 20f), new Vector3(0, 8, 0), new Vector3(1.8f, 0.7f, 4f), car);
        Add(PrimitiveKind.Cube, new Vector3(-3.1f, 1.25f, 19.8f), new Vector3(0, 8, 0), new Vector3(1.6f, 0.55f, 2.2f), new Color(170, 205, 230, 255));
    }

    private void AddBuildings(int side)
    {
        Color[] walls = [new(196, 170, 140, 255), new(150, 110, 96, 255), new(120, 140, 160, 255), new(210, 196, 170, 255), new(140, 150, 120, 255)];
        var dark = new Color(40, 50, 66, 255);
        var lit = new Color(255, 220, 150, 255);
        for (var i = 0; i < 14; i++)
        {
            var z = -6f + i * 11f;
            // The remainder is taken before the multiplication, which gives five heights from 6 to
            // 16.4 in steps of 2.6. For i = 1 the left side gets 7 % 5 = 2 and so 11.2, while the
            // right gets 10 % 5 = 0 and so 6; the offset keeps facing houses from matching.
            var height = 6f + (i * 7 + (side > 0 ? 3 : 0)) % 5 * 2.6f;
            var x = side * 12.5f;
            Add(PrimitiveKind.Cube, new Vector3(x, height / 2, z), Vector3.Zero, new Vector3(8f, height, 10f), walls[(i + (side > 0 ? 2 : 0)) % walls.Length]);
            Add(PrimitiveKind.Cube, new Vector3(x, height + 0.15f, z), Vector3.Zero, new Vector3(8.4f, 0.3f, 10.4f), new Color(80, 70, 66, 255));
            // The cast drops the fraction, so only whole storeys get windows: 11.2 gives 9.7 / 2.6
            // = 3.73, hence 3 rows, and the lowest house, 6 high, gets 1.
            var floors = (int)((height - 1.5f) / 2.6f);
            for (var f = 0; f < floors; f++)
            {
                for (var w = 0; w < 3; w++)
                {
                    // A fixed pattern in place of random numbers, so every run lights the same
                    // windows. House 0 lights its first ground-floor window (0), house 1 its third
                    // (5 + 0 + 2 = 7).
                    var on = (i * 5 + f * 3 + w) % 7 == 0;
                    // The wall facing the road is 4 from the house's centre. At 4.02 and 0.06
                    // thick, the pane sticks out 0.05 instead of being buried in the wall.
                    var item = new DrawItem(PrimitiveKind.Cube, DrawItem.Trs(new Vector3(x - side * 4.02f, 2.2f + f * 2.6f, z - 3f + w * 3f), Quaternion.Identity, new Vector3(0.06f, 1.3f, 1.4f)), on ? lit : dark);
                    if (on) item.Emission = new Color(120, 90, 40, 255);
                    _static.Add(item);
                }
            }
        }
    }

    private void AddLamp(int side, float z)
    {
        var x = side * 5.4f;
        Add(PrimitiveKind.Cylinder, new Vector3(x, 2.5f, z), Vector3.Zero, new Vector3(0.14f, 5f, 0.14f), new Color(60, 62, 70, 255));
        // Subtracting side times a distance moves towards the road on both sides, so the arm, the
        // head and the light all hang inward from the pole.
        Add(PrimitiveKind.Cube, new Vector3(x - side * 0.5f, 5f, z), Vector3.Zero, new Vector3(1.1f, 0.1f, 0.14f), new Color(60, 62, 70, 255));
        var head = new DrawItem(PrimitiveKind.Sphere, DrawItem.Trs(new Vector3(x - side * 1f, 4.9f, z), Quaternion.Identity, new Vector3(0.35f)), new Color(255, 240, 200, 255))
        {
            Emission = new Color(255, 210, 140, 255),
        };
        _static.Add(head);
        // The light sits 0.3 below the centre of the glowing head. The head's emission and this
        // light are separate values, so a change of colour or place has to be made in both.
        _lamps.Add(new PointLight(new Vector3(x - side * 1f, 4.6f, z), new Color(255, 200, 130, 255), 9f, 1.1f));
    }

    private void AddCoins()
    {
        // The roll is applied before the yaw: it tips the flat cylinder onto its edge, and the yaw
        // then spins it about the vertical. One rotation serves all coins, so they turn together.
        var spin = Quaternion.CreateFromYawPitchRoll(Time * 3f, 0f, Deg(90f));
        for (var i = 0; i < 7; i++)
        {
            var item = new DrawItem(PrimitiveKind.Cylinder, DrawItem.Trs(new Vector3(0f, 0.9f, 11f + i * 2.2f), spin, new Vector3(0.6f, 0.1f, 0.6f)), new Color(255, 200, 40, 255))
            {
                Emission = new Color(70, 50, 0, 255),
            };
            _frame.Add(item);
        }
    }

    // A runner made of primitives, seen from behind, mid-stride; the sword is in the right (+x) hand.
    private void AddRunner(Vector3 at, float phase)
    {
        // Runs between -1 and 1 and drives the whole stride. The phase grows by 10 a second, so a
        // full stride takes about 0.63 s.
        var swing = MathF.Sin(phase);
        // Matrices apply from left to right: the lean turns the figure about its feet, then the
        // move places it. The absolute value lifts the body twice per stride, highest when the
        // legs are furthest apart.
        var body = Matrix4x4.CreateRotationX(Deg(8f)) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.06f * MathF.Abs(swing), 0));
        var shirt = new Color(40, 120, 210, 255);
        var trousers = new Color(48, 50, 70, 255);
        Part(PrimitiveKind.Capsule, body, new Vector3(0, 1.3f, 0), new Vector3(0.52f, 0.3f, 0.34f), shirt);
        Part(PrimitiveKind.Sphere, body, new Vector3(0, 1.92f, 0.02f), new Vector3(0.4f), Skin);
        Part(PrimitiveKind.Sphere, body, new Vector3(0, 2.0f, -0.03f), new Vector3(0.42f, 0.3f, 0.42f), new Color(70, 44, 30, 255));
        Limb(body, new Vector3(-0.36f, 1.55f, 0), swing * 45f, new Vector3(0.15f, 0.28f, 0.15f), shirt, Skin);
        Limb(body, new Vector3(0.36f, 1.55f, 0), -swing * 45f, new Vector3(0.15f, 0.28f, 0.15f), shirt, Skin);
        // The legs take the opposite sign to the arm on the same side, so the left leg goes back
        // as the left arm comes forward.
        Limb(body, new Vector3(-0.14f, 0.98f, 0), -swing * 38f, new Vector3(0.2f, 0.36f, 0.2f), trousers, new Color(230, 230, 235, 255));
        Limb(body, new Vector3(0.14f, 0.98f, 0), swing * 38f, new Vector3(0.2f, 0.36f, 0.2f), trousers, new Color(230, 230, 235, 255));
        // Sword in the right hand.
        var hand = Matrix4x4.CreateTranslation(0, -0.6f, 0) * Matrix4x4.CreateRotationX(Deg(-swing * 45f - 60f)) * Matrix4x4.CreateTranslation(0.36f, 1.55f, 0) * body;
        // The blade is 0.9 long and centred 0.45 along the hand's z axis, so it begins at the hand
        // and not halfway through it.
        Part(PrimitiveKind.Cube, hand, new Vector3(0, 0, 0.45f), new Vector3(0.06f, 0.12f, 0.9f), new Color(215, 222, 235, 255));
        Part(PrimitiveKind.Cube, hand, new Vector3(0, 0, 0.02f), new Vector3(0.3f, 0.08f, 0.08f), new Color(230, 170, 40, 255));
        // Blob shadow and the shield power-up bubble.
        _frame.Add(new DrawItem(PrimitiveKind.Cylinder, DrawItem.Trs(at + new Vector3(0, 0.115f, 0), Quaternion.Identity, new Vector3(0.9f, 0.01f, 0.9f)), new Color(0, 0, 0, 90)) { Transparent = true });
        // Placed from the ground point, like the shadow, and not from the body matrix, so neither
        // the lean nor the bob moves it.
        _frame.Add(new DrawItem(PrimitiveKind.Sphere, DrawItem.Trs(at + new Vector3(0, 1.2f, 0), Quaternion.Identity, new Vector3(2.5f)), new Color(90, 170, 255, 55))
        {
            Transparent = true,
            Emission = new Color(10, 30, 60, 255),
        });
    }

    private void AddZombie(Vector3 at, float yaw, float dissolve, float phase)
    {
        var sway = MathF.Sin(phase);
        // The lean tips towards +z and comes before the yaw, so a yaw of 180 turns it to -z,
        // towards the runner. Swapping the two would tip the zombie backwards.
        var body = Matrix4x4.CreateRotationX(Deg(14f)) * Matrix4x4.CreateRotationY(Deg(yaw + sway * 6f)) * Matrix4x4.CreateTranslation(at);
        var rags = new Color(110, 84, 70, 255);
        // Marks where this zombie's items start, so that the loop at the end reaches its parts and
        // nothing added earlier.
        var first = _frame.Count;
        Part(PrimitiveKind.Capsule, body, new Vector3(0, 1.28f, 0), new Vector3(0.55f, 0.3f, 0.36f), rags);
        Part(PrimitiveKind.Sphere, body, new Vector3(0.05f, 1.9f, 0.06f), new Vector3(0.42f), ZombieSkin);
        Part(PrimitiveKind.Sphere, body, new Vector3(-0.05f, 1.95f, 0.24f), new Vector3(0.08f), new Color(255, 60, 40, 255));
        Part(PrimitiveKind.Sphere, body, new Vector3(0.13f, 1.95f, 0.24f), new Vector3(0.08f), new Color(255, 60, 40, 255));
        // Arms reach forward.
        Limb(body, new Vector3(-0.36f, 1.55f, 0), 80f + sway * 8f, new Vector3(0.15f, 0.3f, 0.15f), rags, ZombieSkin);
        // The two arms take the sway with opposite signs, so one rises while the other sinks.
        Limb(body, new Vector3(0.36f, 1.55f, 0), 90f - sway * 8f, new Vector3(0.15f, 0.3f, 0.15f), rags, ZombieSkin);
        Limb(body, new Vector3(-0.15f, 0.98f, 0), sway * 12f, new Vector3(0.2f, 0.36f, 0.2f), new Color(70, 70, 90, 255), new Color(60, 50, 40, 255));
        Limb(body, new Vector3(0.15f, 0.98f, 0), -sway * 12f, new Vector3(0.2f, 0.36f, 0.2f), new Color(70, 70, 90, 255), new Color(60, 50, 40, 255));
        // The span writes to the list's elements in place. It must be taken after the last Part or
        // Limb call, because an Add can move the list to new storage and leave the span on the old
        // one.
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_frame);
        for (var i = first; i < items.Length; i++) items[i].Dissolve = dissolve;
    }

    // An arm or leg hanging from a joint, swung forward by degrees, with a hand or shoe at its end.
    private void Limb(in Matrix4x4 body, Vector3 joint, float forwardDegrees, Vector3 size, Color color, Color end)
    {
        // Turns about the joint first, then moves to the joint, then follows the body. The angle
        // is negated because a positive turn about x would swing a hanging limb towards -z; with
        // it, 90 degrees points the limb along +z.
        var frame = Matrix4x4.CreateRotationX(Deg(-forwardDegrees)) * Matrix4x4.CreateTranslation(joint) * body;
        Part(PrimitiveKind.Capsule, frame, new Vector3(0, -size.Y, 0), size, color);
        // Set a little over twice as far down as the capsule's centre, at its tip. For a leg that
        // is 0.36 * 2.05 = 0.74 below a hip at 0.98, so the shoe's centre is about 0.24 up.
        Part(PrimitiveKind.Sphere, frame, new Vector3(0, -size.Y * 2.05f, 0.03f), new Vector3(size.X * 1.1f), end);
    }

    /// <summary>
    /// Scale comes first so that it sizes the shape without stretching its offset from the parent.
    /// Parts go to the frame list and so last for one frame, unlike items given to Add.
    /// </summary>
    private void Part(PrimitiveKind kind, in Matrix4x4 parent, Vector3 offset, Vector3 scale, Color color) =>
        _frame.Add(new DrawItem(kind, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset) * parent, color));

    private void Add(PrimitiveKind kind, Vector3 position, Vector3 eulerDegrees, Vector3 scale, Color color)
    {
        // The quaternion call wants yaw, pitch, roll, while the vector holds angles about x, y, z,
        // hence the order Y, X, Z.
        var rotation = Quaternion.CreateFromYawPitchRoll(Deg(eulerDegrees.Y), Deg(eulerDegrees.X), Deg(eulerDegrees.Z));
        _static.Add(new DrawItem(kind, DrawItem.Trs(position, rotation, scale), color));
    }

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
