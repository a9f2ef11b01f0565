using System.Reflection;

namespace Gorvanth.Engine;

/// <summary>One property that clips drive, as four floats. It sums what the playing clips ask for, top layer first.</summary>
internal sealed class AnimatedProperty
{
    private const float Negligible = 1e-4f;

    private static readonly Dictionary<Type, Kind> Kinds = new()
    {
        [typeof(float)] = new Kind<float>(value => new Vector4(value), mixed => mixed.X),
        [typeof(int)] = new Kind<int>(value => new Vector4(value), mixed => Maths.RoundToInt(mixed.X)),
        [typeof(bool)] = new Kind<bool>(value => new Vector4(value ? 1 : 0), mixed => mixed.X >= 0.5f),
        [typeof(Vector2)] = new Kind<Vector2>(value => value.AsVector4(), mixed => mixed.AsVector2()),
        [typeof(Vector3)] = new Kind<Vector3>(value => value.AsVector4(), mixed => mixed.AsVector3()),
        [typeof(Vector4)] = new Kind<Vector4>(value => value, mixed => mixed),
        [typeof(Color)] = new Kind<Color>(value => value.ToVector4(), mixed => new Color(mixed)),
        [typeof(Quaternion)] =
            new Kind<Quaternion>(value => value.AsVector4(), mixed => Quaternion.Normalize(mixed.AsQuaternion())),
    };

    private readonly Action<Vector4> mWrite;
    private Vector4 mSum;
    private float mWeight;
    private Vector4 mLayerSum;
    private float mLayerWeight;
    private bool mDisplaced;

    public AnimatedProperty(object target, ContentMember member)
    {
        Type = member.Type;
        Rest = Pack(member.Get(target));
        mWrite = Kinds[Type].Writer(target, member);
    }

    /// <summary>The object's own flag, which has a method in place of a setter.</summary>
    public AnimatedProperty(SceneObject target)
    {
        Type = typeof(bool);
        Rest = Pack(target.ActiveSelf);
        mWrite = mixed => target.SetActive(mixed.X >= 0.5f);
    }

    public Type Type { get; }

    /// <summary>The value before any clip touched it; it makes up whatever weight the clips leave.</summary>
    public Vector4 Rest { get; }

    /// <summary>Goes back to rest as soon as clips play that do not move it.</summary>
    public bool Settles { get; set; }

    public static bool CanAnimate(Type type) => Kinds.ContainsKey(type);

    public Vector4 Pack(object? value) => Kinds[Type].Pack(value);

    public void Add(Vector4 value, float weight)
    {
        // A rotation has two opposite quaternions; mixing takes the short way only between those on one side.
        if (Type == typeof(Quaternion) && Vector4.Dot(value, Rest) < 0)
        {
            value = -value;
        }

        mLayerSum += value * weight;
        mLayerWeight += weight;
    }

    public void CloseLayer()
    {
        var share = (1 - mWeight) / Math.Max(mLayerWeight, 1);
        mSum += mLayerSum * share;
        mWeight += mLayerWeight * share;
        (mLayerSum, mLayerWeight) = (default, 0);
    }

    public void Apply()
    {
        var (value, driven) = (mSum + Rest * (1 - mWeight), mWeight > Negligible);
        (mSum, mWeight) = (default, 0);
        if (driven || (mDisplaced && Settles))
        {
            mDisplaced = driven;
            mWrite(value);
        }
    }

    private abstract class Kind
    {
        public abstract Vector4 Pack(object? value);

        public abstract Action<Vector4> Writer(object target, ContentMember member);
    }

    private sealed class Kind<T>(Func<T, Vector4> pack, Func<Vector4, T> unpack) : Kind
    {
        public override Vector4 Pack(object? value) => value is T typed ? pack(typed) : default;

        public override Action<Vector4> Writer(object target, ContentMember member)
        {
            var set = (member.Info as PropertyInfo)?.SetMethod?.CreateDelegate<Action<T>>(target)
                ?? (value => member.Set(target, value));
            return mixed => set(unpack(mixed));
        }
    }
}
