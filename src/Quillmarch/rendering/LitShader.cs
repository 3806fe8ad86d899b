/*
 * Compiles the lit shader, looks up its uniforms once, and keeps it in a default material for
 * drawing. BeginFrame forgets the cached per-object values. SetFrame then sends the camera, sun,
 * ambient, fog and point lights. UseInstancing, SetEmission, SetDissolve and SetColor follow per
 * draw, the first three skipping values already sent. Dispose releases the shader through the
 * material.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Rendering;

// The lit shader, its material and the uniform locations it needs.
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _emission;
    private readonly int _dissolve;
    private readonly int _cameraPos;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _pointCount;
    private readonly int _pointPosRange;
    private readonly int _pointColor;
    private readonly int _instancing;
    private readonly int _modelUniform;
    private readonly int _instanceAttribute;
    /// <summary>
    /// -1 means unknown: it equals neither mode 0 nor 1, so the next UseInstancing call sends its
    /// value.
    /// </summary>
    private int _lastInstancing = -1;
    /// <summary>
    /// Colour channels lie in 0..1, so -1 matches no real emission and forces the first send.
    /// </summary>
    private Vector3 _lastEmission = new(-1f);
    private float _lastDissolve = -1f;
    private Material _material;

    public Shader Shader { get; }
    /// <summary>
    /// Material is a struct, so callers get a copy, but its Maps and shader Locs are pointers:
    /// SetColor and UseInstancing still show through copies taken earlier.
    /// </summary>
    public Material Material => _material;
    public bool IsValid { get; }

    public LitShader(bool dissolve)
    {
        var fsrc = LitShaderSource.Fragment(dissolve);
        // RB_FS holds comma-separated switches, such as "nolights,nofog", applied in order. Unset
        // gives one empty entry that matches nothing. Names are compared exactly, without trimming
        // spaces.
        foreach (var m in (Environment.GetEnvironmentVariable("RB_FS") ?? "").Split(','))
        {
            // Replace needs the exact shader text, so rewording that line in the source makes the
            // switch do nothing, silently.
            if (m == "nolights") fsrc = fsrc.Replace("for (int i = 0; i < pointCount; i++)", "for (int i = 0; i < 0; i++)");
            if (m == "nospec") fsrc = fsrc.Replace("vec3 shine = sunColor * (s * 0.18 * step(0.001, sun));", "vec3 shine = vec3(0.0);");
            // The loop bound becomes a constant 8 with an early break, so lights from index 8 on
            // are not reached in this mode.
            if (m == "unroll") fsrc = fsrc.Replace("for (int i = 0; i < pointCount; i++)\n    {", "for (int i = 0; i < 8; i++)\n    {\n        if (i >= pointCount) break;");
            if (m == "nofog") fsrc = fsrc.Replace("if (fogRange.y > fogRange.x)", "if (false)");
            // Replaces the whole fragment source, so switches listed after it find nothing to
            // change.
            if (m == "flat") fsrc = "#version 330\nin vec4 fragColor; uniform vec4 colDiffuse; out vec4 finalColor; void main(){ finalColor = colDiffuse*fragColor; }";
        }
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(dissolve), fsrc);
        IsValid = Raylib.IsShaderValid(Shader);
        // Read before UseInstancing first overwrites this slot; it is the only record of the
        // uniform's location for switching back.
        _modelUniform = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _instanceAttribute = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _instancing = Raylib.GetShaderLocation(Shader, "instancing");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _dissolve = Raylib.GetShaderLocation(Shader, "dissolve");
        _cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        _pointPosRange = Raylib.GetShaderLocation(Shader, "pointPosRange");
        _pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    // raylib reads the model-matrix slot as the matModel uniform in DrawMesh and as the instance
    // attribute in DrawMeshInstanced, so the slot is switched with the mode.
    public void UseInstancing(bool on)
    {
        var mode = on ? 1 : 0;
        if (mode == _lastInstancing) return;
        // The material's shader shares this Locs array, so the switch reaches it without assigning
        // the shader again.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = on ? _instanceAttribute : _modelUniform;
        Raylib.SetShaderValue(Shader, _instancing, mode, ShaderUniformDataType.Int);
        _lastInstancing = mode;
    }

    public void SetColor(Color color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>
    /// The two spans run in parallel, one entry per light. The light count comes from pointPosRange
    /// alone, so pointColor must have the same length.
    /// </summary>
    public void SetFrame(in SceneLighting lighting, Vector3 cameraPosition, ReadOnlySpan<Vector4> pointPosRange, ReadOnlySpan<Vector4> pointColor)
    {
        var l = lighting;
        // A direction shorter than 0.0001 (squared, 1e-8) counts as unset and becomes straight
        // down; normalising a zero vector would give NaN.
        var sunDir = l.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(l.SunDirection) : -Vector3.UnitY;
        SetVec3(_cameraPos, cameraPosition);
        SetVec3(_sunDir, sunDir);
        SetVec3(_sunColor, Rgb(l.SunColor) * MathF.Max(0f, l.SunIntensity));
        SetVec3(_ambientSky, Rgb(l.AmbientSky));
        SetVec3(_ambientGround, Rgb(l.AmbientGround));
        SetVec3(_fogColor, Rgb(l.FogColor));
        // The shader applies fog only while fogRange.y > fogRange.x, so (0, 0) turns it off.
        var range = l.Fog ? new Vector2(l.FogStart, l.FogEnd) : Vector2.Zero;
        Raylib.SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _pointCount, pointPosRange.Length, ShaderUniformDataType.Int);
        // With no lights the old arrays stay on the GPU, but a count of 0 keeps the loop from
        // reading them.
        if (pointPosRange.Length > 0)
        {
            fixed (Vector4* p = pointPosRange) Raylib.SetShaderValueV(Shader, _pointPosRange, p, ShaderUniformDataType.Vec4, pointPosRange.Length);
            fixed (Vector4* c = pointColor) Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec4, pointColor.Length);
        }
    }

    // Per-object values below are sent only when they change from the last object's.
    public void SetDissolve(float dissolve)
    {
        if (dissolve != _lastDissolve)
        {
            Raylib.SetShaderValue(Shader, _dissolve, dissolve, ShaderUniformDataType.Float);
            _lastDissolve = dissolve;
        }
    }

    // Something else (raylib, another renderer) may have changed the program's uniforms since.
    public void BeginFrame()
    {
        _lastEmission = new Vector3(-1f);
        _lastDissolve = -1f;
        // Makes the next UseInstancing call rewrite both the uniform and the slot, even if the
        // mode is unchanged.
        _lastInstancing = -1;
    }

    public void SetEmission(Color emission)
    {
        var e = Rgb(emission);
        if (e != _lastEmission)
        {
            SetVec3(_emission, e);
            _lastEmission = e;
        }
    }

    /// <summary>
    /// Alpha is dropped; a channel of 51 becomes 0.2 and 255 becomes 1.
    /// </summary>
    public static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // Unloading the material unloads its shader and frees its maps.
        Raylib.UnloadMaterial(_material);
    }
}
