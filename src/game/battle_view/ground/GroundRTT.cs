/*
 * Paints marks into a render texture that the ground plane then shows. OnLoadBackground must run
 * first, since it takes the bounds that turn world positions into clip space and hooks OnPreRender
 * to the main camera. EnqueueRender only stores a mark; OnPreRender paints the ground if needed,
 * then the queued marks over it, and empties the queue. ResetGround merely lowers a flag, so the
 * repaint waits for the next pre-render. OnClearBackground unhooks the camera and drops what is
 * still queued.
 */
namespace Gorvanth.Game;

/// <summary>The ground's picture for one battle. Tracks and craters are painted into it once and cost nothing afterwards.</summary>
public sealed class GroundRTT(int width, int height)
{
    /// <summary>
    /// The materials are copies, so textures and colours set during a battle do not change the
    /// assets.
    /// </summary>
    private readonly Material mGroundMat = CopyOf(Brontel.Assets.GroundRTTMaterial);
    /// <summary>
    /// Corners are stored in clip space already, so loading other bounds does not move marks that
    /// are waiting.
    /// </summary>
    private readonly List<RenderItem> mRenderQueue = [];
    private readonly PropertyBlock mItemBlock = new();
    private Renderer? mGroundPlane;
    private bool mTopSide;
    private Vector3 mBBCenter;
    /// <summary>
    /// Half the ground's size once a background is loaded. Starting at one keeps Normalize from
    /// dividing by zero before that.
    /// </summary>
    private Vector3 mBBSize = Vector3.One;
    private bool mGroundDrawn;

    public RenderTexture Texture { get; } = new(width, height);
    public Material TrackTrailMat { get; } = CopyOf(Brontel.Assets.TrackTrailMaterial);
    public Material CraterMat { get; } = CopyOf(Brontel.Assets.CraterMaterial);

    public void OnLoadBackground()
    {
        var scene = Brontel.SceneData;
        if (scene.Background is not { GroundPlane: { } ground } background)
        {
            return;
        }

        (mGroundPlane, mBBCenter, mBBSize, mTopSide) = (ground, ground.Bounds.Center, ground.Bounds.Extents, scene.TopSideView);
        ResetGround();
        UpdateMaterial(background);
        LCameraEventBridge.SetPreRender(OnPreRender, scene.MainCamera);
    }

    /// <summary>
    /// The ground texture set here shows only after a full repaint, which ResetGround asks for. The
    /// track colours apply to tracks painted from now on, including those already queued.
    /// </summary>
    public void UpdateMaterial(Background bg)
    {
        mGroundMat.MainTexture = bg.GroundPlane?.SharedMaterial.MainTexture;
        TrackTrailMat.SetColor(SceneData.PropertyId.TrackLightColor, bg.TrackLightColor);
        TrackTrailMat.SetColor(SceneData.PropertyId.TrackDarkColor, bg.TrackDarkColor);
    }

    public void OnClearBackground()
    {
        LCameraEventBridge.SetPreRender(null, Brontel.SceneData.MainCamera);
        mRenderQueue.Clear();
        (mGroundPlane, mGroundMat.MainTexture) = (null, null);
    }

    /// <summary>Erases every mark.</summary>
    public void ResetGround() => mGroundDrawn = false;

    /// <summary>Queues a strip of four vertices in world space, with the texture that the material has now.</summary>
    public void EnqueueRender(
        Material material, UberVertex.Layout layout, UberVertex v1, UberVertex v2, UberVertex v3, UberVertex v4) =>
        mRenderQueue.Add(new RenderItem(material, material.MainTexture, layout, ToClip(v1), ToClip(v2), ToClip(v3), ToClip(v4)));

    /// <summary>
    /// The vertical flip serves platforms whose textures start at the top. The top side view
    /// negates both axes, which is half a turn of the picture.
    /// </summary>
    public Vector3 GetClipPos(Vector3 pos)
    {
        var clip = Normalize(pos) * new Vector2(1, LEngineConst.UVStartAtTop ? -1 : 1);
        return new Vector3(mTopSide ? -clip : clip, 0);
    }

    public Vector2 GetGroundTexUV(Vector3 pos) => (Normalize(pos) + Vector2.One) * (mTopSide ? -0.5f : 0.5f);

    public void OnPreRender()
    {
        if (mGroundDrawn && mRenderQueue.Count == 0)
        {
            return;
        }

        // The camera that is about to draw sets its own target afterwards.
        if (!mGroundDrawn)
        {
            Graphics.Target = Texture;
            DrawGround();
        }
        else
        {
            // Earlier marks must survive here, so the ground is not painted again. The queue
            // cannot be empty, because the early return took that case, and so MarkedTexels has
            // real corners to measure.
            Graphics.DrawInto(Texture, MarkedTexels());
        }

        foreach (var item in mRenderQueue)
        {
            DrawRenderItem(item);
        }

        mRenderQueue.Clear();
    }

    /// <summary>The texels that the queued marks may reach, with a texel to spare around them.</summary>
    private Rect MarkedTexels()
    {
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var item in mRenderQueue)
        {
            foreach (var corner in (ReadOnlySpan<UberVertex>)[item.V1, item.V2, item.V3, item.V4])
            {
                (low, high) = (Vector2.Min(low, corner.Pos.XY), Vector2.Max(high, corner.Pos.XY));
            }
        }
        // Clip space runs from -1 to 1 across the texture.
        var size = new Vector2(Texture.Width, Texture.Height);
        // In a texture 1024 wide, marks from 0 to 0.1 in x cover texels 512 to 563.2, which widens
        // to 511 and 565. The clamp below keeps the result inside the texture.
        var first = Vector2.Round((low + Vector2.One) / 2 * size, MidpointRounding.ToNegativeInfinity) - Vector2.One;
        var last = Vector2.Round((high + Vector2.One) / 2 * size, MidpointRounding.ToPositiveInfinity) + Vector2.One;
        return Rect.FromMinMax(Vector2.Max(first, Vector2.Zero), Vector2.Min(last, size));
    }

    private static Material CopyOf(Material? asset) =>
        new(asset ?? throw new InvalidOperationException("The start scene names no material for the ground."));

    /// <summary>
    /// With a centre of 10 and a half size of 50, x = 35 gives 0.5. An x of 100 is clamped to 1, so
    /// marks beyond the ground are squeezed onto its border.
    /// </summary>
    private Vector2 Normalize(Vector3 pos) => Vector2.Clamp((pos - mBBCenter).XZ / mBBSize.XZ, -Vector2.One, Vector2.One);

    private UberVertex ToClip(UberVertex vertex) => vertex with { Pos = GetClipPos(vertex.Pos) };

    private void DrawGround()
    {
        Graphics.Blit(mGroundMat.MainTexture ?? Engine.Texture.White, Texture, mGroundMat);
        // The picture goes on the renderer's own properties and not on the shared material,
        // because UpdateMaterial reads the source texture from there.
        mGroundPlane?.Properties.SetTexture(LEngineConst.Property_MainTex, Texture);
        mGroundDrawn = true;
    }

    private void DrawRenderItem(in RenderItem item)
    {
        var layout = item.Layout;
        // Marks share a material, so the texture recorded for each one goes in through the block.
        mItemBlock.SetTexture(LEngineConst.Property_MainTex, item.Texture);
        Graphics.DrawStrip(
            [item.V1.Submit(layout), item.V2.Submit(layout), item.V3.Submit(layout), item.V4.Submit(layout)], item.Material, mItemBlock);
    }

    /// <summary>A corner of a mark. Shaders see <see cref="UV1"/> as aUv and <see cref="UV2"/> as aNormal.</summary>
    public readonly record struct UberVertex(
        Vector3 Pos, Color Color, Vector3 UV1 = default, Vector3 UV2 = default, Vector3 UV3 = default)
    {
        public const Layout PosOnly = Layout.Pos;
        public const Layout PosColor = Layout.Color;
        public const Layout PosUV = Layout.UV1;
        public const Layout PosColorUV = PosColor | PosUV;
        public const Layout PosUV2 = PosUV | Layout.UV2;
        public const Layout PosColorUV2 = PosColor | PosUV2;
        public const Layout PosUV3 = PosUV2 | Layout.UV3;
        public const Layout PosColorUV3 = PosColor | PosUV3;

        public UberVertex(Vector3 pos, Vector3 uv) : this(pos, Color.White, uv)
        {
        }

        /// <summary>Which attributes are sent.</summary>
        [Flags]
        public enum Layout
        {
            Pos = 0,
            Color = 1,
            UV1 = 2,
            UV2 = 4,
            UV3 = 8,
        }

        /// <summary>
        /// Attributes outside the layout are replaced by white or zero. PosColorUV is 1 | 2 = 3, so
        /// a UV2 that was set is still not sent.
        /// </summary>
        public Vertex Submit(Layout layout) => new(
            Pos,
            layout.HasFlag(Layout.Color) ? Color : Color.White,
            layout.HasFlag(Layout.UV1) ? UV1 : default,
            layout.HasFlag(Layout.UV2) ? UV2 : default);
    }

    private readonly record struct RenderItem(
        Material Material, Texture? Texture, UberVertex.Layout Layout, UberVertex V1, UberVertex V2, UberVertex V3, UberVertex V4);
}
