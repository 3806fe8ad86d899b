/*
 * Builds small scenes from engine objects, passes them to MeshMapping and SceneBridge, and
 * compares the draw item, camera or lighting that comes back with values worked out by hand. Each
 * test creates an Engine before its scene objects; the camera test counts on this to begin without
 * a main camera. Colours go in as floats from 0 to 1 and are expected as bytes, and angles are in
 * degrees.
 */
using System.Numerics;
using Quillmarch.Graphics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using RayColor = Raylib_cs.Color;

namespace Quillmarch.Tests.Host;

/// <summary>What the renderer is handed for the engine's renderers, lights, camera and settings (no window needed).</summary>
public class SceneBridgeMappingTests
{
    /// <summary>
    /// Places the object before the renderer is added. A null material is allowed and stands for a
    /// renderer that was given none.
    /// </summary>
    private static MeshRenderer Renderer(PrimitiveShape shape, Material? material, Vector3 position, Vector3 scale, float yaw = 0f)
    {
        var obj = new SceneObject("Thing");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return obj.AddComponent<MeshRenderer>(r => { r.Primitive = shape; r.Material = material; });
    }

    /// <summary>
    /// Carries a point from mesh space to the world, translation included, so expected results are
    /// world positions.
    /// </summary>
    private static Vector3 Apply(in Matrix4x4 world, Vector3 local) => Vector3.Transform(local, world);

    [Fact]
    public void AnOpaqueRendererIsItsObjectsMatrixAndMaterialColour()
    {
        _ = new Engine();
        // The scale along z is 1, so the point 0.5 ahead of the centre stays 0.5 away and the turn
        // puts it at x = 3 + 0.5 = 3.5. The bound of 3.4 below leaves room for rounding.
        var r = Renderer(PrimitiveShape.Cube, new Material("Red", new Color(1f, 0f, 0f)), new Vector3(3, 0, 5), new Vector3(2, 1, 1), yaw: 90);
        var item = MeshMapping.Describe(r);

        Assert.Equal((int)PrimitiveKind.Cube, item.Mesh);
        Assert.Equal(r.Transform.LocalToWorld, item.World);
        Assert.Equal(new RayColor(255, 0, 0, 255), item.Color);
        Assert.False(item.Transparent);
        // A material that sets neither dissolve nor emission gives no dissolve and black emission.
        Assert.Equal((0f, new RayColor(0, 0, 0, 255)), (item.Dissolve, item.Emission));
        // Turned right by 90°: the cube's local forward ends up along +x, which is drawn on the right.
        Assert.True(Apply(item.World, new Vector3(0, 0, 0.5f)).X > 3.4f);
    }

    [Fact]
    public void FadeMaterialsBlendDissolveAndEmissionComeFromTheMaterial()
    {
        _ = new Engine();
        var material = new Material("Ghost", new Color(0.2f, 0.4f, 0.6f, 0.5f)) { Mode = RenderingMode.Fade };
        material.SetFloat("_DissolveAmount", 0.4f);
        material.EmissionColor = new Color(1f, 0.5f, 0f);
        var item = MeshMapping.Describe(Renderer(PrimitiveShape.Sphere, material, Vector3.Zero, Vector3.One));

        Assert.True(item.Transparent);
        // Channels are scaled by 255 and rounded: 0.2 gives 51, and the alpha of 0.5 gives 127.5
        // and so 128, where cutting off would give 127.
        Assert.Equal(new RayColor(51, 102, 153, 128), item.Color);
        Assert.Equal(0.4f, item.Dissolve);
        Assert.Equal(new RayColor(255, 128, 0, 255), item.Emission);

        // The colour keeps its alpha of 0.5, so this shows that the mode, not the alpha, decides
        // whether an item is transparent.
        material.Mode = RenderingMode.Opaque;
        Assert.False(MeshMapping.Describe(Renderer(PrimitiveShape.Sphere, material, Vector3.Zero, Vector3.One)).Transparent);
    }

    [Fact]
    public void ARendererWithoutAMaterialIsPlainGrey()
    {
        _ = new Engine();
        var item = MeshMapping.Describe(Renderer(PrimitiveShape.Cylinder, null, Vector3.Zero, Vector3.One));
        Assert.Equal((int)PrimitiveKind.Cylinder, item.Mesh);
        Assert.Equal(MeshMapping.DefaultColor, item.Color);
    }

    [Fact]
    public void CapsulesAndQuadsAreFittedToThePlatformsSizes()
    {
        _ = new Engine();
        // The platform's capsule is 1 tall and 0.5 across; the renderer's is 2 tall and 1 across.
        var capsule = MeshMapping.Describe(Renderer(PrimitiveShape.Capsule, null, new Vector3(0, 1, 0), Vector3.One));
        Assert.Equal((int)PrimitiveKind.Capsule, capsule.Mesh);
        // The top of the renderer's capsule, at y = 1, is halved to 0.5 and lifted by the object's
        // height of 1. In the same way its side at 0.5 comes in to 0.25.
        Assert.Equal(new Vector3(0, 1.5f, 0), Apply(capsule.World, new Vector3(0, 1, 0)));
        Assert.Equal(new Vector3(0.25f, 1, 0), Apply(capsule.World, new Vector3(0.5f, 0, 0)));

        // A quad is the renderer's plane stood up to face back (−z), towards a camera looking forward.
        var quad = MeshMapping.Describe(Renderer(PrimitiveShape.Quad, null, new Vector3(0, 0, 4), new Vector3(2, 3, 1)));
        Assert.Equal((int)PrimitiveKind.Plane, quad.Mesh);
        // TransformNormal leaves out the translation, so the quad's position at z = 4 does not
        // bend the direction; normalising takes out any scale.
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, quad.World));
        Assert.Equal(-1f, normal.Z, 4);
        // The plane's x carries the quad's width, 0.5 * 2 = 1, and its z carries the height, 0.5 *
        // 3 = 1.5, now pointing up.
        Assert.Equal(new Vector3(1, 0, 4), Apply(quad.World, new Vector3(0.5f, 0, 0)));
        Assert.Equal(new Vector3(0, 1.5f, 4), Apply(quad.World, new Vector3(0, 0, 0.5f)));
    }

    [Fact]
    public void TheMainCameraIsTheViewAndASceneWithoutOneGetsTheDefault()
    {
        _ = new Engine();
        // No camera exists yet, so CameraOf has to cope with a scene that has none.
        Assert.Equal(SceneBridge.DefaultCamera.Position, SceneBridge.CameraOf(Camera.Main).Position);

        var obj = new SceneObject("Main Camera");
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        obj.AddComponent<Camera>(c => { c.FieldOfView = 70; c.NearClip = 0.5f; c.FarClip = 90; c.ClearColor = new Color(0, 0, 1, 0.3f); });
        var view = SceneBridge.CameraOf(Camera.Main);

        Assert.Equal((new Vector3(1, 2, 3), 70f, 0.5f, 90f), (view.Position, view.FieldOfView, view.Near, view.Far));
        // The alpha of 0.3 is dropped: the clear colour is always expected opaque here.
        Assert.Equal(new RayColor(0, 0, 255, 255), view.ClearColor);
    }

    [Fact]
    public void TheSceneSettingsGiveAmbientFogAndTheSunsDirection()
    {
        _ = new Engine();
        var sun = new SceneObject("Sun");
        // Pitching by 90 turns the light's forward straight down, so SunDirection is the way the
        // light travels, not the way to the sun.
        sun.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var light = sun.AddComponent<Light>(l => { l.Kind = LightKind.Directional; l.Intensity = 0.8f; l.Color = new Color(1, 1, 0); });
        var settings = new SceneObject("Lighting").AddComponent<RenderSettings>(s =>
        {
            s.AmbientColor = new Color(0.4f, 0.4f, 0.4f);
            s.FogEnabled = true;
            s.FogStart = 10;
            s.FogEnd = 50;
        });

        var lit = SceneBridge.LightingOf(settings);
        Assert.Equal((true, 10f, 50f), (lit.Fog, lit.FogStart, lit.FogEnd));
        Assert.Equal(new RayColor(102, 102, 102, 255), lit.AmbientSky);
        Assert.Equal(-1f, lit.SunDirection.Y, 4);
        Assert.Equal((0.8f, new RayColor(255, 255, 0, 255)), (lit.SunIntensity, lit.SunColor));

        // Only the light changes, yet the next LightingOf already reports a sun of zero strength.
        light.Enabled = false;
        Assert.Equal(0f, SceneBridge.LightingOf(settings).SunIntensity);
        // The end now lies before the start at 10, which leaves no range to fade over, so fog is
        // reported off although FogEnabled is still true.
        settings.FogEnd = 5;
        Assert.False(SceneBridge.LightingOf(settings).Fog);
    }
}
