namespace Gorvanth.Ui;

/// <summary>Binds an object's turn about z, in degrees. A timed turn is linear in the angle: 350 to 10 goes the long way.</summary>
public sealed class DazuRotation : DazuWidget
{
    private const float FullTurn = 360;

    [DazuExpr, ContentShortcut("turnZ")]
    public string RotationExpr = "";

    [ContentShortcut("turnSec")]
    public float Duration;

    private DazuExpr? mRotExpr;
    private LCoroutine mRotateRoutine;

    public override void Init() => mRotExpr = DazuExpr.Parse(RotationExpr);

    public override void Refresh()
    {
        if (EvaluateNumber(mRotExpr) is not { } degrees)
        {
            return;
        }
        if (Duration > 0 && Owner.ActiveInHierarchy)
        {
            mRotateRoutine.FloatLerp(this, Maths.Repeat(Owner.LocalEulerAngles.Z, FullTurn), degrees, Duration, TurnTo);
        }
        else
        {
            TurnTo(degrees);
        }
    }

    private void TurnTo(float degrees) => Owner.LocalRotation = Quaternion.Euler(0, 0, degrees);
}
