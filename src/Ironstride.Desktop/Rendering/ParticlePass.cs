/*
 * Each draw takes the camera's right and up axes once, then walks the particle systems twice, once
 * per blend mode, sending each non-empty match to the cube or billboard path. Culling and depth
 * writes are switched off around both walks and restored afterwards, so an early exit belongs
 * before that switch.
 */
using System.Numerics;
using Ironstride.Engine.Rendering;
using Raylib_cs;

namespace Ironstride.Desktop.Rendering;

/// <summary>
/// Draws live particles after the opaque scene: soft camera-facing puffs, or small cubes, through
/// raylib's batched immediate mode, with depth testing but without writing depth.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    /// <summary>
    /// Uploaded through the static method, so no cache entry ages it out; this pass owns it and
    /// frees it in Dispose.
    /// </summary>
    private readonly Texture2D _dot = GpuCache.Upload(TexturePatterns.SoftDot(64));

    public void Draw(RenderWorld world, Camera camera)
    {
        var systems = world.ParticleSystems;
        if (systems.Count == 0) return;
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // Batched geometry takes the GL state in force when it is flushed, so earlier shapes must
        // go out before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int pass = 0; pass < 2; pass++)
        {
            // Alpha-blended smoke first, then additive fire on top of it.
            var blend = pass == 0 ? ParticleBlend.Alpha : ParticleBlend.Additive;
            Raylib.BeginBlendMode(pass == 0 ? BlendMode.Alpha : BlendMode.Additive);
            for (int s = 0; s < systems.Count; s++)
            {
                var p = systems[s];
                if (p.Blend != blend || p.Count == 0) continue;
                if (p.Shape == ParticleShape.Cube) DrawCubes(p);
                else DrawBillboards(p, right, up);
            }
            // Leaving additive mode flushes the batch, so queued particles are drawn before depth
            // writes and culling return.
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawBillboards(ParticleSystem p, Vector3 right, Vector3 up)
    {
        var positions = p.Positions;
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < positions.Length; i++)
        {
            float half = p.SizeOf(i) * 0.5f;
            float spin = p.SpinOf(i);
            // Both factors already include the half size, so r and u stay perpendicular and half a
            // side long: size 2 at spin 0 gives r = right, u = up.
            float cos = MathF.Cos(spin) * half, sin = MathF.Sin(spin) * half;
            var r = right * cos + up * sin;
            var u = up * cos - right * sin;
            var c = p.ColorOf(i);
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Corner(positions[i] - r - u, 0f, 1f);
            Corner(positions[i] + r - u, 1f, 1f);
            Corner(positions[i] + r + u, 1f, 0f);
            Corner(positions[i] - r + u, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawCubes(ParticleSystem p)
    {
        var positions = p.Positions;
        for (int i = 0; i < positions.Length; i++)
        {
            var c = p.ColorOf(i);
            float size = p.SizeOf(i);
            Raylib.DrawCube(positions[i], size, size, size, new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8));
        }
    }

    private static void Corner(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
