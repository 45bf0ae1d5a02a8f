using System.Numerics;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>What a surface's pixels are made of, each drawn by its own build of the scene shader.</summary>
internal enum SurfaceKind
{
    /// <summary>The material's colour alone (no texture to sample).</summary>
    Plain,
    /// <summary>The main texture times the colour.</summary>
    Textured,
}

/// <summary>
/// The scene's shader (GLSL 330): texture × material colour × vertex colour, lit by one sun and an
/// ambient term, with optional linear fog. One program per <see cref="SurfaceKind"/>, opaque or
/// blended, so a surface pays only for the texture reads and the outputs it needs. raylib fills the
/// matrices, colDiffuse and texture0.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light and fog are worked out per vertex: on software OpenGL every instruction of the fragment
    // shader is paid per pixel, and one sun on these low-poly shapes looks the same either way. Fog is
    // linear in view depth, which is linear across a triangle, so big ground quads fog correctly.
    const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform float lit;
        uniform float twoSided;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec2 fogRange;
        uniform vec4 colDiffuse;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 fragTint;
        #ifndef OPAQUE
        out float fragFog;
        #endif
        void main()
        {
            // Meshes count v from the bottom of the texture; textures are stored from the top row.
        #ifdef TEXTURED
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
        #endif
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float facing = dot(n, sunDirection);
            // Two-sided surfaces (nets, flags) are lit the same on both faces.
            facing = twoSided > 0.5 ? abs(facing) : max(facing, 0.0);
            vec3 light = lit > 0.5 ? ambientColor + sunColor * facing : vec3(1.0);
            // One interpolated colour (material × vertex × light) rather than three: the rasteriser sets up every output per triangle.
            fragTint = colDiffuse * vertexColor * vec4(light, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // With a perspective projection, clip w is the depth along the view.
            float fog = (gl_Position.w - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
        #ifdef OPAQUE
            // An opaque surface's alpha is never read: the fog travels in its place, one output fewer.
            fragTint.a = fog;
        #else
            fragFog = fog;
        #endif
        }
        """;

    const string FragmentSource = """
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        in vec4 fragTint;
        #ifndef OPAQUE
        in float fragFog;
        #endif
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef OPAQUE
        #ifdef TEXTURED
            vec3 base = texture(texture0, fragTexCoord).rgb * fragTint.rgb;
        #else
            vec3 base = fragTint.rgb;
        #endif
            finalColor = vec4(mix(base, fogColor, clamp(fragTint.a, 0.0, 1.0)), 1.0);
        #else
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragTint;
        #else
            vec4 base = fragTint;
        #endif
            finalColor = vec4(mix(base.rgb, fogColor, clamp(fragFog, 0.0, 1.0)), base.a);
        #endif
        }
        """;

    /// <summary>Fog that starts beyond anything drawn: no fog.</summary>
    static readonly Vector2 NoFog = new(1e30f, 2e30f);

    readonly Program[] programs;

    public LitShader()
    {
        programs = new[]
        {
            new Program(""),
            new Program("#define TEXTURED\n"),
            new Program("#define OPAQUE\n"),
            new Program("#define TEXTURED\n#define OPAQUE\n"),
        };
    }

    static int Index(SurfaceKind kind, bool opaque) => (int)kind + (opaque ? 2 : 0);

    /// <summary>The program that draws surfaces of <paramref name="kind"/>, opaque or blended.</summary>
    public Shader For(SurfaceKind kind, bool opaque) => programs[Index(kind, opaque)].Shader;

    /// <summary>
    /// Per-frame light, in OpenGL space, for every program: <paramref name="towardsSun"/> points from
    /// surfaces to the sun; <paramref name="fogRange"/> is the view depth where fog starts and where it
    /// hides everything (null: no fog).
    /// </summary>
    public void SetFrame(Vector3 towardsSun, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2? fogRange)
    {
        foreach (var program in programs) program.SetFrame(towardsSun, sunColor, ambient, fogColor, fogRange ?? NoFog);
    }

    /// <summary>Per-draw material values for the program of <paramref name="kind"/>: texture tiling (xy) and offset (zw), lit or not, two-sided or not.</summary>
    public void SetMaterial(SurfaceKind kind, bool opaque, Vector4 uvTransform, bool lit, bool twoSided) =>
        programs[Index(kind, opaque)].SetMaterial(uvTransform, lit, twoSided);

    public void Dispose()
    {
        foreach (var program in programs) Raylib.UnloadShader(program.Shader);
    }

    sealed class Program
    {
        readonly int uvTransformLoc, litLoc, twoSidedLoc, sunDirectionLoc, sunColorLoc, ambientLoc, fogColorLoc, fogRangeLoc;

        public Program(string defines)
        {
            Shader = Raylib.LoadShaderFromMemory("#version 330\n" + defines + VertexSource, "#version 330\n" + defines + FragmentSource);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile (OpenGL 3.3 is needed).");
            uvTransformLoc = Raylib.GetShaderLocation(Shader, "uvTransform");
            litLoc = Raylib.GetShaderLocation(Shader, "lit");
            sunDirectionLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
            sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
            ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
            twoSidedLoc = Raylib.GetShaderLocation(Shader, "twoSided");
            fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
            fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        }

        public Shader Shader { get; }

        public void SetFrame(Vector3 towardsSun, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange)
        {
            Raylib.SetShaderValue(Shader, sunDirectionLoc, towardsSun, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
        }

        public void SetMaterial(Vector4 uvTransform, bool lit, bool twoSided)
        {
            // A build without an input has no location for it (-1), and raylib then sets nothing.
            Raylib.SetShaderValue(Shader, uvTransformLoc, uvTransform, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, litLoc, lit ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, twoSidedLoc, twoSided ? 1f : 0f, ShaderUniformDataType.Float);
        }
    }
}
