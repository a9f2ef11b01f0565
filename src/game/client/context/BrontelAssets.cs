namespace Gorvanth.Game;

/// <summary>The curves and materials that the start scene assigns.</summary>
public sealed class BrontelAssets : Component
{
    /// <summary>Smooth camera moves.</summary>
    public Curve SpeedyScroll { get; set; } = Straight;

    /// <summary>Cards moving in the HUD.</summary>
    public Curve FastFollower { get; set; } = Straight;

    public Curve DeathBlow { get; set; } = Straight;

    /// <summary>How a vehicle rocks, by the kind of impulse.</summary>
    public Curve[] ImpulseCurves { get; set; } = [];

    public Material? GroundRTTMaterial { get; set; }

    public Material? TrackTrailMaterial { get; set; }

    public Material? CraterMaterial { get; set; }

    private static Curve Straight => Curve.Linear(0, 0, 1, 1);
}
