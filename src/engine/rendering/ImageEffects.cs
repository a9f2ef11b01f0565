/*
 * While enabled, fills the image step of the camera on its object, which makes the camera draw
 * into a temporary texture and hand that to Apply. Apply shrinks the picture in two steps, blurs
 * the small one along x and then y, and combines it with the full-size source. The passes share
 * one material, so each value is set just before the blit that reads it.
 */
namespace Gorvanth.Engine;

/// <summary>Gives the camera on its object bloom around what glows, and darker corners.</summary>
[Attached]
public sealed class ImageEffects : Component
{
    private const int CombinePass = 0;
    private const int ShrinkPass = 1;
    private const int BrightPass = 2;
    private const int BlurPass = 3;
    private const int Shrink = 4;
    private const float NearTap = 1.166f;
    private const float FarTap = 3.3f;

    private static readonly PropertyId mOffsetId = "BloomOffset";
    private static readonly PropertyId mBloomId = "_BloomTex";

    private readonly Material mMaterial = new("bloom");

    protected override void OnEnable() => Owner.RequireComponent<Camera>().ImageStep = Apply;

    protected override void OnDisable() => GetComponent<Camera>()?.ImageStep = null;

    private void Apply(RenderTexture source, RenderTexture? destination)
    {
        var quarter = RenderTexture.GetTemporary(source.Width / Shrink, source.Height / Shrink);
        // Whole-number division: a source of 1920 by 1080 gives 480 by 270, then 120 by 67.
        var bright = RenderTexture.GetTemporary(quarter.Width / Shrink, quarter.Height / Shrink);
        var blurred = RenderTexture.GetTemporary(bright.Width, bright.Height);
        Graphics.Blit(source, quarter, mMaterial, ShrinkPass);
        Graphics.Blit(quarter, bright, mMaterial, BrightPass);
        Blur(bright, blurred, new Vector4(NearTap, 0, FarTap, 0) / bright.Width / 2);
        // Blurs back into bright, which therefore holds the finished bloom and must not be
        // released before the combining pass.
        Blur(blurred, bright, new Vector4(0, NearTap, 0, FarTap) / bright.Height / 2);
        mMaterial.SetTexture(mBloomId, bright);
        Graphics.Blit(source, destination, mMaterial, CombinePass);
        RenderTexture.ReleaseTemporary(quarter);
        RenderTexture.ReleaseTemporary(bright);
        RenderTexture.ReleaseTemporary(blurred);
    }

    private void Blur(RenderTexture source, RenderTexture destination, Vector4 offsets)
    {
        mMaterial.SetVector(mOffsetId, offsets);
        Graphics.Blit(source, destination, mMaterial, BlurPass);
    }
}
