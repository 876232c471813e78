using System.Numerics;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// The mesh shader: per-instance model matrices, one directional light plus a sky-and-ground
/// ambient, an unlit switch for materials drawn in their plain colour, and the world bend of the
/// shader globals "_CurvatureX", "_CurvatureY" and "_Dist": a vertex whose depth d from the camera
/// (along world z, the level camera's view axis) is beyond "_Dist" moves by (d - "_Dist")² times the
/// x and y curvature, so the far world sways and drops away like the edge of a small planet while
/// everything up to "_Dist" deep, the level the bike rides and the player draws on, stays exactly
/// where its colliders are. Vertex colours (of built meshes; raylib feeds white to meshes
/// without them) multiply the material's colour, and so does its mask texture, sampled at the
/// mesh's texture coordinates, for materials that have one (the others skip the sample).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec3 viewOrigin;
        uniform vec3 bend;
        out vec3 fragNormal;
        out vec4 fragColour;
        out vec2 fragTexCoord;
        void main()
        {
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColour = vertexColor;
            fragTexCoord = vertexTexCoord;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            float reach = max(abs(world.z - viewOrigin.z) - bend.z, 0.0);
            world.xy += bend.xy * (reach * reach);
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColour;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        uniform float masked;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec4 base = colDiffuse * fragColour;
            if (masked > 0.5) base *= texture(texture0, fragTexCoord);
            vec3 lit = base.rgb * (ambient + lightColour * direct);
            finalColor = vec4(mix(lit, base.rgb, unlit), base.a);
        }
        """;

    private readonly int unlitLoc;
    private readonly int maskedLoc;
    private readonly int lightDirectionLoc;
    private readonly int lightColourLoc;
    private readonly int skyLoc;
    private readonly int groundLoc;
    private readonly int viewOriginLoc;
    private readonly int bendLoc;
    private float lastUnlit = -1f;
    private Vector3 bend;
    private bool flat;
    private float lastMasked = -1f;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Shader.Id == 0) throw new InvalidOperationException("The mesh shader did not compile (see the raylib log above).");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        maskedLoc = Raylib.GetShaderLocation(Shader, "masked");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColourLoc = Raylib.GetShaderLocation(Shader, "lightColour");
        skyLoc = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundLoc = Raylib.GetShaderLocation(Shader, "groundAmbient");
        viewOriginLoc = Raylib.GetShaderLocation(Shader, "viewOrigin");
        bendLoc = Raylib.GetShaderLocation(Shader, "bend");
    }


    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 colour, Vector3 sky, Vector3 ground)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColourLoc, colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyLoc, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, groundLoc, ground, ShaderUniformDataType.Vec3);
    }

    /// <summary>The world bend for a camera at <paramref name="viewOrigin"/>, from the globals (in force for materials that are not flat).</summary>
    public void SetBend(Vector3 viewOrigin, ShaderGlobals globals)
    {
        bend = new Vector3(globals.GetFloat(ShaderGlobals.CurvatureX), globals.GetFloat(ShaderGlobals.CurvatureY), globals.GetFloat(ShaderGlobals.BendDistance));
        Raylib.SetShaderValue(Shader, viewOriginLoc, viewOrigin, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, bendLoc, bend, ShaderUniformDataType.Vec3);
        flat = false;
    }

    /// <summary>Whether the next draws leave out the bend (a flat material's backdrop).</summary>
    public void SetFlat(bool value)
    {
        if (value == flat) return;
        flat = value;
        Raylib.SetShaderValue(Shader, bendLoc, value ? Vector3.Zero : bend, ShaderUniformDataType.Vec3);
    }

    public void SetUnlit(bool unlit)
    {
        var v = unlit ? 1f : 0f;
        if (v == lastUnlit) return;
        lastUnlit = v;
        Raylib.SetShaderValue(Shader, unlitLoc, v, ShaderUniformDataType.Float);
    }

    /// <summary>Whether the bound texture multiplies the colour; without it the shader samples nothing.</summary>
    public void SetMasked(bool masked)
    {
        var v = masked ? 1f : 0f;
        if (v == lastMasked) return;
        lastMasked = v;
        Raylib.SetShaderValue(Shader, maskedLoc, v, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
