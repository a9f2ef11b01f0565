/*
 * Names effect ids, which must match the rows' spelling exactly, as EffectComp.HaveEffect looks
 * ids up case-sensitively.
 */
namespace Gorvanth.Battle;

/// <summary>Effect ids that code compares against.</summary>
public static class PredefinedEffect
{
    public const string MoraleDown = "A_MoraleDown";
    public const string TrackBroken = "P_TrackBroken";
    public const string TankBarrier = "C_US_ARM_A_03";
    public const string Confuse = "A_GraySmoke";
}
