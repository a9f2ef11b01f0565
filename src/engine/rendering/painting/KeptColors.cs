using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Gorvanth.Engine;

/// <summary>
/// The colours that an opaque surface gave the pixels of its target, kept for as long as nothing that they are made of
/// changes: the device, the pose, the view, the target's size, the mesh, and every value and texture that the shader
/// reads. A software driver filters a large texture slowly and reads a kept pixel quickly. The surface's depth is drawn as
/// before, so what stands in front of it still hides it, and each pixel that shows gets the colour that the surface's own
/// pass gives it.
/// </summary>
internal sealed partial class KeptColors : IDisposable
{
    /// <summary>The shader's pass that reads "_KeptTex" at the pixel's place.</summary>
    private const int KeptPass = 1;

    private static readonly PropertyId mKeptId = "_KeptTex";
    private static readonly Dictionary<(Shader, string Keywords, string GlobalKeywords), PropertyId[]> mReadValues = [];

    private readonly PropertyBlock mBlock = new();
    private List<Input> mNow = [];
    private List<Input> mBefore = [];
    private View mViewNow;
    private View mViewBefore;
    private RenderTexture? mKept;
    private bool mHolds;
    private bool mCoversTarget;
    private bool mUnder;

    /// <summary>Draws the mesh with its material's first pass, or with the colours kept from the pass.</summary>
    /// <param name="atUv">
    /// Whether the shader reads its main texture at the mesh's texture coordinates, without mipmaps: then only the pixels
    /// near texels that changed are drawn anew, and the rest keep their colours.
    /// </param>
    public void Draw(Mesh mesh, in Matrix4x4 pose, Material material, PropertyBlock block, bool atUv = false)
    {
        if (mUnder)
        {
            mUnder = false;
            mBlock.CopyFrom(block);
            mBlock.SetTexture(mKeptId, mKept);
            Graphics.DrawMesh(mesh, pose, material, mBlock, pass: KeptPass, depthOnly: true);
            return;
        }

        var target = Graphics.Target ?? Graphics.Frame;
        Describe(mesh, pose, material, block, target);
        var sameView = mViewNow == mViewBefore;
        var same = sameView && CollectionsMarshal.AsSpan(mNow).SequenceEqual(CollectionsMarshal.AsSpan(mBefore));
        var changed = !same && sameView && mHolds && atUv ? ChangedTexels(material) : null;
        (mNow, mBefore, mViewBefore) = (mBefore, mNow, mViewNow);
        if (changed is var (texture, texels))
        {
            DrawAround(ChangedPixels(mesh, pose, texture, texels), mesh, pose, material, block, target);
            return;
        }
        // Kept in the second frame with the same view, so that a moving view never pays for it, and read from the next, so
        // that the driver need not finish what it was given before it can read them.
        if (!same || !mHolds)
        {
            if (same)
            {
                Keep(mesh, pose, material, block, target);
            }

            mHolds = same;
            Graphics.DrawMesh(mesh, pose, material, block);
            return;
        }

        mBlock.CopyFrom(block);
        mBlock.SetTexture(mKeptId, mKept);
        Graphics.DrawMesh(mesh, pose, material, mBlock, pass: KeptPass);
    }

    /// <summary>
    /// Before anything else is drawn into the target, copies the kept colours over all of it, when they cover it and still
    /// hold; the next <see cref="Draw"/> then gives only the surface's depth. A copy costs a software driver far less than a
    /// pass that reads the kept colours pixel by pixel.
    /// </summary>
    /// <returns>Whether the colours were copied, which leaves nothing to clear.</returns>
    public bool CopyUnder(Mesh mesh, in Matrix4x4 pose, Material material, PropertyBlock block)
    {
        var target = Graphics.Target ?? Graphics.Frame;
        if (!mHolds || !mCoversTarget || mKept is null || (mKept.Width, mKept.Height) != (target.Width, target.Height))
        {
            return false;
        }

        Describe(mesh, pose, material, block, target);
        if (mViewNow != mViewBefore || !CollectionsMarshal.AsSpan(mNow).SequenceEqual(CollectionsMarshal.AsSpan(mBefore)))
        {
            return false;
        }

        (mNow, mBefore, mViewBefore) = (mBefore, mNow, mViewNow);
        Graphics.Copy(mKept, target);
        return mUnder = true;
    }

    public void Dispose() => mKept?.Dispose();

    /// <summary>
    /// Whether a flat, convex surface covers every pixel of the whole target: then it does so if it covers the target's
    /// corners, taken a pixel further out so that no edge's rounding matters.
    /// </summary>
    private static bool CoversTarget(Mesh mesh, in Matrix4x4 toClip, Rect viewport, RenderTexture target)
    {
        if (viewport != new Rect(0, 0, target.Width, target.Height))
        {
            return false;
        }

        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        Span<Vector2> corners = [new(-1, -1), new(target.Width + 1, -1), new(-1, target.Height + 1), new(target.Width + 1, target.Height + 1)];
        Span<bool> covered = stackalloc bool[corners.Length];
        Span<Vector2> triangle = stackalloc Vector2[3];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                var clip = Vector4.Transform(vertices[indices[i + corner]].Position, toClip);
                if (clip.W <= Maths.Epsilon)
                {
                    return false;
                }
                triangle[corner] = (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) / 2 * viewport.Size;
            }
            for (var corner = 0; corner < corners.Length; corner++)
            {
                covered[corner] |= Inside(corners[corner], triangle[0], triangle[1], triangle[2]);
            }
        }
        return !covered.Contains(false);
    }

    private static bool Inside(Vector2 point, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 from, Vector2 to, Vector2 point) =>
            ((to.X - from.X) * (point.Y - from.Y)) - ((to.Y - from.Y) * (point.X - from.X));

        var (ab, bc, ca) = (Side(a, b, point), Side(b, c, point), Side(c, a, point));
        return (ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0);
    }

    /// <summary>
    /// The main texture's texels that changed since the colours were kept, when nothing else that the shader reads did;
    /// null when something else changed, or what changed is not known.
    /// </summary>
    private (Texture, Rect)? ChangedTexels(Material material)
    {
        var ids = ReadValues(material);
        (Texture, Rect)? changed = null;
        for (var i = 0; i < ids.Length; i++)
        {
            var (now, before) = (mNow[i], mBefore[i]);
            if (now == before)
            {
                continue;
            }
            if (ids[i] != PropertyId.MainTexture || now with { Version = before.Version } != before
                || now.Value.Texture is not { Filter: not TextureFilter.Mipmapped, Repeat: false } texture
                || texture.ChangedSince(before.Version) is not { } texels)
            {
                return null;
            }
            changed = (texture, texels);
        }
        return changed;
    }

    /// <summary>
    /// The pixels of the target that may show the changed texels: those of each triangle whose texture coordinates come
    /// within a texel of them. A filtered sample reads the texels around it, and the edge texels answer beyond the edges.
    /// </summary>
    private Rect? ChangedPixels(Mesh mesh, in Matrix4x4 pose, Texture texture, Rect texels)
    {
        var size = new Vector2(texture.Width, texture.Height);
        var reached = Rect.FromMinMax(texels.Min - Vector2.One, texels.Max + Vector2.One);
        var toClip = pose * mViewNow.ViewProjection;
        var viewport = mViewNow.Viewport;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        Rect pixels = default;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
            var uvs = Rect.FromMinMax(
                Vector2.Clamp(Vector2.Min(a.Uv.XY, Vector2.Min(b.Uv.XY, c.Uv.XY)) * size, Vector2.Zero, size),
                Vector2.Clamp(Vector2.Max(a.Uv.XY, Vector2.Max(b.Uv.XY, c.Uv.XY)) * size, Vector2.Zero, size));
            if (!Touches(uvs, reached))
            {
                continue;
            }
            var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var position in (ReadOnlySpan<Vector3>)[a.Position, b.Position, c.Position])
            {
                var clip = Vector4.Transform(position, toClip);
                // A corner behind the eye throws the triangle across the whole view.
                if (clip.W <= Maths.Epsilon)
                {
                    return null;
                }
                var onTarget = viewport.Min + (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) / 2 * viewport.Size;
                (low, high) = (Vector2.Min(low, onTarget), Vector2.Max(high, onTarget));
            }
            var triangle = Rect.FromMinMax(Vector2.Round(low, MidpointRounding.ToNegativeInfinity) - Vector2.One, Vector2.Round(high, MidpointRounding.ToPositiveInfinity) + Vector2.One);
            pixels = pixels.IsEmpty ? triangle : pixels.Union(triangle);
        }
        return pixels;
    }

    // Closed on both sides: a triangle whose coordinates end on a changed texel's edge still reads it.
    private static bool Touches(Rect a, Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    /// <summary>
    /// Draws the changed pixels with the surface's own pass, and keeps their new colours; the pixels around them read the
    /// kept colours. Each pixel is drawn once, by one pass or the other.
    /// </summary>
    private void DrawAround(Rect? changed, Mesh mesh, in Matrix4x4 pose, Material material, PropertyBlock block, RenderTexture target)
    {
        var scissor = Graphics.Scissor;
        var whole = scissor ?? Graphics.Viewport;
        var inner = (changed ?? whole).Intersection(whole);
        mBlock.CopyFrom(block);
        mBlock.SetTexture(mKeptId, mKept);
        if (inner.IsEmpty)
        {
            Graphics.DrawMesh(mesh, pose, material, mBlock, pass: KeptPass);
            return;
        }
        foreach (var around in (ReadOnlySpan<Rect>)[
            new Rect(whole.X, whole.Y, whole.Width, inner.Y - whole.Y),
            new Rect(whole.X, inner.YMax, whole.Width, whole.YMax - inner.YMax),
            new Rect(whole.X, inner.Y, inner.X - whole.X, inner.Height),
            new Rect(inner.XMax, inner.Y, whole.XMax - inner.XMax, inner.Height)])
        {
            if (!around.IsEmpty)
            {
                Graphics.Scissor = around;
                Graphics.DrawMesh(mesh, pose, material, mBlock, pass: KeptPass);
            }
        }
        Graphics.Scissor = inner;
        Graphics.DrawMesh(mesh, pose, material, block);
        Keep(mesh, pose, material, block, target, inner);
        Graphics.Scissor = scissor;
    }

    [GeneratedRegex(@"\buniform\s+\w+\s+(\w+)")]
    private static partial Regex UniformPattern();

    private static PropertyId[] ReadValues(Material material)
    {
        var key = (material.Shader, material.Keywords, Graphics.GlobalKeywords);
        if (!mReadValues.TryGetValue(key, out var ids))
        {
            var keywords = $"{material.Keywords} {Graphics.GlobalKeywords}";
            var source = material.Shader.VertexSource(keywords) + material.Shader.FragmentSource(keywords, 0);
            var names = UniformPattern().Matches(source).Select(match => match.Groups[1].Value).Distinct();
            mReadValues[key] = ids = [.. names.Select(name => (PropertyId)name)];
        }

        return ids;
    }

    private void Describe(Mesh mesh, in Matrix4x4 pose, Material material, PropertyBlock block, RenderTexture target)
    {
        mViewNow = new View(Graphics.Device, mesh, mesh.Version, Graphics.ViewProjection, pose, target.Width, target.Height,
            material, material.Keywords, Graphics.GlobalKeywords, material.CullBack, Graphics.Viewport, Graphics.Scissor);
        mNow.Clear();
        foreach (var id in ReadValues(material))
        {
            Graphics.TryResolve(id, material, block, out var value);
            var texture = value.Texture;
            mNow.Add(new Input(value, texture?.Version ?? 0, texture?.Filter ?? default, texture?.Repeat ?? false));
        }
    }

    private void Keep(Mesh mesh, in Matrix4x4 pose, Material material, PropertyBlock block, RenderTexture target, Rect? only = null)
    {
        if (mKept is null || (mKept.Width, mKept.Height) != (target.Width, target.Height))
        {
            mKept?.Dispose();
            mKept = new RenderTexture(target.Width, target.Height);
        }

        // Without a depth buffer every fragment of the surface lands, as nothing stands in front of it. The kept pixels lie
        // where they lie on the target.
        var (drawingInto, viewport, scissor) = (Graphics.Target, Graphics.Viewport, Graphics.Scissor);
        if (only is null)
        {
            mCoversTarget = scissor is null && CoversTarget(mesh, pose * Graphics.ViewProjection, viewport, target);
        }

        Graphics.Target = mKept;
        Graphics.SetViewport(viewport);
        Graphics.Scissor = only;
        Graphics.DrawMesh(mesh, pose, material, block);
        Graphics.Target = drawingInto;
        Graphics.SetViewport(viewport);
        Graphics.Scissor = scissor;
    }

    /// <summary>Where the surface is drawn, and how.</summary>
    private readonly record struct View(
        IGraphicsDevice? Device, Mesh Mesh, int MeshVersion, Matrix4x4 ViewProjection, Matrix4x4 Pose, int Width, int Height,
        Material Material, string Keywords, string GlobalKeywords, bool CullBack, Rect Viewport, Rect? Scissor);

    /// <summary>A value that the shader reads, with the state of its texture.</summary>
    private readonly record struct Input(PropertyValue Value, int Version, TextureFilter Filter, bool Repeat);
}
