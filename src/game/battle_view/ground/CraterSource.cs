/*
 * Init waits for DelaySec, then DrawCrater queues one textured square on GroundRTT, which paints
 * it into the ground's picture before the main camera next draws. From then on the mark no longer
 * depends on this component.
 */
namespace Gorvanth.Game;

/// <summary>Stamps a crater into the ground each time the effect on its object starts.</summary>
[Attached]
public sealed class CraterSource : Component
{
    private const string DefaultTexture = "Ground/Crater";

    public Texture? Texture { get; set; }
    public float DelaySec { get; set; }

    /// <summary>Half the width, in world units.</summary>
    public float Size { get; set; } = 1;

    public float SizeVariation { get; set; } = 0.1f;
    public float RotateVariation { get; set; } = 45;
    public Color ColorTint { get; set; } = Color.White;

    public void Init() => this.DelayedCall(DelaySec, DrawCrater);

    public void DrawCrater()
    {
        float size = Size + LRandom.RandFloat(-SizeVariation, SizeVariation);
        var (sin, cos) = MathF.SinCos(LMath.DegToRad(LRandom.RandFloat(-RotateVariation, RotateVariation)));
        var across = new Vector3(cos, 0, sin) * size;
        // This is across after a quarter turn. At angle 0 and size 1, corner (0, 1) lies at -1 in
        // both x and z from the centre.
        var along = new Vector3(across.Z, 0, -across.X);
        var ground = Brontel.SceneData.GroundRTT;
        // EnqueueRender records the material's texture when called, so it must be set first.
        ground.CraterMat.MainTexture = Texture ?? Assets.Load<Texture>(DefaultTexture);
        ground.EnqueueRender(
            ground.CraterMat, GroundRTT.UberVertex.PosColorUV, Corner(0, 0), Corner(0, 1), Corner(1, 0), Corner(1, 1));

        GroundRTT.UberVertex Corner(float u, float v) =>
            new(Owner.LocalPosition + across * (2 * u - 1) + along * (2 * v - 1), ColorTint, new Vector3(u, v, 0));
    }
}
