namespace Gorvanth.Ui;

/// <summary>Describes a character's volume by spheres that follow its bones.</summary>
public sealed class LSphereBounds : Component
{
    private const float Slack = 1.1f;

    public Sphere[] Spheres = [];

    /// <summary>Its own object unless another is given.</summary>
    public SceneObject? PivotBone;

    public Vector3 GetPivotPos() => (PivotBone ?? Owner).Position;

    public LBoundBox GetBounds() => GetBounds(Matrix4x4.Identity);

    public LBoundBox GetBounds(in Matrix4x4 fromWorld)
    {
        LBoundBox box = LBoundBox.Empty;
        foreach (Sphere sphere in Spheres)
        {
            Vector3 center = Vector3.Transform(sphere.Bone.TransformPoint(sphere.Offset), fromWorld);
            box.Add(LBoundBox.FromCenterSize(center, 2 * sphere.Radius));
        }
        if (Spheres.Length > 0)
        {
            box.Scale(Slack);
        }
        return box;
    }

    /// <summary>Tests the ray's whole line, against spheres centred on the bones themselves.</summary>
    public bool Intersect(Ray ray) => Array.Exists(
        Spheres,
        sphere => Vector3.Cross(sphere.Bone.Position - ray.Origin, ray.Direction).LengthSquared() < sphere.Radius * sphere.Radius);

    /// <summary>The offset is in the bone's space, the radius in world units.</summary>
    public readonly record struct Sphere(SceneObject Bone, Vector3 Offset, float Radius);
}
