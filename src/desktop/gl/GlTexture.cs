/*
 * Keeps a texture's pixels on the device and, for a render texture, the framebuffers to draw into
 * it. Bind brings the copy up to date before a draw samples it: it resolves multisampled drawing,
 * uploads changed rows, sets sampling and rebuilds mipmaps, each only when needed. MarkDrawn must
 * follow drawing into Framebuffer, or later reads may see old contents. Without multisampling,
 * Framebuffer and mResolved are the same object; with it, drawing lands in a renderbuffer and a
 * blit carries it into the texture.
 */
using Silk.NET.OpenGL;
using Texture = Gorvanth.Engine.Texture;

namespace Gorvanth.Desktop;

/// <summary>The device's copy of a texture, with the framebuffers of a render texture.</summary>
internal sealed unsafe class GlTexture : GlResource
{
    private readonly int mWidth;
    private readonly int mHeight;
    private readonly uint mHandle;
    private readonly uint mResolved;
    private readonly List<uint> mRenderbuffers = [];
    /// <summary>
    /// Null until the first bind, so that the first comparison fails and the sampling gets set.
    /// </summary>
    private (TextureFilter, bool)? mSampling;
    private bool mUnresolved;
    private bool mStaleMipmaps = true;
    private bool mDrawnSinceRead;

    /// <summary>Leaves the texture bound to the active unit, and may change the bound framebuffer.</summary>
    public GlTexture(GlDevice device, Texture texture)
        : base(device)
    {
        (mWidth, mHeight) = (texture.Width, texture.Height);
        mHandle = Gl.GenTexture();
        Gl.BindTexture(TextureTarget.Texture2D, mHandle);
        Gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)mWidth, (uint)mHeight, 0,
            PixelFormat.Rgba, PixelType.UnsignedByte, null);
        if (texture is not RenderTexture target)
        {
            // The storage was allocated without data, so the whole height is marked for the first
            // Bind to upload.
            texture.MarkChanged(0, mHeight);
            return;
        }
        Framebuffer = mResolved = NewFramebuffer();
        Gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0,
            TextureTarget.Texture2D, mHandle, 0);
        // One sample counts as none. Colour and depth must share the count, or the framebuffer is
        // incomplete.
        var samples = target.Samples > 1 ? (uint)target.Samples : 0;
        if (samples > 0)
        {
            Framebuffer = NewFramebuffer();
            Attach(FramebufferAttachment.ColorAttachment0, InternalFormat.Rgba8, samples);
        }
        if (target.HasDepth)
        {
            Attach(FramebufferAttachment.DepthAttachment, InternalFormat.DepthComponent24, samples);
        }

        device.RestoreTarget();
    }

    /// <summary>The framebuffer to draw into.</summary>
    public uint Framebuffer { get; }

    /// <summary>
    /// A resolve is due only when there is a separate multisampled framebuffer; otherwise the
    /// drawing is already in the texture.
    /// </summary>
    public void MarkDrawn() => (mUnresolved, mStaleMipmaps, mDrawnSinceRead) = (Framebuffer != mResolved, true, true);

    /// <summary>Binds the texture to the active unit, up to date.</summary>
    /// <returns>Whether it was drawn into since it was last bound, so that a draw that reads it waits for the driver.</returns>
    public bool Bind(Texture texture)
    {
        var drawn = mDrawnSinceRead;
        mDrawnSinceRead = false;
        Resolve();
        Gl.BindTexture(TextureTarget.Texture2D, mHandle);
        // Upload, sampling and mipmaps act on the bound texture, so they follow the binding;
        // mipmaps come last because an upload makes them stale.
        UploadChanges(texture);
        if (mSampling != (texture.Filter, texture.Repeat))
        {
            SetSampling(texture.Filter, texture.Repeat);
        }

        // With another filter the flag stays set, so a later change to mipmapped still builds
        // them.
        if (mStaleMipmaps && texture.Filter == TextureFilter.Mipmapped)
        {
            Gl.GenerateMipmap(TextureTarget.Texture2D);
            mStaleMipmaps = false;
        }

        return drawn;
    }

    public void BindForReading()
    {
        Resolve();
        // Must come after Resolve, which changes the read framebuffer itself.
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, mResolved);
    }

    protected override void Free()
    {
        Gl.DeleteTexture(mHandle);
        // The two names may be equal or zero; OpenGL ignores zeros and names already deleted.
        Gl.DeleteFramebuffers([Framebuffer, mResolved]);
        mRenderbuffers.ForEach(Gl.DeleteRenderbuffer);
    }

    private void UploadChanges(Texture texture)
    {
        var (first, end) = texture.ChangedRows;
        if (first == end)
        {
            return;
        }

        // The range is half open: for first 10 and end 14 in a texture 64 wide, at four bytes a
        // pixel, reading starts at byte 2560 and four rows are sent.
        fixed (byte* rows = texture.Pixels[(first * mWidth * Texture.BytesPerPixel)..])
        {
            Gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, first, (uint)mWidth, (uint)(end - first),
                PixelFormat.Rgba, PixelType.UnsignedByte, rows);
        }
        texture.MarkUploaded();
        mStaleMipmaps = true;
    }

    private void SetSampling(TextureFilter filter, bool repeat)
    {
        mSampling = (filter, repeat);
        var enlarge = filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var shrink = filter == TextureFilter.Mipmapped ? GLEnum.LinearMipmapLinear : enlarge;
        var wrap = repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)enlarge);
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)shrink);
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)wrap);
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)wrap);
    }

    private void Resolve()
    {
        if (!mUnresolved)
        {
            return;
        }

        mUnresolved = false;
        // The scissor rectangle would otherwise clip the blit.
        Gl.Disable(EnableCap.ScissorTest);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, Framebuffer);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, mResolved);
        Gl.BlitFramebuffer(0, 0, mWidth, mHeight, 0, 0, mWidth, mHeight,
            ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        Device.RestoreTarget();
    }

    private uint NewFramebuffer()
    {
        var framebuffer = Gl.GenFramebuffer();
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        return framebuffer;
    }

    private void Attach(FramebufferAttachment attachment, InternalFormat format, uint samples)
    {
        var buffer = Gl.GenRenderbuffer();
        mRenderbuffers.Add(buffer);
        Gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        Gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, samples, format, (uint)mWidth, (uint)mHeight);
        Gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
    }
}
