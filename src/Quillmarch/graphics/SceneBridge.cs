using System.Numerics;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Graphics;
using GameParticles = Quillmarch.Platform.Rendering.ParticleEffect;
using DrawnParticles = Quillmarch.Graphics.ParticleSpray;
using RayColor = Raylib_cs.Color;

namespace Quillmarch.Graphics;

/// <summary>
/// Hands the loaded scene to the renderer every frame: the main camera (or a default view), every
/// active mesh renderer at its object's world matrix, the point lights, the scene's ambient light,
/// fog and sun, the particles and the trails. The platform simulates particles and trails; the
/// renderer only draws what they hold this frame. Lists and effect slots are reused, so a steady
/// frame allocates nothing.
/// </summary>
public sealed class SceneBridge
{
    /// <summary>The view of a scene without a camera: above and behind the origin, looking down the road.</summary>
    public static readonly RenderCamera DefaultCamera = new(new Vector3(0f, 4f, -10f), Rotations.FromEuler(new Vector3(15f, 0f, 0f)))
    {
        ClearColor = new RayColor(135, 181, 224, 255),
    };

    private readonly SceneRenderer _renderer;
    private readonly Dictionary<string, int> _meshes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownMeshes = new(StringComparer.Ordinal);
    private readonly List<DrawnParticles> _particleSlots = new();
    private readonly List<(TrailStrip Strip, int Capacity)> _trailSlots = new();

    public SceneBridge(SceneRenderer renderer) => _renderer = renderer;

    /// <summary>The view of the last frame drawn.</summary>
    public RenderCamera Camera { get; private set; } = DefaultCamera;

    /// <summary>Draw renderers whose <see cref="MeshRenderer.MeshId"/> is <paramref name="id"/> with a mesh registered on the renderer.</summary>
    public void RegisterMesh(string id, int handle) => _meshes[id] = handle;

    /// <summary>Collect this frame's scene and draw it; call between BeginDrawing and the UI.</summary>
    public void Draw(double gameTime)
    {
        _renderer.Clear();
        Camera = CameraOf(Platform.Rendering.Camera.Main);
        _renderer.Lighting = LightingOf(RenderSettings.Current);
        AddMeshes();
        AddLights();
        AddParticles();
        AddTrails((float)gameTime);
        _renderer.Draw(Camera);
    }

    /// <summary>The view through <paramref name="camera"/>, or the default view when there is none.</summary>
    public static RenderCamera CameraOf(Platform.Rendering.Camera? camera)
    {
        if (camera == null) return DefaultCamera;
        var t = camera.Transform;
        return new RenderCamera(t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip)
        {
            ClearColor = ColorBytes.ToRaylib(camera.ClearColor.WithAlpha(1f)),
        };
    }

    /// <summary>Ambient light, fog and sun of the scene; without a sun only the ambient light shows.</summary>
    public static SceneLighting LightingOf(RenderSettings settings)
    {
        var ambient = settings.AmbientColor;
        var lighting = new SceneLighting
        {
            AmbientSky = ColorBytes.ToRaylib(ambient.WithAlpha(1f)),
            // Faces turned to the ground get less of the sky.
            AmbientGround = ColorBytes.ToRaylib(new Color(ambient.R * 0.6f, ambient.G * 0.55f, ambient.B * 0.5f)),
            Fog = settings.FogEnabled && settings.FogEnd > settings.FogStart,
            FogColor = ColorBytes.ToRaylib(settings.FogColor.WithAlpha(1f)),
            FogStart = settings.FogStart,
            FogEnd = settings.FogEnd,
            SunDirection = -Vector3.UnitY,
            SunColor = new RayColor(255, 255, 255, 255),
            SunIntensity = 0f,
        };
        var sun = settings.ResolveSun();
        if (sun != null)
        {
            lighting.SunDirection = sun.Transform.Forward;
            lighting.SunColor = ColorBytes.ToRaylib(sun.Color.WithAlpha(1f));
            lighting.SunIntensity = MathF.Max(0f, sun.Intensity);
        }
        return lighting;
    }

    private void AddMeshes()
    {
        foreach (var renderer in MeshRenderer.Active)
            _renderer.Add(MeshMapping.Describe(renderer, MeshHandle(renderer)));
    }

    // A mesh the host does not know is drawn as the renderer's primitive, with one line to say so.
    private int? MeshHandle(MeshRenderer renderer)
    {
        var id = renderer.MeshId;
        if (string.IsNullOrEmpty(id)) return null;
        if (_meshes.TryGetValue(id, out var handle)) return handle;
        if (_unknownMeshes.Add(id)) Log.Error($"no mesh \"{id}\" in the renderer: '{renderer.SceneObject.Name}' is drawn as a {renderer.Primitive}");
        return null;
    }

    private void AddLights()
    {
        foreach (var light in Light.Active)
        {
            if (light.Kind != LightKind.Point) continue;
            _renderer.AddPointLight(new PointLight(light.Transform.Position, ColorBytes.ToRaylib(light.Color.WithAlpha(1f)), light.Range, MathF.Max(0f, light.Intensity)));
        }
    }

    private void AddParticles()
    {
        int used = 0;
        foreach (var effect in GameParticles.Active)
        {
            if (effect.ParticleCount == 0) continue;
            if (used == _particleSlots.Count) _particleSlots.Add(new DrawnParticles(default));
            var slot = _particleSlots[used++];
            Load(slot, effect);
            _renderer.AddParticles(slot);
        }
    }

    // The slot takes the effect's looks and this frame's particles, ages included, so it draws
    // each one at the size and colour the platform gave it.
    private static void Load(DrawnParticles slot, GameParticles effect)
    {
        var particles = effect.Particles;
        var s = slot.Settings;
        s.StartSize = effect.StartSize;
        s.EndSize = effect.EndSize;
        s.StartColor = ColorBytes.ToRaylib(effect.StartColor);
        s.EndColor = ColorBytes.ToRaylib(effect.EndColor);
        s.Gravity = 0f;
        s.Drag = 0f;
        s.Additive = false;
        // Grow in powers of two and never shrink, so slots shared by effects of other sizes settle.
        s.MaxParticles = Math.Max(s.MaxParticles, (int)BitOperations.RoundUpToPowerOf2((uint)particles.Length));
        slot.Settings = s;
        slot.Stop(clear: true);

        bool local = effect.SimulationSpace == SimulationSpace.Local;
        var toWorld = local ? effect.SimulationToWorld : Matrix4x4.Identity;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            slot.Emit(local ? Vector3.Transform(p.Position, toWorld) : p.Position, Vector3.Zero, p.Lifetime, p.Age);
        }
    }

    private void AddTrails(float now)
    {
        int used = 0;
        foreach (var trail in TrailRenderer.Active)
        {
            if (trail.PointCount == 0 && !trail.Emitting) continue;
            // A strip holds the trail's points and the object; one too small for this trail is replaced once.
            int needed = trail.PointCount + 2;
            if (used == _trailSlots.Count) _trailSlots.Add((new TrailStrip(64), 64));
            if (_trailSlots[used].Capacity < needed)
            {
                int capacity = (int)BitOperations.RoundUpToPowerOf2((uint)needed);
                _trailSlots[used] = (new TrailStrip(capacity), capacity);
            }
            var strip = _trailSlots[used++].Strip;
            Load(strip, trail, now);
            _renderer.AddTrail(strip);
        }
    }

    // The strip is refilled from the trail's own points every frame, so the two never drift apart.
    private static void Load(TrailStrip strip, TrailRenderer trail, float now)
    {
        strip.Lifetime = MathF.Max(trail.Time, 1e-3f);
        strip.StartWidth = trail.StartWidth;
        strip.EndWidth = trail.EndWidth;
        strip.StartColor = ColorBytes.ToRaylib(trail.StartColor);
        strip.EndColor = ColorBytes.ToRaylib(trail.EndColor);
        strip.Additive = false;
        strip.MinVertexDistance = 1e-4f;
        strip.Clear();
        strip.Emitting = true;
        for (int i = 0; i < trail.PointCount; i++)
        {
            var point = trail.GetPoint(i);
            strip.Update(point.Position, (float)point.BornAt);
        }
        strip.Emitting = trail.Emitting;
        strip.Update(trail.Transform.Position, now);
    }
}
