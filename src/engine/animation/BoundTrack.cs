/*
 * Resolves a clip track's name to a property, converts its keys once, and evaluates them on
 * demand. Names in PoseTracks drive the target's local position, rotation or scale; "active"
 * drives its flag; other names are looked up on its components. The constructor fetches or creates
 * the AnimatedProperty in the passed dictionary, and Evaluate only returns a value, which the
 * caller adds to that property.
 */
namespace Gorvanth.Engine;

/// <summary>A track tied to the property that it drives on one player's objects.</summary>
internal sealed class BoundTrack
{
    private const string Position = nameof(SceneObject.LocalPosition);
    private const string Rotation = nameof(SceneObject.LocalRotation);
    private const string Scale = nameof(SceneObject.LocalScale);

    // The axes are those that a key of one number stands for. A relative key counts from the authored pose.
    private static readonly Dictionary<string, (string Member, Vector3 Axes, bool Relative)> PoseTracks = new()
    {
        ["at"] = (Position, Vector3.One, false),
        ["turn"] = (Rotation, Vector3.UnitZ, false),
        ["scale"] = (Scale, Vector3.One, false),
        ["move"] = (Position, Vector3.One, true),
        ["x"] = (Position, Vector3.UnitX, true),
        ["y"] = (Position, Vector3.UnitY, true),
        ["z"] = (Position, Vector3.UnitZ, true),
        ["spin"] = (Rotation, Vector3.UnitZ, true),
        ["pitch"] = (Rotation, Vector3.UnitX, true),
        ["yaw"] = (Rotation, Vector3.UnitY, true),
        ["roll"] = (Rotation, Vector3.UnitZ, true),
        ["grow"] = (Scale, Vector3.One, true),
    };

    private readonly ClipTrack mTrack;
    private readonly Vector4[] mValues;
    private readonly string? mRelativeTo;

    public BoundTrack(ClipTrack track, SceneObject player, Dictionary<(object, string), AnimatedProperty> properties)
    {
        mTrack = track;
        var target = ClipTrack.FindTarget(track.Source, player);
        if (PoseTracks.TryGetValue(track.Keys.Name, out var pose))
        {
            Property = Shared(target, ContentMember.Find(typeof(SceneObject), pose.Member));
            // One relative track is enough to make the shared property settle; absolute tracks
            // leave the flag as it is.
            Property.Settles |= pose.Relative;
            mRelativeTo = pose.Relative ? pose.Member : null;
            mValues = track.ValuesAs(Property.Type, key => ReadPose(key, pose.Member, pose.Axes, track.Source.Flip).AsVector4());
            return;
        }

        Property = track.Keys.Name == "active" ? Keep((target, "active"), () => new AnimatedProperty(target)) : ComponentProperty();
        mValues = track.ValuesAs(Property.Type, key => Property.Pack(key.As(Property.Type)));

        AnimatedProperty ComponentProperty()
        {
            var dot = track.Keys.Name.IndexOf('.');
            // Without a dot the index is -1, so the name starts at 0 and is taken whole, and a
            // component of whatever type may match. With one, the part before it narrows the type.
            var (type, name) =
                (dot < 0 ? typeof(Component) : ComponentTypes.Find(track.Keys.Name[..dot]), track.Keys.Name[(dot + 1)..]);
            var owner = target.Components.FirstOrDefault(component =>
                component.GetType().IsAssignableTo(type) && ContentMember.Find(component.GetType(), name) is not null);
            // Without an owner the member is null, which makes Shared throw.
            return Shared((object?)owner ?? target, owner is null ? null : ContentMember.Find(owner.GetType(), name));
        }

        AnimatedProperty Shared(object owner, ContentMember? member) =>
            member is not null && AnimatedProperty.CanAnimate(member.Type)
            ? Keep((owner, member.Info.Name), () => new AnimatedProperty(owner, member))
            : throw track.Keys.Error($"\"{target.Name}\" has no such property that a clip can drive");

        // Tracks that drive one member share one object, so its rest value is not read again from
        // a target that has already moved.
        AnimatedProperty Keep((object, string) key, Func<AnimatedProperty> make) =>
            properties.TryGetValue(key, out var known) ? known : properties[key] = make();
    }

    public AnimatedProperty Property { get; }

    /// <summary>The property's value with this track applied; relative tracks of one clip build on each other's result.</summary>
    public Vector4 Evaluate(float time, float clipLength, Vector4 basis)
    {
        var key = mTrack.Evaluate(mValues, time, clipLength, stepped: Property.Type == typeof(bool));
        if (Property.Type == typeof(Quaternion))
        {
            // Pose rotations stay Euler angles until here, so a full turn remains distinct from
            // zero while the track is evaluated. A relative turn is applied about the basis's own
            // axes.
            var turn = Quaternion.Euler(key.AsVector3());
            return (mRelativeTo is null ? turn : basis.AsQuaternion() * turn).AsVector4();
        }

        return mRelativeTo switch
        {
            Position => basis + key,
            Scale => basis * key,
            _ => key,
        };
    }

    private static Vector3 ReadPose(ContentValue key, string member, Vector3 axes, Vector3 flip)
    {
        // A single number spreads over the axes: 3 becomes (3, 0, 0) for "x" and (3, 3, 3) for
        // "scale". Two numbers for a scale leave depth at 1.
        var vector = key.As<float[]>() switch
        {
            [var single] => axes * single,
            [var x, var y] when member == Scale => new Vector3(x, y, 1),
            _ => key.As<Vector3>(),
        };
        // Mirroring reverses turns about the axes that lie in the mirror plane: with flip (-1, 1,
        // 1) the product is -1, so a rotation (10, 20, 30) becomes (10, -20, -30), while a
        // position only negates X.
        return member switch
        {
            Position => vector * flip,
            Rotation => vector * flip * (flip.X * flip.Y * flip.Z),
            _ => vector,
        };
    }
}
