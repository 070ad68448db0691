using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>Draws every live particle as a soft camera-facing dot; one texture, so raylib batches them all.</summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly SoftDot _dot = new();

    /// <summary>The last frame's particles drawn, two triangles each.</summary>
    public int Drawn { get; private set; }

    /// <summary>Draws; call inside the 3D pass, after the opaque meshes.</summary>
    public void Draw(World world, Camera3D camera)
    {
        Drawn = 0;
        var system = world.FindSystem<ParticleEffects>();
        if (system == null)
        {
            return;
        }

        var effects = system.Effects;
        for (int e = 0; e < effects.Count; e++)
        {
            var particles = effects[e].LiveParticles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (p.Size <= 0 || p.Color.A == 0)
                {
                    continue;
                }

                Drawn++;
                Raylib.DrawBillboard(camera, _dot.Texture, RenderSpace.ToRaylib(p.Position), p.Size, new Raylib_cs.Color(p.Color.R, p.Color.G, p.Color.B, p.Color.A));
            }
        }
    }

    public void Dispose() => _dot.Dispose();
}
