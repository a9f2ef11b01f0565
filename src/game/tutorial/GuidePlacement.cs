namespace Gorvanth.Game;

/// <summary>
/// Where a guide's text stands by the frame of its feature, and the arrow out of the text that points at the frame: the
/// nearest place that leaves room for the arrow, within the screen and clear of what must stay seen. In the interface's
/// space, y up.
/// </summary>
public static class GuidePlacement
{
    /// <summary>How far a text's nearest edge may stand from its feature's frame and still plainly be its own.</summary>
    public const float Reach = 250;

    /// <summary>The nearest a text's edge comes to its frame: the room that its arrow takes.</summary>
    public const float ArrowRoom = 26;

    /// <summary>How far the text bobs up from where it stands.</summary>
    public const float Bob = 6;

    private const float ScreenMargin = 16;
    private const float Step = 8;

    /// <summary>What a place costs for each unit that it stands off the middle of its side of the frame.</summary>
    private const float OffMiddle = 0.05f;

    /// <summary>What a place costs on another side than the guide asks for.</summary>
    private const float OtherSide = 12;

    // The arrow: its length from foot to tip, half its foot, its gap out of the text's edge, the text's corner that it
    // keeps off, and how far it may turn off straight out of its edge.
    private const float PointerLength = 20;
    private const float PointerHalfFoot = 16;
    private const float PointerGap = 3;
    private const float BubbleCorner = 10;
    private const float MaxPointerTilt = MathF.PI / 4;

    /// <summary>A text's place, whether it stands under its frame, and its arrow: the tip and the angle that it points along.</summary>
    public readonly record struct Placed(Rect Text, bool Below, Vector2 Tip, float Angle)
    {
        public Vector2 Direction => new(MathF.Cos(Angle), MathF.Sin(Angle));

        /// <summary>All that the text and its arrow cover as the text bobs.</summary>
        public Rect[] Covers => [Taken(Text), ArrowBox(Tip, Angle), ArrowBox(Tip + new Vector2(0, Bob), Angle)];
    }

    /// <summary>
    /// The nearest place for a text of a size by its frame, within reach, inside the screen and clear of what it must keep
    /// off, whose arrow meets the frame; among places as near, the one on the side asked for and nearest the middle of
    /// the frame's side. Null when there is none.
    /// </summary>
    public static Placed? Place(Rect frame, Vector2 size, Rect screen, IReadOnlyList<Rect> keepOff, bool below, float reach = Reach)
    {
        Rect around = Rect.FromCenter(frame.Center, frame.Size + 2 * (size + new Vector2(reach)));
        // The text's own frame is kept off by its reach; its arrow ends by it.
        Rect[] near = [.. keepOff.Where(rect => rect.Overlaps(around) && rect != frame)];
        Vector2 middle = frame.Center - size / 2;
        int across = (int)MathF.Ceiling((frame.Width + size.X) / 2 / Step + reach / Step);
        int up = (int)MathF.Ceiling((frame.Height + size.Y) / 2 / Step + reach / Step);

        Placed? best = null;
        float bestCost = float.MaxValue;
        for (int i = -across; i <= across; i++)
        {
            for (int j = -up; j <= up; j++)
            {
                var place = new Rect(middle.X + i * Step, middle.Y + j * Step, size.X, size.Y);
                float distance = place.DistanceTo(frame);
                if (distance < ArrowRoom || distance > reach)
                {
                    continue;
                }
                bool under = place.Center.Y < frame.Center.Y;
                bool level = place.YMax > frame.Y && place.Y < frame.YMax;
                float off = level ? Math.Abs(place.Center.Y - frame.Center.Y) : Math.Abs(place.Center.X - frame.Center.X);
                float cost = distance + OffMiddle * off + (under == below && !level ? 0 : OtherSide);
                // No place tried allocates: a text tries thousands of them, each time that what it keeps off moves.
                if (cost >= bestCost || !Inside(place, screen) || Meets(near, Taken(place))
                    || Arrow(place, frame) is not { } arrow || Meets(near, ArrowBox(arrow.Tip, arrow.Angle))
                    || Meets(near, ArrowBox(arrow.Tip + new Vector2(0, Bob), arrow.Angle)))
                {
                    continue;
                }
                (best, bestCost) = (new Placed(place, under, arrow.Tip, arrow.Angle), cost);
            }
        }
        return best;
    }

    private static bool Meets(Rect[] near, Rect box)
    {
        foreach (var rect in near)
        {
            if (rect.Overlaps(box))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>All that a text covers as it bobs.</summary>
    public static Rect Taken(Rect place) => place with { Height = place.Height + Bob };

    /// <summary>The box round an arrow, from its tip back to its foot.</summary>
    public static Rect ArrowBox(Vector2 tip, float angle)
    {
        Vector2 along = new(MathF.Cos(angle), MathF.Sin(angle));
        Vector2 across = new Vector2(-along.Y, along.X) * PointerHalfFoot;
        Vector2 foot = tip - along * PointerLength;
        Vector2 min = Vector2.Min(tip, Vector2.Min(foot - across, foot + across));
        Vector2 max = Vector2.Max(tip, Vector2.Max(foot - across, foot + across));
        return Rect.FromMinMax(min, max);
    }

    private static bool Inside(Rect place, Rect screen) =>
        place.X >= screen.X + ScreenMargin - 0.5f && place.XMax <= screen.XMax - ScreenMargin + 0.5f && place.Y >= screen.Y
        && place.YMax + Bob <= screen.YMax;

    /// <summary>
    /// The arrow out of the text's edge that faces the frame, slid along that edge towards the frame's middle and turned to
    /// it as far as it still stands out of its edge; null when its line would miss the frame.
    /// </summary>
    public static (Vector2 Tip, float Angle)? Arrow(Rect place, Rect frame)
    {
        Vector2 goal = frame.Center;

        // The edge that faces the frame: the one that the frame lies furthest beyond.
        float beyondX = goal.X < place.X ? goal.X - place.X : goal.X > place.XMax ? goal.X - place.XMax : 0;
        float beyondY = goal.Y < place.Y ? goal.Y - place.Y : goal.Y > place.YMax ? goal.Y - place.YMax : 0;
        float inset = BubbleCorner + PointerHalfFoot;
        Vector2 normal;
        Vector2 foot;
        if (Math.Abs(beyondX) > Math.Abs(beyondY))
        {
            normal = new Vector2(Math.Sign(beyondX), 0);
            foot = new Vector2(beyondX < 0 ? place.X : place.XMax, ClampBetween(goal.Y, place.Y + inset, place.YMax - inset));
        }
        else
        {
            normal = new Vector2(0, beyondY < 0 ? -1 : 1);
            foot = new Vector2(ClampBetween(goal.X, place.X + inset, place.XMax - inset), beyondY < 0 ? place.Y : place.YMax);
        }

        // Its foot keeps clear of the edge as the turn brings one end of it nearer.
        float toward = MathF.Atan2(goal.Y - foot.Y, goal.X - foot.X);
        float straight = MathF.Atan2(normal.Y, normal.X);
        float tilt = Math.Clamp(MathF.IEEERemainder(toward - straight, 2 * MathF.PI), -MaxPointerTilt, MaxPointerTilt);
        float angle = straight + tilt;
        Vector2 along = new(MathF.Cos(angle), MathF.Sin(angle));
        Vector2 tip = foot + normal * (PointerGap + PointerHalfFoot * MathF.Sin(Math.Abs(tilt))) + along * PointerLength;
        return frame.MeetsRay(tip, along) ? (tip, angle) : null;
    }

    private static float ClampBetween(float value, float low, float high) => low <= high ? Math.Clamp(value, low, high) : (low + high) / 2;
}
