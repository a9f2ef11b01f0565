namespace Gorvanth.Game;

/// <summary>Shows the smoothed frame rate as a number in a corner of the screen.</summary>
public sealed class LFPSDisplay : Component
{
    private const int ReferenceHeight = 720;
    private const float Inset = 2;
    private const float Smoothing = 0.1f;

    private Label? mLabel;

    /// <summary>Where the number sits in the screen's rectangle.</summary>
    public enum TextAnchor
    {
        UpperLeft,
        UpperCenter,
        UpperRight,
        MiddleLeft,
        MiddleCenter,
        MiddleRight,
        LowerLeft,
        LowerCenter,
        LowerRight,
    }

    public int FontSize { get; set; } = 25;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The smoothed frame time in seconds; 0 before the first frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The text's size in pixels, which grows with the screen's height.</summary>
    public static int TextSize(int fontSize, int screenHeight) => fontSize * screenHeight / ReferenceHeight;

    /// <summary>The whole frames a second shown for a smoothed frame time; 0 while there is none yet.</summary>
    public static int FramesPerSecond(float deltaTime) =>
        deltaTime > 0 ? (int)MathF.Round(1 / deltaTime, MidpointRounding.ToEven) : 0;

    /// <summary>Closes a tenth of the gap to this frame's time.</summary>
    public void Smooth(float frameSeconds) => DeltaTime += (frameSeconds - DeltaTime) * Smoothing;

    protected override void OnStart()
    {
        float unitsPerPixel = 1 / UiRoot.PixelsPerUnit;
        mLabel = new SceneObject("Label", Owner) { Layer = Owner.Layer }.AddComponent(new Label
        {
            Box = Box.Parse($"fill {Inset * unitsPerPixel}"),
            FontSize = TextSize(FontSize, Screen.Height) * unitsPerPixel,
            Color = Color,
            Align = ((int)Anchor % 3) switch { 0 => TextAlign.Left, 1 => TextAlign.Center, _ => TextAlign.Right },
            VerticalAlign = ((int)Anchor / 3) switch { 0 => VerticalAlign.Top, 1 => VerticalAlign.Middle, _ => VerticalAlign.Bottom },
            Overflow = TextOverflow.Spill,
            Literal = true,
            Outline = 1,
        });
        Show();
    }

    protected override void Update()
    {
        Smooth(Time.UnscaledDelta);
        Show();
    }

    private void Show() => mLabel?.Text = FramesPerSecond(DeltaTime).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
