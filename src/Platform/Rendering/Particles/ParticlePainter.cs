using System.Numerics;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering.Particles;

/// <summary>
/// Draws every live particle as a square facing the camera, blended over what is drawn, without
/// writing depth so that overlapping particles all show. Particles the camera cannot see are skipped.
/// Systems drawn over the UI are left to a pass of their own after it.
/// </summary>
internal sealed class ParticlePainter
{
    public void Draw(ParticleRegistry? registry, Quaternion cameraRotation, in ViewFrame view, bool overUi)
    {
        if (registry == null || registry.Systems.Count == 0) return;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
        var systems = registry.Systems;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.OverUi != overUi) continue;
            var live = system.Live;
            for (var i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                var half = system.SizeOf(p) * 0.5f;
                if (half <= 0f || !view.MaySee(p.Position, half * 1.5f)) continue;
                var c = system.ColourOf(p);
                if (c.A <= 0f) continue;
                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                var r = right * half;
                var u = up * half;
                var a = p.Position - r - u;
                var b = p.Position + r - u;
                var d = p.Position + r + u;
                var e = p.Position - r + u;
                Vertex(a); Vertex(b); Vertex(d);
                Vertex(a); Vertex(d); Vertex(e);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
