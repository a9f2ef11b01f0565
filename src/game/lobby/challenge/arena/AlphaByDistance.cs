namespace Gorvanth.Game;

/// <summary>Fades a widget in as it moves to the right of a pivot, from <see cref="MinX"/> to <see cref="MaxX"/>.</summary>
public sealed class AlphaByDistance : Component
{
    public SceneObject? PivotTm;
    public float MinX;
    public float MaxX;

    protected override void Update()
    {
        if (PivotTm is null || GetComponent<Area>() is not { } widget)
        {
            Enabled = false;
            return;
        }
        widget.Alpha = LMath.Ratio(PivotTm.InverseTransformPoint(Owner.Position).X, MinX, MaxX);
    }
}
