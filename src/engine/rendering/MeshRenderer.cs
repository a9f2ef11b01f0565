namespace Gorvanth.Engine;

/// <summary>Draws one mesh at its object's pose.</summary>
public class MeshRenderer : Renderer
{
    private static Material? mUnlit;

    public Mesh? Mesh { get; set; }

    public override bool HasSomethingToDraw => Mesh is { IndexCount: > 0 };

    public override Bounds Bounds => Mesh is null ? base.Bounds : Transform(Mesh.Bounds, Owner.LocalToWorld);

    protected override Material DefaultMaterial => mUnlit ??= new Material("marker");

    public override void Draw(Camera camera)
    {
        if (Mesh is not null)
            Graphics.DrawMesh(Mesh, Owner.LocalToWorld, SharedMaterial, Properties);
    }
}
