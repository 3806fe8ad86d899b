/*
 * Compiles one variant of the scene's shader and sends it the values it needs, skipping those it
 * already holds. Call BeginFrame first to forget what was sent, then SetFrame to store the frame's
 * lights, then the per-object setters before each draw. SetLights picks from the lights SetFrame
 * stored, so it depends on that order. The material holds the shader and the object colour, and
 * disposing it ends the life of both.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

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
    /// The last values sent. -1 means unknown and equals no real mode or masked light set, so the
    /// next call sends.
    /// </summary>
    private int _lastInstancing = -1;
    private int _lastLightMask = -1;
    private int _frameLightCount;
    /// <summary>
    /// The frame arrays keep the lights at the positions the mask bits refer to; the upload arrays
    /// hold the chosen ones packed together. All are reused, so drawing allocates nothing.
    /// </summary>
    private readonly Vector4[] _framePosRange = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector4[] _frameColor = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector4[] _uploadPosRange = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector4[] _uploadColor = new Vector4[LitShaderSource.MaxPointLights];
    /// <summary>
    /// Emission comes from bytes and lies in 0..1, so -1 never matches a real one.
    /// </summary>
    private Vector3 _lastEmission = new(-1f);
    private float _lastDissolve = -1f;
    private Material _material;

    public Shader Shader { get; }
    public Material Material => _material;
    public bool IsValid { get; }

    public LitShader(bool dissolve, bool pointLights = true)
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(dissolve), LitShaderSource.Fragment(dissolve, pointLights));
        // A failed build does not throw here; the caller learns of it from IsValid.
        IsValid = Raylib.IsShaderValid(Shader);
        // Must be read before UseInstancing first overwrites this slot, or the uniform's location
        // is lost.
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
        // A uniform the program does not have gets location -1; SetLights uses this to recognise
        // the variant without point lights.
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
        // The slot and the shader's own switch must change together: with only one changed, the
        // vertex shader would take its matrix from a source raylib has not filled.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = on ? _instanceAttribute : _modelUniform;
        Raylib.SetShaderValue(Shader, _instancing, mode, ShaderUniformDataType.Int);
        _lastInstancing = mode;
    }

    /// <summary>
    /// Writes through the material's map pointer, so copies handed out by Material see it too.
    /// raylib sends it as colDiffuse at the draw, so set it before drawing.
    /// </summary>
    public void SetColor(Color color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    // The frame's sun, fog and point lights (position with 1 / range squared, colour times intensity).
    public void SetFrame(in SceneLighting lighting, Vector3 cameraPosition, ReadOnlySpan<Vector4> pointPosRange, ReadOnlySpan<Vector4> pointColor)
    {
        var l = lighting;
        // Normalizing a zero direction would give NaN and spoil all lighting, so the sun then
        // shines straight down.
        var sunDir = l.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(l.SunDirection) : -Vector3.UnitY;
        SetVec3(_cameraPos, cameraPosition);
        SetVec3(_sunDir, sunDir);
        SetVec3(_sunColor, Rgb(l.SunColor) * MathF.Max(0f, l.SunIntensity));
        SetVec3(_ambientSky, Rgb(l.AmbientSky));
        SetVec3(_ambientGround, Rgb(l.AmbientGround));
        SetVec3(_fogColor, Rgb(l.FogColor));
        // Equal start and end is how the shader is told that fog is off.
        var range = l.Fog ? new Vector2(l.FogStart, l.FogEnd) : Vector2.Zero;
        Raylib.SetShaderValue(Shader, _fogRange, range, ShaderUniformDataType.Vec2);
        // Lights beyond the maximum are dropped from the end: of 12, the first 8 stay. The caller
        // should put the most important first.
        _frameLightCount = Math.Min(pointPosRange.Length, LitShaderSource.MaxPointLights);
        pointPosRange[.._frameLightCount].CopyTo(_framePosRange);
        // Colours pair with positions by index; a shorter colour span throws here.
        pointColor[.._frameLightCount].CopyTo(_frameColor);
        // The same mask may now stand for other lights, so the next SetLights must send again.
        _lastLightMask = -1;
    }

    // Sends only the frame's lights whose bit is set: each light costs every pixel the object
    // covers, so objects out of a light's reach leave it out.
    public void SetLights(int mask)
    {
        if (_pointCount < 0) return;   // the program without point lights
        // Clears bits with no light behind them: with 3 lights only bits 0 to 2 survive, and a
        // mask of -1 means all of them.
        mask &= (1 << _frameLightCount) - 1;
        if (mask == _lastLightMask) return;
        _lastLightMask = mask;
        var count = 0;
        for (var i = 0; i < _frameLightCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            // Closes the gaps, since the shader reads slots 0 to count - 1: mask 5 puts lights 0
            // and 2 in slots 0 and 1.
            _uploadPosRange[count] = _framePosRange[i];
            _uploadColor[count++] = _frameColor[i];
        }
        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        // A count of zero already stops the shader's loop, so stale array contents do no harm.
        if (count == 0) return;
        fixed (Vector4* p = _uploadPosRange) Raylib.SetShaderValueV(Shader, _pointPosRange, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* c = _uploadColor) Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec4, count);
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
        // Without this reset, a value equal to last frame's would be skipped although the program
        // may no longer hold it.
        _lastEmission = new Vector3(-1f);
        _lastDissolve = -1f;
        _lastInstancing = -1;
        _lastLightMask = -1;
    }

    public void SetEmission(Color emission)
    {
        var e = Rgb(emission);
        // Exact comparison is enough, as equal bytes give equal floats.
        if (e != _lastEmission)
        {
            SetVec3(_emission, e);
            _lastEmission = e;
        }
    }

    /// <summary>
    /// Maps bytes to 0..1 and drops the alpha.
    /// </summary>
    public static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// The shader goes with the material, so it must not be unloaded separately, and copies of
    /// either are invalid afterwards.
    /// </summary>
    public void Dispose()
    {
        // Unloading the material unloads its shader and frees its maps.
        Raylib.UnloadMaterial(_material);
    }
}
