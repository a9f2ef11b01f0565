/*
 * Adds bloom to a camera by hooking OnRenderImage into its ImageStep while the component is
 * enabled. Each image is shrunk three times by four, the last time keeping the bright parts, then
 * blurred along x and y and combined with the source. Setup must have made the material copy, or
 * the image passes through unchanged. The working textures are borrowed and have to be given back
 * within the same call.
 */
using Ids = Gorvanth.Engine.PropertyId;

namespace Gorvanth.Game;

/// <summary>The main camera's bloom: the bright parts are picked out at a small size, blurred and added back.</summary>
[Attached]
public sealed class BrontelPostProcess : Component
{
    private const int CombinePass = 0;
    private const int ShrinkPass = 1;
    private const int BrightPass = 2;
    private const int BlurPass = 3;
    private const int Shrink = 4;
    private const float NearTap = 1.166f;
    private const float FarTap = 3.3f;
    private const float SteepestCurve = 300;

    private static readonly Vector4 mTapWeights = new(0.4f, 0.3f, 0, 0);

    private Material? mMatInst;

    public Material? Material { get; set; }
    public float BrightThreshold { get; set; } = 0.5f;
    public float BrightSteepness { get; set; } = 0.5f;

    /// <summary>In texels of the blurred image.</summary>
    public float BlurRadius { get; set; } = 1;

    public float BloomIntensity { get; set; } = 1;
    public bool ShowBloomOnly { get; set; }
    public bool BypassBlur { get; set; }

    /// <summary>
    /// The fifth power leaves fine control at the low end: 0 gives 1, 0.5 gives about 10.3 and 1
    /// gives 300.
    /// </summary>
    public float AdjustedSteepness => LMath.Lerp(1, SteepestCurve, LMath.Pow(BrightSteepness, 5));

    public void Init() => Setup();

    /// <summary>
    /// Works on a copy, so the values set for each image do not change the shared material.
    /// ShowBloomOnly is copied here, so a later change needs another Setup; threshold, radius and
    /// intensity are read for each image.
    /// </summary>
    public void Setup()
    {
        mMatInst = Material is null ? null : new Material(Material);
        mMatInst?.SetKeyword("SHOW_BLOOM_ONLY", ShowBloomOnly);
    }

    protected override void OnCreate()
    {
        Enabled = Material is not null;
        Setup();
    }

    protected override void OnEnable() => Owner.RequireComponent<Camera>().ImageStep = OnRenderImage;

    protected override void OnDisable() => GetComponent<Camera>()?.ImageStep = null;

    private static RenderTexture Quarter(RenderTexture input, Material material, int pass)
    {
        // A 1920 x 1080 image goes to 480 x 270, 120 x 67 and 30 x 16. The lower limit of 1 keeps
        // a tiny window from asking for an empty texture.
        var result = RenderTexture.GetTemporary(Math.Max(1, input.Width / Shrink), Math.Max(1, input.Height / Shrink));
        Graphics.Blit(input, result, material, pass);
        return result;
    }

    private void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (mMatInst is not { } material)
        {
            // The image must still be copied, or the destination would get nothing from this step.
            Graphics.Blit(source, destination);
            return;
        }

        var texel = new Vector2(1f / source.Width, 1f / source.Height);
        material.SetVector(PropertyId.TexelSize, new Vector4(texel, -texel.X, -texel.Y));
        // Intensity is multiplied into the steepness of the curve, so it acts through this vector
        // and not as a separate value for the combining pass.
        material.SetVector(PropertyId.BloomCurve, new Vector4(BrightThreshold, AdjustedSteepness * BloomIntensity, 0, 0));
        var first = Quarter(source, material, ShrinkPass);
        var second = Quarter(first, material, ShrinkPass);
        var bloom = Quarter(second, material, BrightPass);
        if (!BypassBlur)
        {
            // Each Blur releases its input, so bloom always names the one texture still borrowed,
            // and the release at the end holds with or without blurring.
            bloom = Blur(Blur(bloom, material, Vector2.UnitX), material, Vector2.UnitY);
        }

        material.SetTexture(PropertyId.BloomTex, bloom);
        Graphics.Blit(source, destination, material, CombinePass);
        RenderTexture.ReleaseTemporary(first);
        RenderTexture.ReleaseTemporary(second);
        RenderTexture.ReleaseTemporary(bloom);
    }

    /// <summary>Gives back the input and lends the result.</summary>
    private RenderTexture Blur(RenderTexture input, Material material, Vector2 axis)
    {
        var step = axis * BlurRadius / new Vector2(input.Width, input.Height);
        // Offsets are fractions of the image: at width 30 and radius 1 the x step is 1/30, giving
        // taps 1.166 and 3.3 texels away. The other axis stays 0.
        material.SetVector(PropertyId.BloomOffset, new Vector4(step * NearTap, step.X * FarTap, step.Y * FarTap));
        material.SetVector(PropertyId.BloomWeight, mTapWeights);
        var result = RenderTexture.GetTemporary(input.Width, input.Height);
        Graphics.Blit(input, result, material, BlurPass);
        RenderTexture.ReleaseTemporary(input);
        return result;
    }

    /// <summary>The bloom shader's values.</summary>
    public static class PropertyId
    {
        /// <summary>
        /// The enclosing class hides the engine type of the same name, which is why the alias Ids
        /// is needed.
        /// </summary>
        public static readonly Ids TexelSize = "TexelSize";
        public static readonly Ids BloomTex = "_BloomTex";
        public static readonly Ids BlurTex = "_BlurTex";
        public static readonly Ids BloomCurve = "BloomCurve";
        public static readonly Ids BloomOffset = "BloomOffset";
        public static readonly Ids BloomWeight = "BloomWeight";
    }
}
