namespace Gorvanth.Engine;

/// <summary>Draws one mesh at its object's pose.</summary>
public class MeshRenderer : Renderer
{
    private static Material? mMarker;

    public Mesh? Mesh { get; set; }

    /// <summary>When set before the renderer is created, the main texture of a material of its own.</summary>
    public Texture? Texture { get; set; }

    public override bool HasSomethingToDraw => Mesh is { IndexCount: > 0 };

    public override Bounds Bounds => Mesh is null ? base.Bounds : Mesh.Bounds.Transformed(Owner.LocalToWorld);

    protected override Material DefaultMaterial => mMarker ??= new Material("marker");

    public override void Draw(Camera camera)
    {
        if (Mesh is not null)
        {
            Graphics.DrawMesh(Mesh, Owner.LocalToWorld, SharedMaterial, Properties);
        }
    }

    protected override void OnCreate()
    {
        if (Texture is not null)
        {
            Material.MainTexture = Texture;
        }
    }
}
