using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Particles;
using Cinderpath.Engine.Rendering;
using Raylib_cs;
using Transform = Cinderpath.Engine.Core.Transform;

namespace Cinderpath.Engine.Raylib.Rendering;

// Particles: camera-facing quads of the soft spot texture, all systems through rlgl's vertex
// batch, which sends them in a few draw calls and flushes by itself when it fills up.
public sealed partial class RaylibRenderer
{
    private static readonly Comparison<ParticleDraw> s_particlesFarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly List<ParticleDraw> _particleDraws = new();

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesDrawnLastFrame { get; private set; }

    /// <summary>
    /// Runs inside the blended pass (depth test on, depth writes and culling off) and leaves the
    /// batch flushed with alpha blending, so the pass's state changes after it apply to nothing drawn here.
    /// </summary>
    private void DrawParticles(SceneGraphics graphics, Transform camera)
    {
        ParticlesDrawnLastFrame = 0;
        _particleDraws.Clear();
        var eye = camera.Position;
        var systems = graphics.Particles;
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.ParticleCount > 0) _particleDraws.Add(new ParticleDraw(s, Vector3.DistanceSquared(eye, s.Transform.Position)));
        }
        if (_particleDraws.Count == 0) return;
        // Blended systems need far to near; additive ones do not care, so one order serves both.
        _particleDraws.Sort(s_particlesFarToNear);

        var right = camera.Right;
        var up = camera.Up;
        var texture = _gpu.SoftParticle.Id;
        foreach (var d in _particleDraws)
        {
            // Changing the blend mode flushes what the batch holds under the previous one.
            Rlgl.SetBlendMode(d.System.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var before = ParticlesDrawnLastFrame;
            DrawSystem(d.System, right, up, texture);
            DrawnLastFrame++;
            CountDraw(2 * (ParticlesDrawnLastFrame - before));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawSystem(ParticleSystem system, Vector3 right, Vector3 up, uint texture)
    {
        var local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? system.Transform.LocalToWorld : Matrix4x4.Identity;
        var particles = system.Particles;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var color = ToColor(system.ColorOf(in p));
            if (color.A == 0) continue;
            var half = system.SizeOf(in p) * 0.5f;
            if (!(half > 0)) continue;
            var at = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var r = right * half;
            var u = up * half;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(at - r - u, 0, 1);
            Corner(at + r - u, 1, 1);
            Corner(at + r + u, 1, 0);
            Corner(at - r + u, 0, 0);
            ParticlesDrawnLastFrame++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private readonly record struct ParticleDraw(ParticleSystem System, float Distance);
}
