/*
 * Works out where an element's copies go, from attributes read once at construction. Transforms
 * takes the offsets from Spots, moves, turns and scales each at random, drops those that chance,
 * within or avoid rules out, and repeats the rest for each of Mirrors. It runs lazily, so a caller
 * that uses the same Random between copies affects the later ones, and errors surface only during
 * enumeration.
 */
namespace Gorvanth.Engine;

/// <summary>Where the copies of a shape or brush stroke go: the attributes that all of them share.</summary>
internal sealed class Placement(ContentNode node)
{
    /// <summary>
    /// ModelBuilder rejects attributes that neither this list nor the shape names, so a new one
    /// must be added here too. Seed and color are read elsewhere.
    /// </summary>
    public static readonly string[] Attributes =
    [
        "at", "turn", "scale", "copies", "grid", "step", "around", "places", "scatter", "tumble", "vary", "chance", "avoid",
        "within", "mirror", "seed", "color",
    ];

    private readonly Vector3 mAt = node.Triple("at", 0);
    private readonly Vector3 mRotation = node.Angles("turn");
    private readonly Vector3 mScale = node.Triple("scale", 1);
    private readonly int mCopies = node.Get("copies", 1);
    private readonly Vector3 mGrid = node.Triple("grid", 1);
    private readonly Vector3 mStep = node.Triple("step", 0);
    private readonly Vector3 mAround = node.Angles("around");
    private readonly Vector2[] mPlaces = node.Has("places") ? node.Points("places", 1) : [Vector2.Zero];
    private readonly float mWithin = node.Get("within", float.MaxValue);
    private readonly Vector3 mScatter = node.Triple("scatter", 0);
    private readonly Vector3 mTumble = node.Angles("tumble");
    private readonly float mVary = node.Get("vary", 0f);
    private readonly float mChance = node.Get("chance", 1f);
    private readonly float[][] mAvoid = [.. node.Numbers("avoid").Chunk(4)];
    private readonly string mMirror = node.Get("mirror", "");

    /// <summary>Each copy's transform into the space of the enclosing element.</summary>
    public IEnumerable<Matrix4x4> Transforms(Random random)
    {
        if (mAvoid.Any(area => area.Length != 4))
        {
            throw node.Error("avoid takes areas of four numbers: x z width depth.");
        }

        foreach (var (offset, turns) in Spots())
        {
            var position = mAt + offset + random.InBox(mScatter);
            var rotation = Quaternion.Euler(mRotation + random.InBox(2 * mTumble));
            // The second rotation is about the enclosing element's origin, not the copy's own:
            // with a quarter turn as around, four copies form a ring.
            var transform = Matrix4x4.Compose(position, rotation, mScale * random.Between(1 - mVary, 1 + mVary))
                * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(mAround * turns));
            // The distance is measured before the turn around the origin, the avoided areas after
            // it but before mirroring.
            if (random.NextSingle() >= mChance || Vector2.Distance(position.XZ, mAt.XZ) > mWithin || IsAvoided(transform.Translation))
            {
                continue;
            }

            foreach (var mirror in Mirrors())
            {
                yield return transform * Matrix4x4.CreateScale(mirror);
            }
        }
    }

    /// <summary>
    /// Places, cells and copies multiply. Without a grid, 3 copies with a step of 2 lie at 0, 2 and
    /// 4; a grid of 3 puts cells at -2, 0 and 2, and copies within a cell share its offset.
    /// </summary>
    private IEnumerable<(Vector3 Offset, int Turns)> Spots() =>
        from place in mPlaces
        from cell in GridCells()
        from copy in Enumerable.Range(0, Math.Max(0, mCopies))
        select (new Vector3(place.X, 0, place.Y) + (mGrid == Vector3.One ? mStep * copy : mStep * cell), copy);

    /// <summary>Cells counted from the grid's middle.</summary>
    private IEnumerable<Vector3> GridCells() =>
        from x in Enumerable.Range(0, (int)mGrid.X)
        from y in Enumerable.Range(0, (int)mGrid.Y)
        from z in Enumerable.Range(0, (int)mGrid.Z)
        select new Vector3(x, y, z) - (mGrid - Vector3.One) / 2;

    private Vector3[] Mirrors() => mMirror switch
    {
        "" => [Vector3.One],
        "x" => [Vector3.One, new(-1, 1, 1)],
        "y" => [Vector3.One, new(1, -1, 1)],
        "z" => [Vector3.One, new(1, 1, -1)],
        "xz" => [Vector3.One, new(-1, 1, 1), new(1, 1, -1), new(-1, 1, -1)],
        "point" => [Vector3.One, new(-1, 1, -1)],
        _ => throw node.Error("mirror is x, y, z, xz or point."),
    };

    private bool IsAvoided(Vector3 position) =>
        mAvoid.Any(area => Rect.FromCenter(new Vector2(area[0], area[1]), new Vector2(area[2], area[3])).Contains(position.XZ));
}
