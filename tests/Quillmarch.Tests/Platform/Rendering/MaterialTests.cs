/*
 * Checks the property store behind a material, the render queue and transparency derived from it,
 * and who owns a material when objects are cloned or resources loaded. The first tests and the
 * last one go through scene objects and renderers, the others use a Material alone. Materials is a
 * static registry shared between tests, so those that register something clear it before and
 * after. Tests that need scene objects or the log construct an Engine first.
 */
using System.Numerics;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Rendering;

public class MaterialTests
{
    private const string Dissolve = "_DissolveAmount";

    // Stands in for a death effect that keeps the body renderer's material.
    private sealed class BodyHolder : Component
    {
        public MeshRenderer? Geometery;
        public Material? Mat;
    }

    [Fact]
    public void EachCloneDissolvesItsOwnMaterial()
    {
        _ = new Engine();
        var template = SceneObject.Template("Zombie");
        var body = template.AddChild("Body").AddComponent<MeshRenderer>(r => r.Material = new Material("Skin", Color.Green, "Dissolve"));
        body.Material!.SetFloat(Dissolve, 0f);
        // The holder refers to the renderer and, separately, to its material, so a clone has to
        // redirect both references to its own copies.
        template.AddComponent<BodyHolder>(h => { h.Geometery = body; h.Mat = body.Material; });

        var a = SceneObject.Clone(template, Vector3.Zero, Quaternion.Identity).GetComponent<BodyHolder>()!;
        var b = SceneObject.Clone(template, Vector3.UnitX, Quaternion.Identity).GetComponent<BodyHolder>()!;
        a.Mat!.SetFloat(Dissolve, 0.8f);

        Assert.NotSame(body, a.Geometery);
        Assert.Same(a.Geometery!.Material, a.Mat);          // the holder follows its own clone's renderer
        Assert.NotSame(a.Mat, b.Mat);
        // The value was written through the holder and is read through the renderer, which proves
        // that they share one instance within the clone.
        Assert.Equal(0.8f, a.Geometery.Material!.GetFloat(Dissolve));
        Assert.Equal(0f, b.Mat!.GetFloat(Dissolve));
        // The template must keep its 0, or later clones would start partly dissolved.
        Assert.Equal(0f, body.Material.GetFloat(Dissolve));
        Assert.Equal("Dissolve", b.Mat.Shader);
        Assert.Equal(Color.Green, b.Mat.Color);
    }

    [Fact]
    public void NumbersReadAcrossFloatAndIntegerAndUnsetNamesReadZero()
    {
        var m = new Material();
        m.SetInt("_SrcBlend", 5);
        m.SetFloat("_Glossiness", 0.141f);
        Assert.Equal(5f, m.GetFloat("_SrcBlend"));
        // 0.141 loses its fraction and reads as 0.
        Assert.Equal(0, m.GetInt("_Glossiness"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Color.Clear, m.GetColor("_Missing"));
        // ColorProperty was not set here, yet a new material already has it.
        Assert.True(m.HasProperty("_SrcBlend") && m.HasProperty("_Glossiness") && m.HasProperty(Material.ColorProperty));
        Assert.False(m.HasProperty("_Missing"));

        // The later kind wins: no stale float under an integer of the same name.
        m.SetFloat("_SrcBlend", 1.5f);
        // 1.5 reads as 1, so the fraction is dropped, not rounded. The float has replaced the
        // integer 5, whose entry must be gone.
        Assert.Equal(1, m.GetInt("_SrcBlend"));
        Assert.False(m.Ints.ContainsKey("_SrcBlend"));
    }

    [Fact]
    public void ColourAndModeAreTheirNamedProperties()
    {
        var m = new Material("Body", Color.Grey);
        // "_Color" and the Color property are one value, so writing by name is visible through the
        // property.
        m.SetColor("_Color", new Color(1f, 0f, 0f, 0.4f));
        Assert.Equal(0.4f, m.Color.A);

        Assert.Equal(RenderingMode.Opaque, m.Mode);
        m.SetFloat("_Mode", 2f);
        Assert.Equal(RenderingMode.Fade, m.Mode);
        // 9 matches no mode and falls back to Opaque instead of yielding an undefined value.
        m.SetFloat("_Mode", 9f);
        Assert.Equal(RenderingMode.Opaque, m.Mode);
    }

    /// <summary>
    /// A negative queue takes the default of the mode: 2000, 2450 or 3000. Transparency follows the
    /// resulting queue and not the mode, so Opaque at 3000 is transparent and Fade at 2000 is not.
    /// </summary>
    [Theory]
    [InlineData(RenderingMode.Opaque, -1, 2000, false)]
    [InlineData(RenderingMode.Cutout, -1, 2450, false)]
    [InlineData(RenderingMode.Fade, -1, 3000, true)]
    [InlineData(RenderingMode.Transparent, -1, 3000, true)]
    [InlineData(RenderingMode.Opaque, 3000, 3000, true)]   // a fade set-up raises the queue before "_Mode"
    [InlineData(RenderingMode.Fade, 2000, 2000, false)]
    [InlineData(RenderingMode.Opaque, -7, 2000, false)]    // below −1 means the shader's own too
    public void RenderQueueFollowsTheModeUnlessSet(RenderingMode mode, int queue, int effective, bool transparent)
    {
        var m = new Material { Mode = mode, RenderQueue = queue };
        Assert.Equal(effective, m.EffectiveRenderQueue);
        Assert.Equal(transparent, m.IsTransparent);
    }

    [Fact]
    public void KeywordsTagsAndVersion()
    {
        var m = new Material();
        // The starting number is not fixed, so the checks compare against it and count only real
        // changes.
        int v = m.Version;
        m.EnableKeyword("_ALPHABLEND_ON");
        m.EnableKeyword("_ALPHABLEND_ON");
        Assert.True(m.IsKeywordEnabled("_ALPHABLEND_ON"));
        Assert.Equal(v + 1, m.Version);

        m.DisableKeyword("_ALPHATEST_ON");                // never on: no change
        Assert.Equal(v + 1, m.Version);
        m.SetFloat("_ZWrite", 0f);
        // The first write counts although an unset name already reads 0, because it creates the
        // property; repeating the same value does not count.
        m.SetFloat("_ZWrite", 0f);
        Assert.Equal(v + 2, m.Version);

        m.SetOverrideTag("RenderType", "Transparent");
        Assert.Equal("Transparent", m.GetTag("RenderType"));
        m.SetOverrideTag("RenderType", "");
        Assert.Equal("fallback", m.GetTag("RenderType", "fallback"));
    }

    [Fact]
    public void CopyIsIndependent()
    {
        var m = new Material("Body", Color.Red) { MainTexture = "skin", RenderQueue = 3000 };
        m.EnableKeyword("_ALPHABLEND_ON");
        m.SetFloat("_Mode", 2f);
        var c = m.Copy();
        // Changes a keyword, the colour and the texture on the copy, so that sharing any of these
        // with the source would show in the checks on m.
        c.DisableKeyword("_ALPHABLEND_ON");
        c.Color = Color.Blue;
        c.MainTexture = null;

        Assert.True(m.IsKeywordEnabled("_ALPHABLEND_ON"));
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal("skin", m.MainTexture);
        Assert.Equal(3000, c.RenderQueue);
        Assert.Equal(RenderingMode.Fade, c.Mode);
    }

    [Fact]
    public void LoadingAnUnknownPathGivesNullAndOneErrorLine()
    {
        _ = new Engine();
        Materials.Clear();
        Materials.Register("Materials/redMaterial", new Material("red", Color.Red));

        Assert.Null(Materials.Load("Materials/pinkMaterial"));
        Assert.Null(Materials.Load(null));
        var errors = Log.Lines().Where(l => l.Level == LogLevel.Error).ToList();
        // Both failed loads log an error, the null path included. The lines are gathered before
        // the wrongly cased lookup below, which is therefore not counted.
        Assert.Equal(2, errors.Count);
        Assert.Contains("Materials/pinkMaterial", errors[0].Text);

        Assert.Equal(Color.Red, Materials.Load("Materials/redMaterial")!.Color);
        Assert.Null(Materials.Load("materials/redmaterial"));  // paths are exact
        // Leaves nothing registered for other tests. A failed assertion skips this line, so the
        // Clear at the start is needed too.
        Materials.Clear();
    }

    [Fact]
    public void ARendererNeverChangesTheResourceItWasGiven()
    {
        _ = new Engine();
        Materials.Clear();
        var red = new Material("red", Color.Red);
        Materials.Register("Materials/redMaterial", red);
        var r = new SceneObject("Car").AddComponent<MeshRenderer>();

        r.Material = Materials.Load("Materials/redMaterial");
        // Writes through the renderer, which is what would damage the registered material if the
        // two were the same instance.
        r.Material!.Color = Color.Black;

        Assert.NotSame(red, r.Material);
        Assert.Equal(Color.Red, red.Color);
        Assert.Equal("red", r.Material.Name);

        var own = new Material("own");
        r.Material = own;
        // Only a material that came from the registry is replaced by a copy; one built by the
        // caller stays the same instance, so later changes to it reach the renderer.
        Assert.Same(own, r.Material);                       // the game's own materials are kept as given
        Materials.Clear();
    }
}
