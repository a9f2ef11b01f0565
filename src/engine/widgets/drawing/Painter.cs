using System.Runtime.InteropServices;

namespace Gorvanth.Engine;

/// <summary>
/// Draws the interface: turns the widgets into batches of one mesh, and draws those in order with the 3D renderers that
/// stand between them. A widget draws in pixels from its bottom left, which lands on a whole pixel of the screen.
/// </summary>
internal sealed partial class Painter
{
    private const float PixelTolerance = 0.01f;

    /// <summary>How far shadows and glows may reach beyond a widget, in interface units.</summary>
    private const float Overhang = 100;

    /// <summary>How much larger than its bounds a model with a vanishing point of its own may appear.</summary>
    private const float PerspectiveMargin = 1.6f;

    /// <summary>Smaller rectangles, such as letters, are not worth asking about their texels.</summary>
    private const float SmallestCover = 200;

    /// <summary>
    /// Smaller rectangles away from the screen's edges, such as gauges, seldom hide a whole shape, and there are too many
    /// of them to ask about their texels every frame.
    /// </summary>
    private const float SmallestHider = 2500;

    /// <summary>Tells the widget shader that no vertex of a batch changes its brightness or greyness.</summary>
    private const string PlainKeyword = "PLAIN";

    /// <summary>A draw of its own costs about as much as reading this many pixels' texels without filtering saves.</summary>
    private const float WorthABatch = 1000;

    /// <summary>A shape is drawn in parts around later opaque rectangles when they hide at least this many of its pixels.</summary>
    private const float SmallestCut = 2000;

    /// <summary>The most parts that a shape is drawn in, each a draw of its own.</summary>
    private const int MaxParts = 12;

    /// <summary>A rectangle at least this share of the screen's width is wide.</summary>
    private const float WideShare = 4;

    private readonly Mesh mMesh = new();
    private readonly List<Batch> mBatches = [];
    private readonly List<Figure> mModels = [];
    private readonly List<Rect> mCovers = [];
    private readonly List<Shape> mShapes = [];
    private readonly List<Cover> mOpaque = [];
    private readonly List<(int First, int Count)> mLeftOut = [];
    private readonly List<Cut> mCuts = [];
    private readonly List<Rect> mParts = [];
    private readonly List<Rect> mCutting = [];
    private readonly PropertyBlock mBlock = new();
    private Material? mWidgetMaterial;

    // For batches that are neither dimmed nor grey: the software driver fills their pixels faster.
    private Material? mPlainMaterial;
    private Matrix3x2 mToWorld;
    private Inherited mState;
    private bool mDepthUsed;

    // The widget's pixels are the screen's: its corners lie on whole pixels and it is neither scaled nor turned.
    private bool mOnWholePixels;
    private bool mPrepared;

    // Something opaque covers the whole screen, so that nothing drawn before it can be seen.
    private bool mHidesScreen;

    /// <summary>
    /// Whether rectangles that change no pixel are left out and the slices of a sprite that are not stretched drawn as one.
    /// Either way the picture is the same; it is turned off only to show that.
    /// </summary>
    internal static bool TakesShortcuts { get; set; } = true;

    public PaintCache Cache { get; } = PaintCache.OfDevice(Graphics.Device);

    /// <summary>The pixels to one of the widget's units.</summary>
    public float Scale { get; private set; }

    /// <summary>Whether the widget's pixels are the screen's, neither scaled nor turned.</summary>
    public bool OnWholePixels => mOnWholePixels;

    /// <summary>The widget's rectangle in pixels.</summary>
    public Rect Bounds { get; private set; }

    public Color? TextColor => mState.TextColor;

    public float Brightness { get; set; }

    public bool Grey { get; set; }

    public Material? Material { get; set; }

    /// <summary>Keeps only what lies in this part of the widget.</summary>
    public Rect? Crop { get; set; }

    /// <summary>Keeps only this share of a turn around the widget's centre, from twelve o'clock; clockwise is positive.</summary>
    public float? Sweep { get; set; }

    public void DrawAll(Camera camera, List<Renderer> onLayer)
    {
        if (!mPrepared)
        {
            Prepare();
        }
        mPrepared = false;
        // From here on the screen is drawn over, not under, the interface.
        Graphics.Uncovered = null;
        Submit(camera);
    }

    /// <summary>Turns the widgets into batches ahead of the drawing; true when they hide all that the screen showed before.</summary>
    public bool Prepare()
    {
        mMesh.Clear();
        mBatches.Clear();
        mDepthUsed = false;
        mHidesScreen = false;
        mCovers.Clear();
        mShapes.Clear();
        mOpaque.Clear();
        Cache.BeginFrame(UiRoot.PixelsPerUnit);
        foreach (ref readonly DrawItem item in DrawOrder.Items)
        {
            mState = item.State;
            if (!item.Part.IsActiveAndEnabled || mState.Clip.IsEmpty)
            {
                continue;
            }
            if (item.Part is Widget widget && Begin(widget))
            {
                widget.Draw(this);
            }
            else if (item.Part is Renderer { HasSomethingToDraw: true } renderer)
            {
                mBatches.Add(new Batch(null, null, mState.Clip, mMesh.IndexCount, new Figure(renderer, mState.Clip, mState.Alpha)));
            }
        }
        LeaveOutHidden();
        mPrepared = true;
        Graphics.Uncovered = UncoveredRows();
        return mHidesScreen;
    }

    /// <summary>Sets up the widget's pixel space; false when none of it can be seen.</summary>
    private bool Begin(Widget widget)
    {
        Rect rect = widget.ArrangedRect;
        Matrix4x4 pose = widget.Owner.LocalToWorld;
        Rect onScreen = WidgetBounds.Transform(rect, pose);
        if (!Rect.FromCenter(onScreen.Center, onScreen.Size + new Vector2(2 * Overhang)).Overlaps(mState.Clip))
        {
            return false;
        }
        float pixelsPerUnit = UiRoot.PixelsPerUnit;
        Scale = pixelsPerUnit * widget.PaintScale;
        Bounds = Rect.FromMinMax(Vector2.Zero, Vector2.Round(rect.Size * Scale));
        mToWorld = Matrix3x2.CreateScale(1 / Scale) * Matrix3x2.CreateTranslation(rect.Center - Bounds.Size / Scale / 2)
            * new Matrix3x2(pose.M11, pose.M12, pose.M21, pose.M22, pose.M41, pose.M42 - mState.Sink);
        SnapToPixels(pixelsPerUnit);
        (Brightness, Grey, Material, Crop, Sweep) = (mState.Brightness, mState.Grey, null, null, null);
        return true;
    }

    private void SnapToPixels(float pixelsPerUnit)
    {
        var stretch = new Vector2(mToWorld.M11, mToWorld.M22) * pixelsPerUnit;
        mOnWholePixels = Vector2.Distance(stretch, Vector2.One) < 2 * PixelTolerance && Math.Abs(mToWorld.M12) < Maths.Epsilon;
        if (mOnWholePixels)
        {
            // The nudge keeps a corner on half a pixel from flickering between two.
            Vector2 corner = Vector2.Round(UiRoot.ToScreen(mToWorld.Translation) + new Vector2(PixelTolerance));
            mToWorld = Matrix3x2.CreateScale(1 / pixelsPerUnit) * Matrix3x2.CreateTranslation(UiRoot.FromScreen(corner));
        }
    }

    /// <summary>
    /// An opaque rectangle over the whole screen hides all that came before it, which is then left undrawn. The widget
    /// shader keeps the alpha of its texture and colour, so where both are opaque the pixels below do not show. Other
    /// opaque rectangles are kept, for the shapes before them that they hide, and the large ones also for the rows of the
    /// screen that they hide together.
    /// </summary>
    private void ForgetWhatIsHidden(Texture texture, Rect shown, Brush brush)
    {
        if (OpaquePixels(texture, shown, brush) is not { } opaque)
        {
            return;
        }
        if (Covers(opaque, new Rect(0, 0, Screen.Width, Screen.Height)))
        {
            mMesh.Clear();
            mBatches.Clear();
            mCovers.Clear();
            mShapes.Clear();
            mOpaque.Clear();
            mHidesScreen = true;
            return;
        }
        mOpaque.Add(new Cover(opaque, mShapes.Count));
        if (MayCoverRows(opaque))
        {
            mCovers.Add(opaque);
        }
    }

    /// <summary>
    /// Whether a rectangle may help to cover rows from side to side: the pieces of a bar across the screen are wide or
    /// reach its edges. Asking about the texels of every letter and badge would cost more than it saves.
    /// </summary>
    private static bool MayCoverRows(Rect pixels) =>
        pixels.Width * pixels.Height >= SmallestCover
        && (pixels.Width * WideShare >= Screen.Width || pixels.X <= 0 || pixels.XMax >= Screen.Width);

    /// <summary>The whole pixels of the screen that a rectangle fills with opaque colour, if it is plainly drawn and upright.</summary>
    private Rect? OpaquePixels(Texture texture, Rect shown, Brush brush)
    {
        if (brush.Color.A != byte.MaxValue || Material is not null || Sweep is not null || mToWorld.M12 != 0 || mToWorld.M21 != 0
            || !Matrix3x2.Invert(mToWorld, out Matrix3x2 toWidget))
        {
            return null;
        }
        Vector2 from = UiRoot.ToScreen(Vector2.Transform(shown.Min, mToWorld));
        Vector2 to = UiRoot.ToScreen(Vector2.Transform(shown.Max, mToWorld));
        // Only pixels that lie wholly inside are sure to be filled.
        var inside = Rect.FromMinMax(
            Vector2.Round(Vector2.Min(from, to), MidpointRounding.ToPositiveInfinity),
            Vector2.Round(Vector2.Max(from, to), MidpointRounding.ToNegativeInfinity));
        Rect pixels = inside.Intersection(ToPixels(mState.Clip)).Intersection(new Rect(0, 0, Screen.Width, Screen.Height));
        if (pixels.IsEmpty || (pixels.Width * pixels.Height < SmallestHider && !MayCoverRows(pixels)))
        {
            return null;
        }
        var size = new Vector2(texture.Width, texture.Height);
        if (IsOpaque(pixels))
        {
            return pixels;
        }
        return MayCoverRows(pixels) ? OpaqueBand() : null;

        bool IsOpaque(Rect area)
        {
            // The texels that the centres of the corner pixels sample.
            Vector2 first = TexelAt(area.Min + new Vector2(0.5f)), last = TexelAt(area.Max - new Vector2(0.5f));
            return texture.IsOpaqueBetween(Vector2.Min(first, last), Vector2.Max(first, last));
        }

        Vector2 TexelAt(Vector2 pixel) =>
            (Vector2.Transform(UiRoot.FromScreen(pixel), toWidget) * brush.UvSlope + brush.UvOrigin) * size;

        // A wide rectangle that is not opaque throughout, such as a bar whose shadow fades above it, may still hide its
        // middle rows: the band around its middle row, as far as halving finds its ends, if the whole band is opaque.
        Rect? OpaqueBand()
        {
            int bottom = (int)pixels.Y, top = (int)pixels.YMax, middle = (bottom + top) / 2;
            if (!IsOpaque(Row(middle)))
            {
                return null;
            }
            // The lowest opaque row lies in [low, end], the highest in [start, high].
            int low = bottom, high = top - 1;
            for (int end = middle; low < end;)
            {
                int row = (low + end) / 2;
                (low, end) = IsOpaque(Row(row)) ? (low, row) : (row + 1, end);
            }
            for (int start = middle; start < high;)
            {
                int row = (start + high + 1) / 2;
                (start, high) = IsOpaque(Row(row)) ? (row, high) : (start, row - 1);
            }
            var band = new Rect(pixels.X, low, pixels.Width, high + 1 - low);
            return IsOpaque(band) ? band : null;
        }

        Rect Row(int row) => new(pixels.X, row, pixels.Width, 1);
    }

    /// <summary>
    /// Takes out the shapes that a later opaque rectangle hides whole: whatever they leave in their pixels is drawn over
    /// before anyone sees it. Plain widgets only change the colour of their own pixels, so nothing else is lost. A shape of
    /// which later opaque rectangles hide much is drawn only in the parts of its pixels that stay in view.
    /// </summary>
    private void LeaveOutHidden()
    {
        mLeftOut.Clear();
        mCuts.Clear();
        mParts.Clear();
        if (mOpaque.Count == 0)
        {
            return;
        }
        for (int i = 0; i < mShapes.Count; i++)
        {
            Shape shape = mShapes[i];
            if (!shape.Plain)
            {
                continue;
            }
            if (HiddenLater(shape.Reach, i))
            {
                mLeftOut.Add((shape.FirstIndex, shape.IndexCount));
            }
            else if (TakesShortcuts)
            {
                CutAroundLater(shape, i);
            }
        }
        if (mLeftOut.Count == 0)
        {
            return;
        }
        for (int i = 0; i < mBatches.Count; i++)
        {
            mBatches[i] = mBatches[i] with { FirstIndex = mBatches[i].FirstIndex - IndicesLeftOutBefore(mBatches[i].FirstIndex) };
        }
        for (int i = 0; i < mCuts.Count; i++)
        {
            mCuts[i] = mCuts[i] with { FirstIndex = mCuts[i].FirstIndex - IndicesLeftOutBefore(mCuts[i].FirstIndex) };
        }
        mMesh.RemoveIndexRuns(CollectionsMarshal.AsSpan(mLeftOut));
    }

    /// <summary>
    /// Splits the pixels that a shape may colour around the later opaque rectangles over it into upright parts, if they hide
    /// enough. Each part is drawn by the whole shape under a scissor, so that every pixel left gets the very colour that it
    /// would have had.
    /// </summary>
    private void CutAroundLater(Shape shape, int index)
    {
        mCutting.Clear();
        mCutting.Add(shape.Reach);
        foreach (Cover cover in mOpaque)
        {
            Rect hidden = cover.Pixels.Intersection(shape.Reach);
            if (cover.FirstShape <= index || hidden.IsEmpty || hidden.Width * hidden.Height < SmallestCut)
            {
                continue;
            }
            for (int i = mCutting.Count - 1; i >= 0 && mCutting.Count + 3 <= MaxParts; i--)
            {
                Rect part = mCutting[i];
                Rect gone = part.Intersection(hidden);
                if (gone.IsEmpty)
                {
                    continue;
                }
                mCutting.RemoveAt(i);
                ReadOnlySpan<Rect> left =
                [
                    Rect.FromMinMax(part.Min, new Vector2(part.XMax, gone.Y)),
                    Rect.FromMinMax(new Vector2(part.X, gone.YMax), part.Max),
                    Rect.FromMinMax(new Vector2(part.X, gone.Y), new Vector2(gone.X, gone.YMax)),
                    Rect.FromMinMax(new Vector2(gone.XMax, gone.Y), new Vector2(part.XMax, gone.YMax)),
                ];
                foreach (Rect kept in left)
                {
                    if (kept.Width > 0 && kept.Height > 0)
                    {
                        mCutting.Add(kept);
                    }
                }
            }
        }
        float shown = 0;
        foreach (Rect part in mCutting)
        {
            shown += part.Width * part.Height;
        }
        if (shape.Reach.Width * shape.Reach.Height - shown >= SmallestCut)
        {
            mCuts.Add(new Cut(shape.FirstIndex, shape.IndexCount, mParts.Count, mCutting.Count));
            mParts.AddRange(mCutting);
        }
    }

    private bool HiddenLater(Rect reach, int shape)
    {
        foreach (Cover cover in mOpaque)
        {
            if (cover.FirstShape > shape && Covers(cover.Pixels, reach))
            {
                return true;
            }
        }
        return false;
    }

    private int IndicesLeftOutBefore(int index)
    {
        int count = 0;
        foreach (var (first, length) in mLeftOut)
        {
            if (first + length <= index)
            {
                count += length;
            }
        }
        return count;
    }

    /// <summary>
    /// The rows of the screen, whole from side to side, that opaque widgets cover from its bottom and from its top. Whatever
    /// is drawn there before the interface is never seen.
    /// </summary>
    private Rect? UncoveredRows()
    {
        int height = Screen.Height;
        int bottom = 0;
        while (bottom < height && RowCovered(bottom))
        {
            bottom++;
        }
        int top = height;
        while (top > bottom && RowCovered(top - 1))
        {
            top--;
        }
        return bottom == 0 && top == height ? null : new Rect(0, bottom, Screen.Width, top - bottom);
    }

    private bool RowCovered(int row)
    {
        // The pieces of a sliced sprite lie side by side, so the row is walked from the left.
        float reached = 0;
        for (bool grew = true; grew && reached < Screen.Width;)
        {
            grew = false;
            foreach (Rect cover in mCovers)
            {
                if (cover.Y <= row && row < cover.YMax && cover.X <= reached && cover.XMax > reached)
                {
                    (reached, grew) = (cover.XMax, true);
                }
            }
        }
        return reached >= Screen.Width;
    }

    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    /// <param name="nearest">Whether the rectangle's texels may be read without filtering.</param>
    /// <param name="pixels">The pixels that it covers.</param>
    private void UseTexture(Texture texture, bool nearest, float pixels)
    {
        if (mBatches is not [.., var last] || last.Texture != texture || last.Material != Material || last.Clip != mState.Clip)
        {
            mBatches.Add(new Batch(texture, Material, mState.Clip, mMesh.IndexCount, Nearest: nearest));
        }
        else if (last.Nearest && !nearest)
        {
            // Filtering reads the same colours, so a batch too small for a draw of its own goes on filtered.
            if (last.NearestPixels < WorthABatch)
            {
                mBatches[^1] = last with { Nearest = false };
            }
            else
            {
                mBatches.Add(new Batch(texture, Material, mState.Clip, mMesh.IndexCount));
            }
        }
        else if (!last.Nearest && nearest && pixels >= WorthABatch)
        {
            mBatches.Add(new Batch(texture, Material, mState.Clip, mMesh.IndexCount, Nearest: true));
        }
        if (mBatches[^1].Nearest)
        {
            mBatches[^1] = mBatches[^1] with { NearestPixels = mBatches[^1].NearestPixels + pixels };
        }
        if (!mBatches[^1].Shaded && (Brightness != 1 || Grey))
        {
            mBatches[^1] = mBatches[^1] with { Shaded = true };
        }
    }

    private void Submit(Camera camera)
    {
        mWidgetMaterial ??= new Material("widget");
        if (mPlainMaterial is null)
        {
            mPlainMaterial = new Material(mWidgetMaterial);
            mPlainMaterial.SetKeyword(PlainKeyword, true);
        }
        int cut = 0;
        for (int i = 0; i < mBatches.Count; i++)
        {
            Batch batch = mBatches[i];
            if (batch.Model is { } model)
            {
                if (mModels is [.., var last] && last.Clip != model.Clip)
                {
                    DrawModels(camera);
                }
                mModels.Add(model);
                continue;
            }
            DrawModels(camera);
            int end = i + 1 < mBatches.Count ? mBatches[i + 1].FirstIndex : mMesh.IndexCount;
            SetClip(batch.Clip);
            mBlock.SetTexture(PropertyId.MainTexture, batch.Texture);
            Material material = batch.Material ?? (batch.Shaded ? mWidgetMaterial : mPlainMaterial);
            Graphics.ReadsNearestTexel = batch.Nearest;
            DrawBatch(batch, material, end, ref cut);
            Graphics.ReadsNearestTexel = false;
        }
        DrawModels(camera);
        Graphics.Scissor = null;
    }

    /// <summary>Draws a batch's indices up to the given end, the shapes that are cut in parts once for each part.</summary>
    private void DrawBatch(Batch batch, Material material, int end, ref int cut)
    {
        int from = batch.FirstIndex;
        Rect clip = ToPixels(batch.Clip);
        for (; cut < mCuts.Count && mCuts[cut].FirstIndex < end; cut++)
        {
            Cut shape = mCuts[cut];
            Graphics.DrawMesh(mMesh, Matrix4x4.Identity, material, mBlock, from, shape.FirstIndex - from);
            foreach (Rect part in CollectionsMarshal.AsSpan(mParts).Slice(shape.FirstPart, shape.Parts))
            {
                if (part.Intersection(clip) is { IsEmpty: false } shown)
                {
                    Graphics.Scissor = shown;
                    Graphics.DrawMesh(mMesh, Matrix4x4.Identity, material, mBlock, shape.FirstIndex, shape.IndexCount);
                }
            }
            Graphics.Scissor = clip;
            from = shape.FirstIndex + shape.IndexCount;
        }
        Graphics.DrawMesh(mMesh, Matrix4x4.Identity, material, mBlock, from, end - from);
    }

    /// <summary>Renderers with no widget between them share a depth buffer and are drawn as a camera would draw them.</summary>
    private void DrawModels(Camera camera)
    {
        if (mModels.Count == 0)
        {
            return;
        }
        foreach (Figure model in mModels)
        {
            model.Renderer.PrepareOrder(model.Renderer.Owner.Position.Z);
        }
        mModels.Sort(static (a, b) => Renderer.CompareOrder(a.Renderer, b.Renderer));
        if (Graphics.Samples > 1 || !mModels.Exists(static model => model.Renderer is Model))
        {
            SetClip(mModels[0].Clip);
            ClearUsedDepth();
            DrawSortedModels(camera);
        }
        else if (ReachOfModels() is { IsEmpty: false } reach)
        {
            using var smoothed = new SmoothedArea(ToPixels(reach));
            DrawSortedModels(camera);
        }
        mModels.Clear();
    }

    /// <summary>A clear costs a pass over the screen, and flat icons leave nothing to clear.</summary>
    private void ClearUsedDepth()
    {
        if (mDepthUsed)
        {
            Graphics.ClearDepth();
        }
    }

    private void DrawSortedModels(Camera camera)
    {
        foreach (Figure model in mModels)
        {
            Graphics.Opacity = model.Alpha;
            mDepthUsed |= model.Renderer.SharedMaterial.Depth == DepthMode.Write;
            model.Renderer.Draw(camera);
        }
        Graphics.Opacity = 1;
    }

    private Rect ReachOfModels()
    {
        Bounds all = mModels[0].Renderer.Bounds;
        foreach (Figure model in mModels)
        {
            all = all.Including(model.Renderer.Bounds);
        }
        return Rect.FromCenter(all.Center.XY, all.Size.XY * PerspectiveMargin).Intersection(mModels[0].Clip).Intersection(UiRoot.ScreenRect);
    }

    private static Rect ToPixels(Rect units) =>
        Rect.FromMinMax(Vector2.Round(UiRoot.ToScreen(units.Min)), Vector2.Round(UiRoot.ToScreen(units.Max)));

    private static void SetClip(Rect clip) => Graphics.Scissor = ToPixels(clip);

    private readonly record struct Figure(Renderer Renderer, Rect Clip, float Alpha);

    /// <summary>A polygon's run of indices, and the whole pixels that it may colour.</summary>
    /// <param name="Plain">Drawn by the widget shader, which changes nothing but the colour of those pixels.</param>
    private readonly record struct Shape(int FirstIndex, int IndexCount, Rect Reach, bool Plain);

    /// <summary>A shape drawn in parts: its run of indices, and its parts' pixels among those of every cut shape.</summary>
    private readonly record struct Cut(int FirstIndex, int IndexCount, int FirstPart, int Parts);

    /// <param name="FirstShape">The shape that paints the pixels: only those before it are hidden by them.</param>
    private readonly record struct Cover(Rect Pixels, int FirstShape);

    /// <param name="Shaded">Whether a vertex of the batch is dimmed, brightened or grey.</param>
    /// <param name="Nearest">Whether its texels are read without filtering.</param>
    /// <param name="NearestPixels">The pixels that read nearest texels, so far.</param>
    private readonly record struct Batch(
        Texture? Texture, Material? Material, Rect Clip, int FirstIndex, Figure? Model = null, bool Shaded = false,
        bool Nearest = false, float NearestPixels = 0);
}
