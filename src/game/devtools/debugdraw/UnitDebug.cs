namespace Gorvanth.Game;

/// <summary>
/// Draws developer lines over a drawn battle: each unit's outline, centre and hit circle (red on the tick in which it was
/// hit), the central block of the map, and short-lived marks. Most of it shows only while the battle debug switch is on.
/// </summary>
public sealed class UnitDebug(ClientBattleRenderer renderer)
{
    public const float DrawAngleUnit = 10.0f;

    private const float CentreMarkSize = 0.2f;
    private const float DividerBehind = 5;
    private const float DividerAhead = 30;

    /// <summary>Above every screen, the developer's panel included.</summary>
    private const int FrameRateDepth = 5000;

    private readonly DebugLines mLineMat = new();
    private readonly List<WidgetBase> mWidgets = [];
    private LFPSDisplay? mFrameRate;

    public ClientBattleRenderer Renderer => renderer;

    /// <summary>What the last frame drew, for those who check it.</summary>
    public IReadOnlyList<DebugLines.Segment> Drawn => mLineMat.Segments;

    public int MarkCount => mWidgets.Count;

    /// <summary>The frame's drawing, after the battle has been drawn.</summary>
    public void Show()
    {
        BeginDraw();
        bool debug = DevCommand.DebugBattle;
        ShowFrameRate(debug);
        if (debug)
        {
            for (int i = mWidgets.Count - 1; i >= 0; i--)
            {
                var mark = mWidgets[i];
                mark.Draw(this);
                mark.RemainSec -= Time.Delta;
                if (mark.RemainSec <= 0)
                {
                    mWidgets.RemoveAt(i);
                }
            }

            DrawCenterBuilding();
        }

        foreach (var unit in renderer.UnitInstances)
        {
            if (!unit.Actor.IsDead && (debug || unit.Actor.DebugSelected))
            {
                DrawUnitSize(unit.Actor);
            }
        }

        EndDraw();
    }

    /// <summary>The battle is over: its marks, its lines and its frame rate go.</summary>
    public void Clear()
    {
        mWidgets.Clear();
        mLineMat.Release();
        ShowFrameRate(false);
    }

    /// <summary>Shows a line through the points for that many seconds (of the switch being on).</summary>
    public void AddLines(IEnumerable<LVector2> points, Color color, float seconds) =>
        mWidgets.Add(new Lines { Points = [.. points], Color = color, RemainSec = seconds });

    public void BeginDraw() => mLineMat.Begin();

    public void EndDraw() => mLineMat.End(Graphics.Device == null ? null : Brontel.SceneData.MainCamera);

    public void Line(LVector2 from, LVector2 to, Color color)
    {
        mLineMat.SetColor(color);
        mLineMat.Add(from, to);
    }

    public void Line(DVector2 from, DVector2 to, Color color) => Line((LVector2)from, (LVector2)to, color);

    /// <summary>An arc band from <paramref name="angleCenter"/> − limit to + limit degrees; a limit of 0 is a full circle.</summary>
    public void Fan(LVector2 center, float radiusMin, float radiusMax, float angleCenter, float angleLimit, Color color)
    {
        bool full = angleLimit == 0;
        float limit = full ? 360 : angleLimit;
        int n = (int)MathF.Ceiling(limit / DrawAngleUnit);
        for (int k = -n; k < n; k++)
        {
            var d0 = LVector2.AngleVector((limit * k / n) + angleCenter);
            var d1 = LVector2.AngleVector((limit * (k + 1) / n) + angleCenter);
            Line(center + (radiusMax * d0), center + (radiusMax * d1), color);
            if (radiusMin > 0)
            {
                Line(center + (radiusMin * d0), center + (radiusMin * d1), color);
            }

            if (!full && k == -n)
            {
                Line(center + (radiusMax * d0), center + (radiusMin * d0), color);
            }

            if (!full && k == n - 1)
            {
                Line(center + (radiusMax * d1), center + (radiusMin * d1), color);
            }
        }
    }

    public void Circle(LVector2 center, float radiusMin, float radiusMax, Color color) => Fan(center, radiusMin, radiusMax, 0, 0, color);

    public void Diamond(LVector2 center, float size, Color color)
    {
        LVector2[] corners = [center + new LVector2(size, 0), center + new LVector2(0, size), center - new LVector2(size, 0), center - new LVector2(0, size)];
        for (int i = 0; i < corners.Length; i++)
        {
            Line(corners[i], corners[(i + 1) % corners.Length], color);
        }
    }

    /// <summary>Outline, centre mark and hit circle, in red on the tick in which the unit was hit.</summary>
    public void DrawUnitSize(ActorComp unit)
    {
        var color = unit.LastDamageTick == unit.BM.CurrentTick ? Color.Red : Color.White;
        var pos = (LVector2)unit.Pos;
        DrawUnitBounds(unit.Bounds, color);
        Diamond(pos, CentreMarkSize, color);
        Circle(pos, 0, (float)unit.HitRadius, color);
    }

    public void DrawUnitBounds(UnitBounds bounds, Color color)
    {
        var corners = bounds.GetWorldVertices();
        for (int i = 0; i < corners.Length; i++)
        {
            Line(corners[i], corners[(i + 1) % corners.Length], color);
        }
    }

    /// <summary>The map's central block as a yellow rectangle, with the largest circle inside it.</summary>
    public void DrawCenterBuilding()
    {
        var block = (LVector2)renderer.BM.MapDesign.GetMapDesignItemVector(MapItemType.block);
        float a = block.X / 2;
        float b = block.Y / 2;
        LVector2[] corners = [new(-a, -b), new(a, -b), new(a, b), new(-a, b)];
        for (int i = 0; i < corners.Length; i++)
        {
            Line(corners[i], corners[(i + 1) % corners.Length], Color.Yellow);
        }

        Circle(LVector2.Zero, 0, MathF.Min(a, b), Color.White);
    }

    /// <summary>The lines that divide the base's ground from the two side positions.</summary>
    public void DrawBaseVoronoiLines()
    {
        var design = renderer.BM.MapDesign;
        var s = renderer.TopSideView ? fixfloat.One : -fixfloat.One;
        var b = s * design.GetMapDesignItemVector(MapItemType.@base);
        var side = s * design.GetMapDesignItemVector(MapItemType.side);
        var mirrored = new DVector2(-side.X, side.Y);
        var m1 = (b + side) / 2;
        var p = (side - b).Right.Normal;
        Line(m1 - (DividerBehind * p), m1 + (DividerAhead * p), Color.Red);
        var m2 = (b + mirrored) / 2;
        var q = -(mirrored - b).Right.Normal;
        Line(m2 - (DividerBehind * q), m2 + (DividerAhead * q), Color.Red);
    }

    /// <summary>The frame rate shows in the corner while the switch is on.</summary>
    private void ShowFrameRate(bool debug)
    {
        if (debug && mFrameRate == null && Brontel.UIManager is { } screens)
        {
            var holder = new SceneObject(nameof(LFPSDisplay), screens.RootTm) { Layer = Layers.UI };
            holder.AddComponent(new Panel { Depth = FrameRateDepth });
            mFrameRate = holder.AddComponent<LFPSDisplay>();
        }
        else if (!debug && mFrameRate != null)
        {
            mFrameRate.Owner.Destroy();
            mFrameRate = null;
        }
    }

    /// <summary>A mark that shows for a while.</summary>
    public class WidgetBase
    {
        public Color Color { get; set; } = Color.White;

        public float RemainSec { get; set; }

        public virtual void Draw(UnitDebug drawer)
        {
        }
    }

    public sealed class Lines : WidgetBase
    {
        public List<LVector2> Points { get; set; } = [];

        public override void Draw(UnitDebug drawer)
        {
            for (int i = 0; i + 1 < Points.Count; i++)
            {
                drawer.Line(Points[i], Points[i + 1], Color);
            }
        }
    }

    public sealed class Splash : WidgetBase
    {
        public LVector2 Pos { get; set; }

        public float Radius { get; set; }

        public float AngleCenter { get; set; }

        public float AngleLimit { get; set; }

        public override void Draw(UnitDebug drawer) => drawer.Fan(Pos, 0, Radius, AngleCenter, AngleLimit, Color);
    }
}
