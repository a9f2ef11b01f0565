namespace Gorvanth.Engine;

/// <summary>A picture that fills the camera's view behind everything else: a sky.</summary>
public sealed class Backdrop : MeshRenderer
{
    private static readonly Mesh mFullView = new();
    private static Material? mBackdrop;

    static Backdrop() => mFullView.AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Color.White);

    protected override Material DefaultMaterial => mBackdrop ??= new Material("backdrop");

    protected override void OnCreate()
    {
        base.OnCreate();
        Mesh = mFullView;
    }
}
