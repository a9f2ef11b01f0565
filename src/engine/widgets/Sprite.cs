namespace Gorvanth.Engine;

/// <summary>The way in which a sprite's fill amount uncovers it.</summary>
public enum FillDirection
{
    Right,
    Left,
    Up,
    Down,

    /// <summary>From twelve o'clock.</summary>
    Clockwise,
    CounterClockwise,
}

/// <summary>Shows an image of the <see cref="SpriteAtlas"/> by its name.</summary>
public class Sprite : Widget, IChecksContent
{
    private string? mResolvedName;
    private SpriteImage? mResolved;

    public Sprite() => Box = Box.Auto;

    /// <summary>The image's name; an empty one shows nothing.</summary>
    public string Image { get; set; } = "";

    /// <summary>How much of the image is shown, from 0 to 1.</summary>
    public float FillAmount { get; set; } = 1;

    public FillDirection Fill { get; set; }

    /// <summary>How many copies lie side by side, and how many above each other.</summary>
    public Vector2 Tiles { get; set; } = Vector2.One;

    private protected virtual string ShownImage => Image;

    void IChecksContent.Check() => SpriteAtlas.Require(Image, Owner);

    internal override void Prepare()
    {
        base.Prepare();
        if (ShownImage != mResolvedName)
        {
            mResolvedName = ShownImage;
            mResolved = SpriteAtlas.Require(mResolvedName, Owner);
        }
    }

    internal override void Draw(Painter painter)
    {
        if (mResolved is not { } image || FillAmount <= 0 || Color.A <= 0)
        {
            return;
        }
        Rect whole = painter.Bounds;
        if (FillAmount < 1 && Fill >= FillDirection.Clockwise)
        {
            painter.Sweep = Fill == FillDirection.Clockwise ? FillAmount : -FillAmount;
        }
        else if (FillAmount < 1 && image.IsSliced && Tiles == Vector2.One)
        {
            // A bar keeps its rounded end.
            image.Draw(painter, FilledPart(whole), whole.Size, Color);
            return;
        }
        else if (FillAmount < 1)
        {
            painter.Crop = FilledPart(whole);
        }
        DrawTiles(painter, image, whole);
    }

    private protected override void Resize(Vector2 wanted) =>
        SetArrangedSize(wanted, Box.X.IsAuto || Box.Y.IsAuto ? SpriteAtlas.SizeOf(Image) : default);

    private void DrawTiles(Painter painter, SpriteImage image, Rect whole)
    {
        Vector2 step = whole.Size / Vector2.Max(Tiles, Vector2.One);
        for (int row = 0; row < Tiles.Y; row++)
        {
            for (int column = 0; column < Tiles.X; column++)
            {
                var cell = new Vector2(column, row);
                Rect tile = Rect.FromMinMax(Vector2.Round(cell * step), Vector2.Round((cell + Vector2.One) * step));
                image.Draw(painter, tile, tile.Size, Color);
            }
        }
    }

    private Rect FilledPart(Rect whole)
    {
        Vector2 part = Vector2.Round(whole.Size * FillAmount);
        return Fill switch
        {
            FillDirection.Left => whole with { X = whole.XMax - part.X, Width = part.X },
            FillDirection.Up => whole with { Height = part.Y },
            FillDirection.Down => whole with { Y = whole.YMax - part.Y, Height = part.Y },
            _ => whole with { Width = part.X },
        };
    }
}
