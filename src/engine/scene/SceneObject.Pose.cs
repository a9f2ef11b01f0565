namespace Gorvanth.Engine;

// Position, rotation and scale. World values are worked out when first asked for after a change.
public sealed partial class SceneObject
{
    private Vector3 mLocalPosition;
    private Quaternion mLocalRotation = Quaternion.Identity;
    private Vector3 mLocalScale = Vector3.One;
    private Matrix4x4 mLocalToWorld;
    private bool mPoseStale = true;
    private int mPoseVersion;

    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        set => ChangePose(ref mLocalPosition, value);
    }

    public Quaternion LocalRotation
    {
        get => mLocalRotation;
        set => ChangePose(ref mLocalRotation, value);
    }

    public Vector3 LocalScale
    {
        get => mLocalScale;
        set => ChangePose(ref mLocalScale, value);
    }

    /// <summary>The local rotation in degrees, applied about z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => mLocalRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? mLocalRotation : Parent.Rotation * mLocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the scales down to this object; exact unless a turned child sits under an uneven scale.</summary>
    public Vector3 WorldScale
    {
        get => Parent is null ? mLocalScale : Parent.WorldScale * mLocalScale;
        set
        {
            var outer = Parent?.WorldScale ?? Vector3.One;
            LocalScale = outer.X * outer.Y * outer.Z == 0 ? value : value / outer;
        }
    }

    public Vector3 Forward
    {
        get => TransformDirection(Vector3.UnitZ);
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public Vector3 Up => TransformDirection(Vector3.UnitY);

    /// <summary>For row vectors, as System.Numerics has them: <c>Vector3.Transform(local, LocalToWorld)</c>.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshPose();
            return mLocalToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>; all zero while a scale is zero.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    /// <summary>Differs from its last reading whenever the world pose may have changed since.</summary>
    public int PoseVersion
    {
        get
        {
            RefreshPose();
            return mPoseVersion;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Turns and scales an offset.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>Turns a direction and keeps its length.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 point) => Forward = point - Position;

    public void ResetLocalPose() => (LocalPosition, LocalRotation, LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);

    private void ChangePose<T>(ref T part, T value) where T : IEquatable<T>
    {
        if (!part.Equals(value))
        {
            part = value;
            InvalidatePose();
        }
    }

    // Everything below a stale object is stale already.
    private void InvalidatePose()
    {
        if (mPoseStale)
        {
            return;
        }

        mPoseStale = true;
        foreach (var child in mChildren)
        {
            child.InvalidatePose();
        }
    }

    private void RefreshPose()
    {
        if (!mPoseStale)
        {
            return;
        }

        var local = Matrix4x4.Compose(mLocalPosition, mLocalRotation, mLocalScale);
        mLocalToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        mPoseStale = false;
        mPoseVersion++;
    }
}
