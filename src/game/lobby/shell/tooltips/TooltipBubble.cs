namespace Gorvanth.Game;

/// <summary>Keeps a bubble of any size against the foot of its arrow, and slides it along that foot to stay on the screen.</summary>
public sealed class TooltipBubble : Component
{
    private const float ArrowLength = 13;
    private const float ScreenMargin = 8;

    public SceneObject? Arrow { get; set; }

    /// <summary>Turns the arrow round when the bubble would leave the top of the screen.</summary>
    public bool Flips { get; set; }

    protected override void LateUpdate()
    {
        if (Arrow is null || Owner.Parent is not { } tooltip)
        {
            return;
        }

        Vector2 half = Owner.RequireComponent<Area>().LocalRect.Size / 2;
        Vector2 low = InSpaceOf(tooltip, UiRoot.SafeRect.Min) + half + new Vector2(ScreenMargin);
        Vector2 high = InSpaceOf(tooltip, UiRoot.SafeRect.Max) - half - new Vector2(ScreenMargin);
        if (Flips)
        {
            Arrow.LocalEulerAngles = Tooltip.GetArrowDir(half.Y + ArrowLength > high.Y ? ArrowDir.Top : ArrowDir.Bottom);
        }

        Vector2 away = Vector3.Transform(Vector3.UnitY, Arrow.LocalRotation).XY;
        Vector2 centre = Arrow.LocalPosition.XY + away * (half + new Vector2(ArrowLength));
        Owner.LocalPosition = Vector2.Clamp(centre, low, high).WithZ(0);
    }

    private static Vector2 InSpaceOf(SceneObject space, Vector2 point) => space.InverseTransformPoint(point.WithZ(0)).XY;
}
