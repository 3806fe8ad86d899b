using Quillmarch.Platform.Rendering;

namespace Quillmarch.Game.Effects;

/// <summary>
/// The two looks a character's materials take around a blood or fire death: drawn solid as the
/// model is authored, or blended by alpha so the model can fade away. Names are the shader's own.
/// </summary>
public static class CharacterMaterials
{
    public const string RenderType = "RenderType";
    public const string SrcBlend = "_SrcBlend";
    public const string DstBlend = "_DstBlend";
    public const string ZWrite = "_ZWrite";
    public const string Mode = "_Mode";
    public const string SpecColor = "_SpecColor";
    public const string Glossiness = "_Glossiness";
    public const string AlphaTest = "_ALPHATEST_ON";
    public const string AlphaBlend = "_ALPHABLEND_ON";
    public const string AlphaPremultiply = "_ALPHAPREMULTIPLY_ON";

    // Blend factors as the shader reads them.
    public const int BlendZero = 0, BlendOne = 1, BlendSrcAlpha = 5, BlendOneMinusSrcAlpha = 10;

    public const int FadeQueue = 3000;
    public const int FadeMode = 2;
    public const float OpaqueGlossiness = 0.141f;
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Solid: one-to-zero blending with depth writes, no alpha keyword, the shader's own queue, a grey body.</summary>
    public static void SetUpOpaque(Material?[]? mat, bool fire)
    {
        if (mat == null) return;
        foreach (var m in mat)
        {
            if (m == null) continue;
            m.SetOverrideTag(RenderType, "");
            m.SetInt(SrcBlend, BlendOne);
            m.SetInt(DstBlend, BlendZero);
            m.SetInt(ZWrite, 1);
            m.DisableKeyword(AlphaTest);
            m.DisableKeyword(AlphaBlend);
            m.DisableKeyword(AlphaPremultiply);
            m.RenderQueue = Material.ShaderQueue;
            m.SetColor(Material.ColorProperty, Grey);
            if (fire) m.SetColor(SpecColor, Grey);
            m.SetFloat(Glossiness, OpaqueGlossiness);
            // The fire look burns the skin off: the body is its plain colour from here on.
            if (fire) m.MainTexture = null;
        }
    }

    /// <summary>Blended by alpha behind the solid world, without depth writes, so lowering the alpha fades the model.</summary>
    public static void SetUpFade(Material?[]? mat)
    {
        if (mat == null) return;
        foreach (var m in mat)
        {
            if (m == null) continue;
            m.SetInt(SrcBlend, BlendSrcAlpha);
            m.SetInt(DstBlend, BlendOneMinusSrcAlpha);
            m.EnableKeyword(AlphaBlend);
            m.DisableKeyword(AlphaPremultiply);
            m.SetInt(ZWrite, 0);
            m.DisableKeyword(AlphaTest);
            m.RenderQueue = FadeQueue;
            m.SetInt(Mode, FadeMode);
        }
    }

    /// <summary>
    /// One fade step: every material still at alpha 0 or more loses <paramref name="step"/> of it,
    /// keeping its colour. A step per frame, not per second, so the alpha stops just below 0.
    /// </summary>
    public static void FadeOut(Material?[]? mat, float step)
    {
        if (mat == null) return;
        foreach (var m in mat)
        {
            if (m == null) continue;
            var c = m.Color;
            if (c.A < 0f) continue;
            m.Color = c.WithAlpha(c.A - step);
        }
    }
}
