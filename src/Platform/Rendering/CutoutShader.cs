/*
 * Compiles a small GLSL pair for alpha-tested quads and owns the resulting GPU program from
 * construction until Dispose, so both calls need raylib's graphics context to be open.
 */
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>Textured quads whose clear texels are discarded, so they neither show nor write depth (the stroke tiles).</summary>
internal sealed class CutoutShader : IDisposable
{
    /// <summary>
    /// raylib finds vertexPosition, vertexTexCoord and mvp by these names; renaming one leaves it
    /// unbound.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Alpha 0.49 is dropped and 0.5 kept with its own alpha; no tint or vertex colour is applied.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (texel.a < 0.5) discard;
            finalColor = texel;
        }
        """;

    public CutoutShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Shader.Id == 0) throw new InvalidOperationException("The stroke tile shader did not compile (see the raylib log above).");
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
