using System.Runtime.InteropServices;

namespace Gorvanth.Engine;

public sealed partial class Camera
{
    private static readonly PropertyId mGlowId = "GlowInAlpha";
    private static readonly List<Camera> mEnabled = [];
    private static readonly List<Camera> mOrdered = [];
    private static Material? mSmooth;

    private readonly List<Renderer> mVisible = [];

    static Camera() => Application.Hook(FramePhase.Cameras, Graphics.RenderFrame);

    /// <summary>The enabled perspective camera that draws first to the screen.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? main = null;
            foreach (var camera in mEnabled)
            {
                if (!camera.Orthographic && camera.Target is null && (main is null || camera.Depth < main.Depth))
                {
                    main = camera;
                }
            }
            return main;
        }
    }

    /// <summary>Shader values that hold for this camera in place of the global ones, such as its own light.</summary>
    public PropertyBlock Properties { get; } = new();

    /// <summary>Runs before the camera sets its target, so it may draw elsewhere, in clip space.</summary>
    public Action? PreRender { get; set; }

    /// <summary>Runs after the renderers, while the camera's view still holds.</summary>
    public Action? PostRender { get; set; }

    /// <summary>Takes over the drawing of the visible renderers, which it gets in their usual order.</summary>
    public Action<Camera, List<Renderer>>? CustomDraw { get; set; }

    /// <summary>
    /// Runs before any camera draws, when the camera draws to the screen: readies what it will draw, and tells whether
    /// that covers the whole screen with opaque pixels, which leaves the cameras before it nothing there to show.
    /// </summary>
    internal Func<bool>? Prepare { get; set; }

    /// <summary>
    /// Makes the final picture (second; null is the screen) from what was drawn (first; alpha is 1 less the glow).
    /// </summary>
    public Action<RenderTexture, RenderTexture?>? ImageStep { get; set; }

    /// <summary>Changes whenever a camera begins or ends its drawing.</summary>
    internal static int Drawing { get; private set; }

    private bool NeedsSmoothing => !Orthographic && Clear == CameraClear.Color && Target is null && Graphics.Samples == 1;

    /// <summary>Draws now. Enabled cameras do so by themselves once a frame.</summary>
    public void Render() => Render(Renderer.Active);

    /// <summary>Draws only these renderers, as far as they are on the camera's layers.</summary>
    public void Render(IReadOnlyList<Renderer> renderers)
    {
        PreRender?.Invoke();
        CollectVisible(renderers);
        if (ImageStep is null && !NeedsSmoothing)
        {
            DrawInto(Target);
            return;
        }
        var scene = RenderTexture.GetTemporary(PixelWidth, PixelHeight, depth: true, Target?.Samples ?? Graphics.Samples);
        try
        {
            DrawInto(scene);
            if (ImageStep is { } step)
            {
                step(scene, Target);
            }
            else
            {
                Graphics.Blit(scene, Target, mSmooth ??= new Material("smooth"));
            }
        }
        finally
        {
            RenderTexture.ReleaseTemporary(scene);
        }
    }

    /// <summary>How many pixels a unit of length covers at a place.</summary>
    internal float PixelsPerUnitAt(Vector3 position) =>
        PixelHeight / 2f * Projection.M22 / (Orthographic ? 1 : Vector3.Distance(Owner.Position, position));

    internal static List<Camera> InDrawOrder()
    {
        mOrdered.Clear();
        foreach (var camera in mEnabled)
        {
            var place = mOrdered.Count;
            while (place > 0 && mOrdered[place - 1].Depth > camera.Depth)
            {
                place--;
            }

            mOrdered.Insert(place, camera);
        }
        return mOrdered;
    }

    protected override void OnEnable() => mEnabled.Add(this);

    protected override void OnDisable() => mEnabled.Remove(this);

    private void CollectVisible(IReadOnlyList<Renderer> renderers)
    {
        var (position, forward) = (Owner.Position, Owner.Forward);
        mVisible.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((LayerMask & (1 << renderer.Owner.Layer)) == 0 || !renderer.HasSomethingToDraw)
            {
                continue;
            }

            renderer.PrepareOrder(Vector3.Dot(renderer.Owner.Position - position, forward));
            mVisible.Add(renderer);
        }
        mVisible.Sort(Renderer.CompareOrder);
    }

    private void DrawInto(RenderTexture? target)
    {
        var (outerCamera, outerView) = (Graphics.CurrentCamera, Graphics.ViewProjection);
        Graphics.Target = target;
        Properties.SetFloat(mGlowId, ImageStep is null ? 0 : 1);
        (Graphics.CurrentCamera, Graphics.ViewProjection) = (this, View * Projection);
        Drawing++;
        try
        {
            var under = Clear == CameraClear.Color && CustomDraw is null ? CopiedUnder() : null;
            if (Clear != CameraClear.Nothing)
            {
                Graphics.Device?.Clear(Clear == CameraClear.Color && under is null ? Background : null, depth: true);
            }

            if (under is not null)
            {
                under.Draw(this);
                mVisible.Remove(under);
            }
            DrawVisible();
            PostRender?.Invoke();
        }
        finally
        {
            (Graphics.CurrentCamera, Graphics.ViewProjection) = (outerCamera, outerView);
            Graphics.Opacity = 1;
            Drawing++;
        }
    }

    /// <summary>The first visible renderer that fills the target with its colours, which are then not cleared.</summary>
    private Renderer? CopiedUnder()
    {
        foreach (var renderer in mVisible)
        {
            if (renderer.CopyUnder(this))
            {
                return renderer;
            }
        }
        return null;
    }

    private void DrawVisible()
    {
        if (CustomDraw is { } draw)
        {
            draw(this, mVisible);
            return;
        }
        for (var rest = CollectionsMarshal.AsSpan(mVisible); !rest.IsEmpty;)
        {
            var drawn = 1;
            if (rest[0] is BatchedRenderer first)
            {
                drawn = first.DrawRun(rest, this);
            }
            else if (rest[0] is Model model)
            {
                drawn = model.DrawRun(rest, this);
            }
            else
            {
                rest[0].Draw(this);
            }

            rest = rest[drawn..];
        }
    }
}
