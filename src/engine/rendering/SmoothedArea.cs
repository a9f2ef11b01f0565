namespace Gorvanth.Engine;

/// <summary>
/// Until disposed, sends the draws in an area of the screen to a target of twice the resolution with a depth buffer of its own,
/// then lays that over the screen. It smooths the models among widgets where the screen has one sample a pixel.
/// </summary>
internal readonly struct SmoothedArea : IDisposable
{
    private const int Oversampling = 2;

    // Sizes are rounded up, so that a moving model keeps finding the same temporary target.
    private const int SizeStep = 32;

    private static readonly Mesh mQuad = new();
    private static Material? mOverlay;

    private readonly RenderTexture mLarge;
    private readonly Rect mArea;
    private readonly Rect mClip;

    /// <param name="pixels">The whole pixels that the draws may reach.</param>
    public SmoothedArea(Rect pixels)
    {
        mClip = pixels;
        var steps = Vector2.Round(pixels.Size / SizeStep, MidpointRounding.ToPositiveInfinity);
        mArea = Rect.FromMinMax(pixels.Min, pixels.Min + steps * SizeStep);
        mLarge = RenderTexture.GetTemporary((int)mArea.Width * Oversampling, (int)mArea.Height * Oversampling, depth: true);
        Graphics.Target = mLarge;
        Graphics.Clear(Color.Clear);
        Graphics.SetViewport(Rect.FromMinMax(-mArea.Min * Oversampling, (Screen.Size - mArea.Min) * Oversampling));
    }

    public void Dispose()
    {
        mOverlay ??= new Material("unlit");
        mOverlay.MainTexture = mLarge;
        var (center, extents) = (mArea.Center / Screen.Size * 2 - Vector2.One, mArea.Size / Screen.Size);
        mQuad.Clear();
        mQuad.AddQuad(center.WithZ(0), Vector3.UnitX * extents.X, Vector3.UnitY * extents.Y, Color.White);
        var view = Graphics.ViewProjection;
        (Graphics.Target, Graphics.Scissor, Graphics.ViewProjection) = (null, mClip, Matrix4x4.Identity);
        Graphics.DrawMesh(mQuad, Matrix4x4.Identity, mOverlay);
        Graphics.ViewProjection = view;
        RenderTexture.ReleaseTemporary(mLarge);
    }
}
