namespace Gorvanth.Game;

/// <summary>Widens its camera's view in a window narrower than the design, so that the field's sides stay in the picture.</summary>
[Attached]
public sealed class FieldLens : Component
{
    private const float DesignAspect = UiRoot.DesignWidth / UiRoot.DesignHeight;

    private float mDesignSlope;

    protected override void OnCreate() =>
        mDesignSlope = MathF.Tan(Owner.RequireComponent<Camera>().FieldOfView * Maths.DegToRad / 2);

    protected override void Update()
    {
        var camera = Owner.RequireComponent<Camera>();
        camera.FieldOfView = 2 * MathF.Atan(mDesignSlope * Math.Max(1, DesignAspect / camera.Aspect)) * Maths.RadToDeg;
    }
}
