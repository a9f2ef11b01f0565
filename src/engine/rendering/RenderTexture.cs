namespace Gorvanth.Engine;

/// <summary>A texture that can be drawn into. It keeps its contents between frames.</summary>
public sealed class RenderTexture(int width, int height, bool depth = false, int samples = 1) : Texture(width, height)
{
    private const int IdleFramesBeforeDisposal = 60;

    private static readonly List<RenderTexture> mSpare = [];
    private int mIdleFrames;

    public bool HasDepth { get; } = depth;

    /// <summary>Samples a pixel; more than one smooths edges.</summary>
    public int Samples { get; } = samples;

    /// <summary>Lends a target with undefined contents until <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, bool depth = false, int samples = 1)
    {
        var wanted = (Math.Max(1, width), Math.Max(1, height), depth, samples);
        for (var i = mSpare.Count - 1; i >= 0; i--)
        {
            var spare = mSpare[i];
            if ((spare.Width, spare.Height, spare.HasDepth, spare.Samples) != wanted)
            {
                continue;
            }

            mSpare.RemoveAt(i);
            return spare;
        }
        return new RenderTexture(width, height, depth, samples);
    }

    public static void ReleaseTemporary(RenderTexture texture)
    {
        texture.mIdleFrames = 0;
        if (!mSpare.Contains(texture))
        {
            mSpare.Add(texture);
        }
    }

    /// <summary>Brings what was drawn into <see cref="Texture.Pixels"/>.</summary>
    public void ReadBack() => Graphics.Device?.ReadPixels(this, Pixels);

    internal static void DisposeIdleTemporaries()
    {
        for (var i = mSpare.Count - 1; i >= 0; i--)
        {
            if (++mSpare[i].mIdleFrames <= IdleFramesBeforeDisposal)
            {
                continue;
            }

            mSpare[i].Dispose();
            mSpare.RemoveAt(i);
        }
    }
}
