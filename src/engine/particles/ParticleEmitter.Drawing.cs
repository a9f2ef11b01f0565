using System.Runtime.InteropServices;

namespace Gorvanth.Engine;

public enum ParticleLook
{
    /// <summary>A picture that faces the camera.</summary>
    Sprite,

    /// <summary>A picture that lies flat.</summary>
    Flat,

    /// <summary>A picture drawn out along its flight.</summary>
    Streak,

    /// <summary>A faceted ball: smoke, dust, fire.</summary>
    Puff,

    /// <summary>A coarse lump: debris.</summary>
    Chunk,
}

public sealed partial class ParticleEmitter
{
    private const string DefaultTexture = "FX/Soft";
    private const float FacetShading = 0.12f;

    /// <summary>A puff that never grows to this radius in pixels is too small to show its finer facets.</summary>
    private const float FinePuffPixels = 9;

    public ParticleLook Look { get; set; }

    /// <summary>For the looks that are pictures; a soft dot if none.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The width at birth.</summary>
    public FloatRange Size { get; set; } = 1;

    /// <summary>Factors of the size over a particle's life.</summary>
    public Ramp Grow { get; set; } = new(1);

    /// <summary>A picture's height as a multiple of its width; for a streak, its length.</summary>
    public float Stretch { get; set; } = 1;

    public ColorRamp Colors { get; set; } = new(Color.White);

    /// <summary>Multiplies the colours.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>
    /// Above 0 the particles give light: pictures add to what is behind them, solids are unshaded. At 1 they bloom fully.
    /// </summary>
    public float Glow { get; set; }

    /// <summary>Draws over nearer things too, so that a large flash is not cut by the ground.</summary>
    public bool OnTop { get; set; }

    public override bool HasSomethingToDraw => mParticles.Count > 0;

    public override Bounds Bounds
    {
        get
        {
            var (bounds, pose) = (base.Bounds, World ? Matrix4x4.Identity : Owner.LocalToWorld);
            foreach (var particle in mParticles)
            {
                var size = new Vector3(particle.Size * Grow.At(particle.Age) * WorldScale * Math.Max(1, Stretch));
                bounds = bounds.Including(new Bounds(Vector3.Transform(particle.Position, pose), size));
            }
            return bounds;
        }
    }

    private bool IsSolid => Look is ParticleLook.Puff or ParticleLook.Chunk;

    private float WorldScale => Owner.TransformVector(Vector3.UnitX).Length();

    protected override Material DefaultMaterial
    {
        get
        {
            var blend = IsSolid ? (Colors.IsOpaque ? BlendMode.Opaque : BlendMode.Alpha)
                : Glow > 0 ? BlendMode.Additive : BlendMode.Premultiplied;
            return ParticleMaterials.For(blend, IsSolid ? null : Texture ?? Assets.Load<Texture>(DefaultTexture), OnTop);
        }
    }

    protected override void AddTriangles(Mesh mesh, Camera camera)
    {
        var (pose, scale) = (World ? Matrix4x4.Identity : Owner.LocalToWorld, WorldScale);
        var (right, up, forward) = (camera.Owner.Right, camera.Owner.Up, camera.Owner.Forward);
        var fineSize = 2 * FinePuffPixels / (camera.PixelsPerUnitAt(Owner.Position) * scale * Math.Max(Grow.At(0.5f), Grow.At(1)));
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(mParticles))
        {
            var center = Vector3.Transform(particle.Position, pose);
            var radius = particle.Size * Grow.At(particle.Age) * scale / 2;
            var color = Colors.At(particle.Age) * Tint;
            if (IsSolid)
            {
                var lump = Lump.Pick(Look == ParticleLook.Puff && particle.Size >= fineSize, particle.Seed);
                AddSolid(mesh, lump, particle, center, radius, color, forward);
            }
            else if (Look == ParticleLook.Streak)
            {
                var along = Vector3.TransformNormal(particle.Velocity, pose).Normalized;
                AddPicture(mesh, center, Vector3.Cross(along, forward).Normalized * radius, along * radius, 0, color);
            }
            else if (Look == ParticleLook.Flat)
            {
                AddPicture(mesh, center, Owner.Right * radius, Owner.Forward * radius, particle.Angle, color);
            }
            else
            {
                AddPicture(mesh, center, right * radius, up * radius, particle.Angle, color);
            }
        }
    }

    private void AddPicture(Mesh mesh, Vector3 center, Vector3 right, Vector3 up, float angle, Color color)
    {
        var (sin, cos) = MathF.SinCos(angle);
        mesh.AddQuad(center, right * cos + up * sin, (up * cos - right * sin) * Stretch, color, Glow);
    }

    private void AddSolid(Mesh mesh, Lump lump, in Particle particle, Vector3 center, float radius, Color color, Vector3 view)
    {
        var turn = Matrix4x4.CreateFromYawPitchRoll(particle.Angle, particle.Seed * MathF.Tau + particle.Angle / 2, 0);
        var place = turn * radius;
        place.Translation = center;
        var toViewer = Vector3.TransformNormal(-view, Matrix4x4.Transpose(turn));
        var uv = new Vector3(0, Glow, 0);
        Color32 shaded = color;
        foreach (ref readonly var face in lump.Faces.AsSpan())
        {
            var facing = Vector3.Dot(face.Outward, toViewer);
            if (facing < -FacetShading)
            {
                continue;
            }

            if (Glow > 0)
            {
                // What glows takes no light, so its facets are told apart by how squarely they face the viewer.
                var shade = 1 - FacetShading * (1 - facing);
                shaded = color * new Color(MathF.Sqrt(shade), shade * shade, shade * shade);
            }
            var normal = Vector3.TransformNormal(face.Outward, turn);
            mesh.AddTriangle(
                mesh.AddVertex(new Vertex(Vector3.Transform(face.A, place), shaded, uv, normal)),
                mesh.AddVertex(new Vertex(Vector3.Transform(face.B, place), shaded, uv, normal)),
                mesh.AddVertex(new Vertex(Vector3.Transform(face.C, place), shaded, uv, normal)));
        }
    }
}
