namespace Gorvanth.Engine;

/// <summary>An area that is drawn and counts in bounds. On its own it is an invisible placeholder.</summary>
public class Widget : Area
{
    private const float LargeScale = 1.25f;
    private const float ScaleSteps = 64;

    private float mLastScale = 1;

    /// <summary>The widget's own tint; unlike <see cref="Area.Alpha"/> it does not reach the children.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Lifts the widget and its children within their panel. Equal depths are drawn in the order of the tree.</summary>
    public int Depth { get; set; }

    /// <summary>Draws the widget and its children without colour.</summary>
    public bool Grey { get; set; }

    /// <summary>The scale at which its shapes are painted: its own when at rest, a round one while that changes.</summary>
    internal float PaintScale { get; private set; } = 1;

    /// <summary>Called in each frame in which the widget is shown, whether or not anything is drawn.</summary>
    internal virtual void Prepare()
    {
        Matrix4x4 pose = Owner.LocalToWorld;
        float scale = Math.Max(new Vector2(pose.M11, pose.M12).Length(), new Vector2(pose.M21, pose.M22).Length());
        bool atRest = Maths.Approximately(scale, mLastScale);
        PaintScale = atRest ? Math.Max(1, MathF.Round(scale * ScaleSteps)) / ScaleSteps : scale > LargeScale ? 2 : 1;
        mLastScale = scale;
    }

    internal virtual void Draw(Painter painter)
    {
    }
}
