namespace Quillmarch.Graphics;

// The lit shader of the 3D scene, in four programs: with or without the dissolve (a discard with
// a glowing edge), and with or without point lights. The software renderer would otherwise pay
// for both on every pixel: the light loop alone costs about a third of a pixel's shading even
// when no light reaches the object, and most objects are out of every light's reach. Each program serves per-object draws (matModel uniform)
// and instanced draws (instanceTransform attribute), switched by a uniform, because the
// software renderer spends about a tenth of a second building each program on its first draw.
// Everything is computed in game world space; see WorldFrame.
internal static class LitShaderSource
{
    public const int MaxPointLights = 8;

    public static string Vertex(bool dissolve) => "#version 330\n" + (dissolve ? "#define DISSOLVE\n" : "") + VertexBody;

    public static string Fragment(bool dissolve, bool pointLights) =>
        "#version 330\n" + (dissolve ? "#define DISSOLVE\n" : "") + (pointLights ? "#define POINT_LIGHTS\n" : "") + FragmentBody;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform int instancing;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef DISSOLVE
        out vec3 fragLocal;
        #endif
        void main()
        {
            vec4 world;
            mat4 model;
            if (instancing != 0)
            {
                // Instanced runs are boxes and other evenly scaled shapes: the model matrix turns
                // their normals well enough, and saves an inverse per vertex.
                model = instanceTransform;
                world = model * vec4(vertexPosition, 1.0);
                fragNormal = mat3(model) * vertexNormal;
                gl_Position = mvp * world;   // raylib's mvp holds no model matrix for instanced draws
            }
            else
            {
                model = matModel;
                world = model * vec4(vertexPosition, 1.0);
                fragNormal = mat3(matNormal) * vertexNormal;
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            fragWorld = world.xyz;
            fragColor = vertexColor;
        #ifdef DISSOLVE
            // Object space in world units, so the pattern sticks to the object at a steady grain.
            fragLocal = vertexPosition * vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
        #endif
        }
        """;

    private const string FragmentBody = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        #ifdef DISSOLVE
        in vec3 fragLocal;
        uniform float dissolve;          // 0 whole .. 1 gone
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 cameraPos;
        uniform vec3 sunDir;             // the way the light travels
        uniform vec3 sunColor;           // already times intensity
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;           // start, end; end <= start turns fog off
        #ifdef POINT_LIGHTS
        uniform int pointCount;
        uniform vec4 pointPosRange[8];   // xyz position, w = 1 / range squared
        uniform vec4 pointColor[8];      // rgb already times intensity
        #endif
        out vec4 finalColor;

        #ifdef DISSOLVE
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float valueNoise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        #endif

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 glow = vec3(0.0);
        #ifdef DISSOLVE
            float n = valueNoise(fragLocal * 6.0) * 0.65 + valueNoise(fragLocal * 14.0 + 3.7) * 0.35;
            n = clamp((n - 0.22) / 0.56, 0.0, 1.0);   // spread the noise so the amount reads evenly
            float cut = dissolve * 1.08;
            if (n < cut) discard;
            float edge = 1.0 - smoothstep(0.0, 0.09, n - cut);
            glow = mix(vec3(1.0, 0.35, 0.05), vec3(1.0, 0.9, 0.4), edge) * edge * 1.6;
        #endif

            vec3 normal = normalize(fragNormal);
            vec3 light = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            float sun = max(dot(normal, -sunDir), 0.0);
            light += sunColor * sun;
            float cameraDistance = length(cameraPos - fragWorld);

        #ifdef POINT_LIGHTS
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosRange[i].xyz - fragWorld;
                float d2 = dot(d, d);
                float fade = clamp(1.0 - d2 * pointPosRange[i].w, 0.0, 1.0);
                light += pointColor[i].rgb * (fade * fade * max(dot(normal, d), 0.0) * inversesqrt(max(d2, 1e-8)));
            }
        #endif

            vec3 rgb = base.rgb * light + emission + glow;
            if (fogRange.y > fogRange.x)
            {
                rgb = mix(rgb, fogColor, clamp((cameraDistance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;
}
