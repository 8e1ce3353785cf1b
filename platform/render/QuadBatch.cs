/*
 * Draws soft-dot quads through rlgl's immediate calls, for flat ground shadows and for particles
 * that face the camera or stretch along their motion. DrawShadows and DrawParticles both open a
 * batch with BeginQuads, set a colour before sending corners, and close it with EndQuads. The two
 * calls must be paired with the same additive flag, or the blend state is not put back. While the
 * recorder is on, it gets the state changes, colours and corners in the order they are issued.
 */
using System.Numerics;
using Raylib_cs;

namespace Kavuta.Platform.Render;

/// <summary>
/// Soft round quads through raylib's immediate batch: blob shadows lying on the ground and
/// particles facing the camera. Each flush is one draw call.
/// </summary>
sealed class QuadBatch
{
    /// <summary>A white disc fading to transparent at its rim.</summary>
    public static readonly Texture2D SoftDot = MakeSoftDot(64);

    readonly RaylibTextureCache textures;
    readonly DrawRecorder recorder;

    public QuadBatch(RaylibTextureCache textures, DrawRecorder recorder)
    {
        this.textures = textures;
        this.recorder = recorder;
    }

    /// <summary>Draws each blob shadow flat at its ground height (one per shadow, in order); returns the draw calls.</summary>
    public int DrawShadows(List<(MeshRenderer renderer, Vector3 min, Vector3 max)> shadows, List<float> groundHeights)
    {
        if (shadows.Count == 0) return 0;
        BeginQuads(additive: false);
        SetColor(new Color(20, 14, 8, 120));
        // The lists run in parallel: a groundHeights shorter than shadows throws here.
        for (int i = 0; i < shadows.Count; i++)
        {
            var (r, min, max) = shadows[i];
            float cx = (min.X + max.X) * 0.5f, cz = (min.Z + max.Z) * 0.5f;
            // The small lift keeps the quad off the ground's own plane, where the two would
            // flicker in the depth test.
            float y = groundHeights[i] + 0.06f;
            // Half the quad's side; the bounds give only the centre. Radius 0.5 at x = 2 spans 1.5
            // to 2.5.
            float s = r.BlobShadowRadius;
            Corner(0, 0, new Vector3(cx - s, y, cz - s));
            Corner(0, 1, new Vector3(cx - s, y, cz + s));
            Corner(1, 1, new Vector3(cx + s, y, cz + s));
            Corner(1, 0, new Vector3(cx + s, y, cz - s));
        }
        EndQuads(additive: false);
        return 1;
    }

    void BeginQuads(bool additive)
    {
        // Quads already queued must go out under the old state, before depth writes, culling and
        // blending change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        uint texture = textures.Get(SoftDot).Id;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        if (!recorder.On) return;
        recorder.Op(DrawOp.FlushBatch);
        recorder.Op(DrawOp.DepthMask, 0);
        recorder.Op(DrawOp.BackfaceCulling, 0);
        if (additive) recorder.Op(DrawOp.AdditiveBlend, 1);
        recorder.BeginQuads(texture);
    }

    void EndQuads(bool additive)
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed before the state is restored, since rlgl draws queued vertices with the state
        // current at the flush.
        Rlgl.DrawRenderBatchActive();
        if (additive) Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (!recorder.On) return;
        recorder.EndQuads();
        recorder.Op(DrawOp.FlushBatch);
        if (additive) recorder.Op(DrawOp.AdditiveBlend, 0);
        recorder.Op(DrawOp.DepthMask, 1);
        recorder.Op(DrawOp.BackfaceCulling, 1);
    }

    void SetColor(Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (recorder.On) recorder.QuadColor(color);
    }

    /// <summary>Draws emitters (covering ones first, then glowing ones); returns the draw calls.</summary>
    public int DrawParticles(List<ParticleEmitter> emitters, Vector3 camera, Vector3 right, Vector3 up, in Frustum frustum)
    {
        int calls = 0;
        // Pass 0 takes the non-additive emitters and pass 1 the additive ones, so the result is 0,
        // 1 or 2.
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            bool begun = false;
            foreach (var e in emitters)
            {
                if (e.Additive != additive || e.ParticleCount == 0) continue;
                var origin = e.Transform.Position;
                // A CullDistance of zero or less means no distance limit.
                if (e.CullDistance > 0 && Vector3.Distance(origin, camera) > e.CullDistance) continue;
                if (!begun)
                {
                    BeginQuads(additive);
                    begun = true;
                }
                foreach (ref readonly var p in e.Particles)
                {
                    var (color, size) = e.Look(p);
                    if (color.A == 0 || size <= 0) continue;
                    var half = size * 0.5f;
                    if (!frustum.Intersects(p.Position - new Vector3(half), p.Position + new Vector3(half))) continue;
                    SetColor(new Color(color.R, color.G, color.B, color.A));
                    // Below a speed of 0.01 the direction means little, so the particle is drawn
                    // as a plain billboard.
                    if (e.Stretch > 0 && p.Velocity.LengthSquared() > 1e-4f)
                    {
                        // Half the streak's length: speed 4 with Stretch 0.1 reaches 0.2 each way.
                        var axis = p.Velocity * e.Stretch * 0.5f;
                        var side = Vector3.Cross(axis, p.Position - camera);
                        // The side is perpendicular to both the motion and the view ray. Moving
                        // straight along that ray makes the cross product vanish, and normalising
                        // it would give NaN, so the camera's right is used.
                        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * half : right * half;
                        Quad(p.Position - axis - side, p.Position + axis - side, p.Position + axis + side, p.Position - axis + side);
                    }
                    else
                    {
                        var r = right * half;
                        var u = up * half;
                        Quad(p.Position - r - u, p.Position - r + u, p.Position + r + u, p.Position + r - u);
                    }
                }
            }
            if (!begun) continue;
            EndQuads(additive);
            calls++;
        }
        return calls;
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Corner(0, 1, a);
        Corner(0, 0, b);
        Corner(1, 0, c);
        Corner(1, 1, d);
    }

    void Corner(float u, float v, Vector3 p)
    {
        // The coordinate goes first because rlgl attaches the current one to the next vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        if (recorder.On) recorder.QuadCorner(u, v, p);
    }

    static Texture2D MakeSoftDot(int size)
    {
        var t = new Texture2D("soft dot", size, size);
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the centre, 1 at the middle of each edge; corners exceed 1 and
                // clamp to transparent.
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Math.Clamp(1 - d, 0, 1);
                // Smoothstep flattens the fade at both ends: 0.25 becomes about 0.156, stored as
                // alpha 39.
                a = a * a * (3 - 2 * a);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        return t;
    }
}
