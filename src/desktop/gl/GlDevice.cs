using System.Collections.Concurrent;
using Silk.NET.OpenGL;
using Shader = Gorvanth.Engine.Shader;
using Texture = Gorvanth.Engine.Texture;

namespace Gorvanth.Desktop;

/// <summary>Draws with OpenGL 3.3.</summary>
internal sealed unsafe class GlDevice : IGraphicsDevice
{
    /// <summary>
    /// A software driver fills pixels on its other threads only once it is told to, which it is after so many indices. Told
    /// often, it starts on the first models while the rest are still handed over, and the scene is done sooner.
    /// </summary>
    private const int IndicesPerFlush = 3 * 1000;

    /// <summary>A texture unit that no shader reads, on which textures are sent ahead without changing what a draw reads.</summary>
    private const int SendingUnit = 15;

    private static readonly string[] mSoftwareNames = ["llvmpipe", "softpipe", "software", "basic render"];

    private readonly Dictionary<(Shader, int Pass, string Keywords, string GlobalKeywords), GlProgram?> mPrograms = [];
    private readonly List<Texture> mToSend = [];
    private readonly PropertyBlock mCopied = new();
    private Material? mCopying;
    private Mesh? mWholeTarget;
    private GlProgram? mProgram;
    private GlTexture? mTarget;
    private bool mScissored;
    private bool mBlending;
    private bool mOnFrame;
    private bool mWaitsForDriver;
    private int mUnflushedIndices;

    // The sampler that reads the nearest texel, and the units that it is bound to in place of their textures' own sampling.
    private uint mNearest;
    private uint mNearestUnits;

    public GlDevice(GL gl)
    {
        Gl = gl;
        var renderer = gl.GetStringS(StringName.Renderer);
        IsSoftware = mSoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
        Renderer = $"OpenGL {gl.GetStringS(StringName.Version)} by {gl.GetStringS(StringName.Vendor)}: {renderer}";
        gl.DepthFunc(DepthFunction.Lequal);
        if (IsSoftware && GlRing.IsOffered(gl))
        {
            Ring = new GlRing(gl);
        }
    }

    public GL Gl { get; }
    public bool IsSoftware { get; }

    /// <summary>Where a software driver's meshes that change are written; null where the driver offers no such storage.</summary>
    public GlRing? Ring { get; }

    /// <summary>The driver's own description of itself, for the log.</summary>
    public string Renderer { get; }
    public bool IsClosed { get; set; }
    public int ResourceCount { get; set; }

    /// <summary>Resources whose owners were collected; only the drawing thread may free them.</summary>
    public ConcurrentQueue<GlResource> Abandoned { get; } = new();

    /// <summary>Called before the screen's picture is drawn over.</summary>
    public Action? FrameNeeded { get; set; }

    public void SetTarget(RenderTexture target)
    {
        mOnFrame = target == Graphics.Frame;
        if (mOnFrame)
        {
            FrameNeeded?.Invoke();
        }

        mTarget = CopyOf(target);
        RestoreTarget();
    }

    public void RestoreTarget()
    {
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, mTarget?.Framebuffer ?? 0);
        Switch(EnableCap.ScissorTest, mScissored);
    }

    public void SetViewport(Rect pixels) => Gl.Viewport((int)pixels.X, (int)pixels.Y, (uint)pixels.Width, (uint)pixels.Height);

    public void SetScissor(Rect? pixels)
    {
        mScissored = pixels is not null;
        Switch(EnableCap.ScissorTest, mScissored);
        if (pixels is not { } area)
        {
            return;
        }

        var (left, bottom) = ((int)MathF.Round(area.X), (int)MathF.Round(area.Y));
        var (right, top) = ((int)MathF.Round(area.X + area.Width), (int)MathF.Round(area.Y + area.Height));
        Gl.Scissor(left, bottom, (uint)Math.Max(0, right - left), (uint)Math.Max(0, top - bottom));
    }

    public void Clear(Color? color, bool depth)
    {
        if (color is { } fill)
        {
            Gl.ClearColor(fill.R, fill.G, fill.B, fill.A);
        }

        Gl.ColorMask(true, true, true, true);
        Gl.DepthMask(true);
        Gl.Clear((color is null ? 0 : ClearBufferMask.ColorBufferBit) | (depth ? ClearBufferMask.DepthBufferBit : 0));
        mTarget?.MarkDrawn();
    }

    public void Use(Material material, int pass, PropertyBlock? block, bool depthOnly)
    {
        mProgram = ProgramFor(material, pass);
        if (mProgram is null)
        {
            return;
        }

        Gl.UseProgram(mProgram.Handle);
        mProgram.SetValues(material, block);
        Gl.ColorMask(!depthOnly, !depthOnly, !depthOnly, !depthOnly);
        Gl.DepthMask(material.Depth == DepthMode.Write);
        Switch(EnableCap.DepthTest, material.Depth != DepthMode.Off);
        Switch(EnableCap.CullFace, material.CullBack);
        SetBlend(material);
    }

    public void Draw(Mesh mesh, in Matrix4x4 localToWorld, int firstIndex, int indexCount)
    {
        if (mProgram is null)
        {
            return;
        }

        if (mesh.DeviceCopy is not GlMesh copy || copy.Device != this)
        {
            mesh.DeviceCopy = copy = new GlMesh(this);
        }

        copy.Bind(mesh);
        mProgram.SetLocalToWorld(localToWorld);
        // A mirrored object turns its triangles over.
        Gl.FrontFace(localToWorld.GetDeterminant() < 0 ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
        copy.Draw(firstIndex, indexCount);
        mTarget?.MarkDrawn();
        if (mWaitsForDriver)
        {
            mWaitsForDriver = false;
            SendWaiting();
        }
        mUnflushedIndices += indexCount;
        // A pass over the screen's picture outside any camera, such as the scene's finished image, covers most of the
        // pixels: the driver fills it while the interface is still being handed over.
        if (IsSoftware && (mUnflushedIndices >= IndicesPerFlush || (mOnFrame && Graphics.CurrentCamera is null)))
        {
            Flush();
        }
    }

    /// <summary>Waits until the driver has done everything that it was told.</summary>
    public void Finish()
    {
        Gl.Finish();
        Ring?.Finished();
    }

    /// <summary>Lets the driver begin with what was drawn so far, without waiting for it.</summary>
    public void Flush()
    {
        mUnflushedIndices = 0;
        Gl.Flush();
    }

    /// <summary>Same-sized targets of one format.</summary>
    public void Copy(RenderTexture source, RenderTexture destination)
    {
        // A software driver copies rows into a target that it drew into lately only once it has finished every draw that it was
        // given, even those that touch neither target, and the frame waits meanwhile. Into the target being drawn, a draw that
        // reads each pixel's own texel gives the same colours and waits for nothing.
        if (IsSoftware && mTarget == CopyOf(destination) && source.Samples == 1 && destination.Samples == 1
            && Graphics.Scissor is null && Graphics.Viewport == new Rect(0, 0, destination.Width, destination.Height))
        {
            DrawCopy(source);
            return;
        }

        CopyOf(source).BindForReading();
        var into = CopyOf(destination);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, into.Framebuffer);
        Gl.Disable(EnableCap.ScissorTest);
        Gl.ColorMask(true, true, true, true);
        Gl.BlitFramebuffer(0, 0, source.Width, source.Height, 0, 0, source.Width, source.Height,
            ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        into.MarkDrawn();
        RestoreTarget();
    }

    private void DrawCopy(RenderTexture source)
    {
        if (mWholeTarget is null)
        {
            mWholeTarget = new Mesh();
            mWholeTarget.AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Color.White);
        }

        mCopied.SetTexture(PropertyId.MainTexture, source);
        var nearest = Graphics.ReadsNearestTexel;
        Graphics.ReadsNearestTexel = true;
        Use(mCopying ??= new Material("copy"), 0, mCopied, depthOnly: false);
        Draw(mWholeTarget, Matrix4x4.Identity, 0, mWholeTarget.IndexCount);
        Graphics.ReadsNearestTexel = nearest;
    }

    public void ReadPixels(RenderTexture source, Span<byte> pixels)
    {
        CopyOf(source).BindForReading();
        Gl.ReadPixels(0, 0, (uint)source.Width, (uint)source.Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        RestoreTarget();
    }

    public void BindTexture(int unit, Texture texture)
    {
        Gl.ActiveTexture(TextureUnit.Texture0 + unit);
        mWaitsForDriver |= CopyOf(texture).Bind(texture) && IsSoftware;
        uint bit = 1u << unit;
        if (Graphics.ReadsNearestTexel != ((mNearestUnits & bit) != 0))
        {
            mNearestUnits ^= bit;
            Gl.BindSampler((uint)unit, Graphics.ReadsNearestTexel ? NearestSampler() : 0);
        }
    }

    /// <summary>
    /// A software driver that is given new rows of a texture while it still draws may first finish all that it was given. Right
    /// after a draw that waited for it to finish a target, nothing is in flight, and the rows go at once.
    /// </summary>
    public void SendSoon(Texture texture)
    {
        if (IsSoftware && !mToSend.Contains(texture))
        {
            mToSend.Add(texture);
        }
    }

    private uint NearestSampler()
    {
        if (mNearest == 0)
        {
            mNearest = Gl.GenSampler();
            Gl.SamplerParameter(mNearest, SamplerParameterI.MinFilter, (int)GLEnum.Nearest);
            Gl.SamplerParameter(mNearest, SamplerParameterI.MagFilter, (int)GLEnum.Nearest);
            Gl.SamplerParameter(mNearest, SamplerParameterI.WrapS, (int)GLEnum.ClampToEdge);
            Gl.SamplerParameter(mNearest, SamplerParameterI.WrapT, (int)GLEnum.ClampToEdge);
        }
        return mNearest;
    }

    /// <summary>Copies a frame into the middle of the window, with black bars around it.</summary>
    public void Present(RenderTexture frame, int windowWidth, int windowHeight)
    {
        var (left, bottom) = ((windowWidth - frame.Width) / 2, (windowHeight - frame.Height) / 2);
        SetScissor(null);
        CopyOf(frame).BindForReading();
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        if (frame.Width != windowWidth || frame.Height != windowHeight)
        {
            Clear(Color.Black, depth: false);
        }

        Gl.BlitFramebuffer(0, 0, frame.Width, frame.Height, left, bottom, left + frame.Width, bottom + frame.Height,
            ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        RestoreTarget();
    }

    public void FreeAbandoned()
    {
        while (Abandoned.TryDequeue(out var resource))
        {
            resource.Dispose();
        }
    }

    private static BlendingFactor ToGl(BlendFactor factor) => factor switch
    {
        BlendFactor.Zero => BlendingFactor.Zero,
        BlendFactor.DestinationColor => BlendingFactor.DstColor,
        BlendFactor.SourceAlpha => BlendingFactor.SrcAlpha,
        BlendFactor.OneMinusSourceAlpha => BlendingFactor.OneMinusSrcAlpha,
        _ => BlendingFactor.One,
    };

    private void SetBlend(Material material)
    {
        var (source, destination) = (ToGl(material.SourceBlend), ToGl(material.DestinationBlend));
        var opaque = source == BlendingFactor.One && destination == BlendingFactor.Zero;
        // The ground and the sky end the solids: few triangles, but most of the pixels.
        if (IsSoftware && !opaque && !mBlending && Graphics.CurrentCamera is { Orthographic: false })
        {
            Flush();
        }

        mBlending = !opaque;
        Switch(EnableCap.Blend, !opaque);
        if (opaque)
        {
            return;
        }
        // Added light covers nothing: its alpha is glow, which the target keeps as a lack of alpha.
        var additive = destination == BlendingFactor.One;
        Gl.BlendEquationSeparate(
            BlendEquationModeEXT.FuncAdd, additive ? BlendEquationModeEXT.FuncReverseSubtract : BlendEquationModeEXT.FuncAdd);
        Gl.BlendFuncSeparate(source, destination, BlendingFactor.One, destination);
    }

    private void SendWaiting()
    {
        if (mToSend.Count == 0)
        {
            return;
        }

        Gl.ActiveTexture(TextureUnit.Texture0 + SendingUnit);
        foreach (var texture in mToSend)
        {
            // A texture that the device has no copy of yet is sent whole at its first draw.
            if (texture.DeviceCopy is GlTexture copy && copy.Device == this)
            {
                copy.Bind(texture);
            }
        }
        mToSend.Clear();
    }

    private void Switch(EnableCap feature, bool on)
    {
        if (on)
        {
            Gl.Enable(feature);
        }
        else
        {
            Gl.Disable(feature);
        }
    }

    private GlTexture CopyOf(Texture texture)
    {
        if (texture.DeviceCopy is not GlTexture copy || copy.Device != this)
        {
            texture.DeviceCopy = copy = new GlTexture(this, texture);
        }

        return copy;
    }

    /// <summary>A shader that does not compile is reported once and draws nothing.</summary>
    private GlProgram? ProgramFor(Material material, int pass)
    {
        var key = (material.Shader, pass, material.Keywords, Graphics.GlobalKeywords);
        if (mPrograms.TryGetValue(key, out var program))
        {
            return program;
        }

        try
        {
            program = new GlProgram(this, material.Shader, pass, $"{material.Keywords} {Graphics.GlobalKeywords}");
        }
        catch (ContentException exception)
        {
            Log.Exception(exception);
        }
        return mPrograms[key] = program;
    }
}
