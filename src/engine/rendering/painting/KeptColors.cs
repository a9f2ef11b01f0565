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

    /// <summary>Draws the mesh with its material's first pass, or with the colours kept from the pass.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 pose, Material material, PropertyBlock block)
    {
        var target = Graphics.Target ?? Graphics.Frame;
        Describe(mesh, pose, material, block, target);
        var same = mViewNow == mViewBefore && CollectionsMarshal.AsSpan(mNow).SequenceEqual(CollectionsMarshal.AsSpan(mBefore));
        (mNow, mBefore, mViewBefore) = (mBefore, mNow, mViewNow);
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

    public void Dispose() => mKept?.Dispose();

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

    private void Keep(Mesh mesh, in Matrix4x4 pose, Material material, PropertyBlock block, RenderTexture target)
    {
        if (mKept is null || (mKept.Width, mKept.Height) != (target.Width, target.Height))
        {
            mKept?.Dispose();
            mKept = new RenderTexture(target.Width, target.Height);
        }

        // Without a depth buffer every fragment of the surface lands, as nothing stands in front of it. The kept pixels lie
        // where they lie on the target.
        var (drawingInto, viewport, scissor) = (Graphics.Target, Graphics.Viewport, Graphics.Scissor);
        Graphics.Target = mKept;
        Graphics.SetViewport(viewport);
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
