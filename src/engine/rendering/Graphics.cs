namespace Gorvanth.Engine;

/// <summary>Drawing commands. Without a device they do nothing.</summary>
public static partial class Graphics
{
    private static readonly PropertyId mOpacityId = "Opacity";
    private static readonly Mesh mFullTarget = new();
    private static readonly Mesh mStrip = new();
    private static readonly PropertyBlock mBlitSource = new();
    private static Material? mCopy;
    private static RenderTexture? mTarget;

    static Graphics()
    {
        mFullTarget.AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Color.White);
        Opacity = 1;
    }

    public static IGraphicsDevice? Device { get; set; }

    /// <summary>Values that every shader sees unless something nearer sets them.</summary>
    public static PropertyBlock Globals { get; } = new();

    /// <summary>The camera that is drawing. Without one, positions are in clip space.</summary>
    public static Camera? CurrentCamera { get; internal set; }

    /// <summary>From world space to clip space, as the current camera sees it.</summary>
    public static Matrix4x4 ViewProjection { get; internal set; } = Matrix4x4.Identity;

    /// <summary>Where draws go; null is the screen. Setting it resets the viewport and the scissor.</summary>
    public static RenderTexture? Target
    {
        get => mTarget;
        set => Aim(value, null);
    }

    /// <summary>
    /// Sets the target for draws that keep to some of its texels, so that what is drawn from it later knows which of its
    /// texels may have changed.
    /// </summary>
    public static void DrawInto(RenderTexture target, Rect texels) => Aim(target, texels);

    private static void Aim(RenderTexture? value, Rect? texels)
    {
        mTarget = value;
        Scissor = null;
        if (Device is not { } device)
        {
            return;
        }

        var target = value ?? Frame;
        target.MarkDrawnInto(texels);
        device.SetTarget(target);
        SetViewport(new Rect(0, 0, target.Width, target.Height));
    }

    /// <summary>The pixels that draws may touch; null for all.</summary>
    public static Rect? Scissor
    {
        get;
        set
        {
            field = value;
            Device?.SetScissor(value);
        }
    }

    /// <summary>
    /// The part of the screen that the interface of this frame leaves uncovered; null when it covers nothing whole. Blits to
    /// the screen keep to it, since the opaque widgets drawn afterwards replace whatever lies elsewhere.
    /// </summary>
    public static Rect? Uncovered { get; internal set; }

    /// <summary>Fades every model, particle and marker drawn while it is below 1.</summary>
    public static float Opacity
    {
        get;
        set
        {
            field = value;
            Globals.SetFloat(mOpacityId, value);
        }
    }

    /// <summary>
    /// While set, draws read each texture's texel nearest to a sample, unfiltered and clamped to its edges, whatever its own
    /// sampling. It is set only for draws whose samples all read the colour that filtering would give them, which the driver
    /// finds sooner this way.
    /// </summary>
    public static bool ReadsNearestTexel { get; set; }

    /// <summary>The part of the target that draws fill, as last set.</summary>
    public static Rect Viewport { get; private set; }

    public static void SetViewport(Rect pixels)
    {
        Viewport = pixels;
        Device?.SetViewport(pixels);
    }

    public static void Clear(Color color, bool depth = true) => Device?.Clear(color, depth);

    public static void ClearDepth() => Device?.Clear(null, true);

    /// <param name="indexCount">Negative for all that follow <paramref name="firstIndex"/>.</param>
    /// <param name="depthOnly">Whether only the depth of what is drawn is written, and no colour.</param>
    public static void DrawMesh(
        Mesh mesh, in Matrix4x4 localToWorld, Material material, PropertyBlock? block = null,
        int firstIndex = 0, int indexCount = -1, int pass = 0, bool depthOnly = false)
    {
        var count = indexCount < 0 ? mesh.IndexCount - firstIndex : indexCount;
        if (count == 0 || Device is not { } device)
        {
            return;
        }

        device.Use(material, pass, block, depthOnly);
        device.Draw(mesh, localToWorld, firstIndex, count);
    }

    /// <summary>Draws a triangle strip at once.</summary>
    public static void DrawStrip(ReadOnlySpan<Vertex> strip, Material material, PropertyBlock? block = null)
    {
        mStrip.Clear();
        mStrip.AddStrip(strip);
        DrawMesh(mStrip, Matrix4x4.Identity, material, block);
    }

    /// <summary>
    /// Fills a target (null: the screen) with a texture, which the material sees as "_MainTex". The target stays set.
    /// </summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material = null, int pass = 0)
    {
        Target = destination;
        if (destination is null && Uncovered is { } shown)
        {
            Scissor = shown;
        }
        mBlitSource.SetTexture(PropertyId.MainTexture, source);
        DrawMesh(mFullTarget, Matrix4x4.Identity, material ?? (mCopy ??= new Material("copy")), mBlitSource, pass: pass);
        Scissor = null;
    }

    /// <summary>Copies the pixels of a target into another of the same size. The target, viewport and scissor stay.</summary>
    internal static void Copy(RenderTexture source, RenderTexture destination)
    {
        destination.MarkDrawnInto(null);
        Device?.Copy(source, destination);
    }

    /// <summary>Finds the value that a draw gives a shader property.</summary>
    public static bool TryResolve(PropertyId id, Material material, PropertyBlock? block, out PropertyValue value) =>
        (block is not null && block.TryGet(id, out value))
        || material.TryGet(id, out value)
        || (CurrentCamera is { } camera && camera.Properties.TryGet(id, out value))
        || Globals.TryGet(id, out value);
}
