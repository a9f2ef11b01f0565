namespace Gorvanth.Game;

/// <summary>Remembers the pose of a pooled model, so that each unit starts from the template's.</summary>
public sealed class TransformHolder : Component
{
    private TxData[]? mTransforms;

    /// <summary>How many units the object has served, the present one included.</summary>
    public int UseCount { get; private set; }

    public void Init()
    {
        UseCount++;
        if (mTransforms is null)
        {
            Gather();
        }
        else
        {
            Apply();
        }
    }

    public void Gather() =>
        mTransforms = [.. Owner.SelfAndDescendants().Select(tm => new TxData(tm, tm.LocalPosition, tm.LocalRotation, tm.LocalScale, tm.ActiveSelf))];

    public void Apply()
    {
        foreach (var (tm, position, rotation, scale, active) in mTransforms ?? [])
        {
            (tm.LocalPosition, tm.LocalRotation, tm.LocalScale) = (position, rotation, scale);
            tm.SetActive(active);
        }
    }

    // Clips switch parts on and off, so that is part of the pose too.
    private readonly record struct TxData(
        SceneObject Tm, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale, bool Active);
}
