namespace Gorvanth.Engine;

/// <summary>An upright track with a thumb that is dragged or wheeled, smoothly or in steps.</summary>
public class ScrollBar : Sprite, ITouchReceiver
{
    private const float WheelStep = 0.1f;

    private float mValue;

    public ScrollBar() => Hit = true;

    public event Action? Changed;

    public string Thumb { get; set; } = "";

    /// <summary>The thumb's share of the track.</summary>
    public float BarSize { get; set; } = 1;

    /// <summary>How many values there are; fewer than two means any.</summary>
    public int Steps { get; set; }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float Value
    {
        get => mValue;
        set
        {
            float wanted = Maths.Clamp01(value);
            wanted = Steps > 1 ? MathF.Round(wanted * (Steps - 1)) / (Steps - 1) : wanted;
            if (wanted != mValue)
            {
                mValue = wanted;
                Changed?.Invoke();
            }
        }
    }

    /// <summary>Makes one action the only listener of <see cref="Changed"/>.</summary>
    public void SetChangeHandler(Action? handler) => Changed = handler;

    void ITouchReceiver.OnPress(bool down)
    {
        if (down)
        {
            FollowPointer();
        }
    }

    bool ITouchReceiver.TakesDrag(Vector2 movement) => true;

    void ITouchReceiver.OnDrag(Vector2 delta) => FollowPointer();

    bool ITouchReceiver.OnWheel(float notches)
    {
        Value -= Math.Sign(notches) * (Steps > 1 ? 1f / (Steps - 1) : WheelStep);
        return true;
    }

    internal override void Draw(Painter painter)
    {
        base.Draw(painter);
        Rect track = painter.Bounds;
        float length = MathF.Round(track.Height * Maths.Clamp01(BarSize));
        Rect thumb = track with { Y = MathF.Round((track.Height - length) * (1 - mValue)), Height = length };
        SpriteAtlas.Find(Thumb)?.Draw(painter, thumb, thumb.Size, Color);
    }

    private void FollowPointer()
    {
        if (BarSize < 1)
        {
            Rect track = LocalRect;
            Value = ((track.YMax - Touch.PositionIn(Owner).Y) / track.Height - BarSize / 2) / (1 - BarSize);
        }
    }
}
