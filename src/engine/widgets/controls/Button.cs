namespace Gorvanth.Engine;

/// <summary>
/// A sprite that takes clicks. It brightens under the pointer; pressed, its content sinks and it shows the image whose name
/// ends in "_Pressed", if there is one.
/// </summary>
public class Button : Sprite, ITouchReceiver
{
    private const float HoverBrightness = 1.08f;
    private const float PressSeconds = 0.06f;

    private bool mHovered;
    private bool mPressed;
    private float mSunk;
    private (string Normal, string Pressed) mImages = ("", "");

    public Button() => Hit = true;

    public event Action? Clicked;

    /// <summary>When false, the button looks disabled and ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Looks disabled and still takes clicks, so that the game can say why not.</summary>
    public bool LooksDisabled { get; set; }

    /// <summary>Replaces the image while the button looks disabled; without one the image turns grey.</summary>
    public string DisabledImage { get; set; } = "";

    public Color? DisabledTextColor { get; set; }

    /// <summary>How far the content goes down under a press.</summary>
    public float Sink { get; set; } = 4;

    private bool IsGreyed => LooksDisabled || !Interactable;

    private float Brightness => mHovered && !IsGreyed ? HoverBrightness : 1;

    private protected override string ShownImage =>
        IsGreyed && DisabledImage.Length > 0 ? DisabledImage : mPressed ? PressedImage() : Image;

    /// <summary>Makes one action the only listener of <see cref="Clicked"/>.</summary>
    public void SetClickHandler(Action? handler) => Clicked = handler;

    void ITouchReceiver.OnHover(bool over) => mHovered = over;

    void ITouchReceiver.OnPress(bool down) => mPressed = down && Interactable;

    void ITouchReceiver.OnDragStart() => mPressed = false;

    void ITouchReceiver.OnClick()
    {
        if (Interactable && Enabled)
        {
            Clicked?.Invoke();
        }
    }

    internal void AffectContent(ref Inherited state)
    {
        state.Brightness *= Brightness;
        state.Sink += mSunk * Sink;
        if (IsGreyed)
        {
            state.Grey = true;
            state.TextColor = DisabledTextColor;
        }
    }

    internal override void Prepare()
    {
        base.Prepare();
        mSunk = Maths.MoveTowards(mSunk, mPressed ? 1 : 0, Time.UnscaledDelta / PressSeconds);
    }

    internal override void Draw(Painter painter)
    {
        painter.Brightness *= Brightness;
        painter.Grey |= IsGreyed && DisabledImage.Length == 0;
        base.Draw(painter);
    }

    protected override void OnDisable() => (mHovered, mPressed, mSunk) = (false, false, 0);

    private string PressedImage()
    {
        if (mImages.Normal != Image)
        {
            string pressed = Image + "_Pressed";
            mImages = (Image, SpriteAtlas.Has(pressed) ? pressed : Image);
        }
        return mImages.Pressed;
    }
}
