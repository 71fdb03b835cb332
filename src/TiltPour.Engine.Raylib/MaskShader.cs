using System.Numerics;
using Raylib_cs;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// A fragment shader that multiplies what is drawn by a mask picture's alpha, looked up from the fragment's own
/// framebuffer position, so any shape drawn under it is clipped to the picture.
/// </summary>
internal sealed class MaskShader : IDisposable
{
    private const string Fragment330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture;
        uniform vec3 maskU;
        uniform vec3 maskV;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 p = vec3(gl_FragCoord.xy, 1.0);
            vec2 uv = vec2(dot(maskU, p), dot(maskV, p));
            float inside = step(0.0, uv.x) * step(0.0, uv.y) * step(uv.x, 1.0) * step(uv.y, 1.0);
            finalColor = vec4(texel.rgb, texel.a * texture(maskTexture, uv).a * inside);
        }
        """;

    // GL 2.1 and GLES 2 speak the older dialect; the body is the same.
    private const string VertexLegacy = """
        attribute vec3 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec4 vertexColor;
        uniform mat4 mvp;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentLegacy = """
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture;
        uniform vec3 maskU;
        uniform vec3 maskV;
        void main()
        {
            vec4 texel = texture2D(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 p = vec3(gl_FragCoord.xy, 1.0);
            vec2 uv = vec2(dot(maskU, p), dot(maskV, p));
            float inside = step(0.0, uv.x) * step(0.0, uv.y) * step(uv.x, 1.0) * step(uv.y, 1.0);
            gl_FragColor = vec4(texel.rgb, texel.a * texture2D(maskTexture, uv).a * inside);
        }
        """;

    private readonly Shader shader;
    private readonly int maskLoc;
    private readonly int uLoc;
    private readonly int vLoc;

    public MaskShader()
    {
        var version = Rlgl.GetVersion();
        var (vs, fs) = version switch
        {
            GlVersion.OpenGl33 or GlVersion.OpenGl43 => (PassThroughVertex.Glsl330, Fragment330),
            GlVersion.OpenGlEs20 => ("#version 100\n" + VertexLegacy, "#version 100\nprecision mediump float;\n" + FragmentLegacy),
            _ => ("#version 120\n" + VertexLegacy, "#version 120\n" + FragmentLegacy),
        };

        shader = Raylib.LoadShaderFromMemory(vs, fs);
        IsValid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            Log.Error($"mask shader did not compile on {version}; masks are ignored");
            return;
        }

        maskLoc = Raylib.GetShaderLocation(shader, "maskTexture");
        uLoc = Raylib.GetShaderLocation(shader, "maskU");
        vLoc = Raylib.GetShaderLocation(shader, "maskV");
    }

    public bool IsValid { get; }

    public Shader Shader => shader;

    /// <summary>
    /// Points the shader at a mask. <paramref name="fragToMask"/> maps a framebuffer position (gl_FragCoord) to mask
    /// texture coordinates. Call with the batch flushed: the uniforms apply to everything not yet drawn.
    /// </summary>
    public void Apply(Texture2D mask, Matrix3x2 fragToMask)
    {
        Raylib.SetShaderValue(shader, uLoc, new Vector3(fragToMask.M11, fragToMask.M21, fragToMask.M31), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, vLoc, new Vector3(fragToMask.M12, fragToMask.M22, fragToMask.M32), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueTexture(shader, maskLoc, mask);
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(shader);
        }
    }
}
