namespace ZefLib;

/// <summary>Paths through the scene, sampled from 0 at the start to 1 at the end. The parameter is not clamped.</summary>
public static class LSpline
{
    /// <summary>A path's point and direction at a parameter.</summary>
    public interface ISplineSampler
    {
        LVector3 Sample(float t);
        LVector3 Tangent(float t);
    }

    /// <summary>A quadratic curve from the first point to the third, drawn toward the second.</summary>
    public sealed class Bezier3(LVector3 p0, LVector3 p1, LVector3 p2) : ISplineSampler
    {
        public LVector3 P0 = p0;
        public LVector3 P1 = p1;
        public LVector3 P2 = p2;

        public LVector3 Sample(float t)
        {
            float rest = 1 - t;
            return rest * rest * P0 + 2 * rest * t * P1 + t * t * P2;
        }

        public LVector3 Tangent(float t) => (2 * t - 2) * P0 + (2 - 4 * t) * P1 + 2 * t * P2;
    }

    /// <summary>A straight line whose progress is a power of the parameter.</summary>
    public sealed class PowerLinear(LVector3 p0, LVector3 p1, float power) : ISplineSampler
    {
        public LVector3 P0 = p0;
        public LVector3 P1 = p1;
        public float Power = power;

        public LVector3 Sample(float t) => LVector3.Lerp(P0, P1, LMath.Pow(t, Power));
        public LVector3 Tangent(float t) => P1 - P0;
    }

    /// <summary>A straight line whose progress follows a curve, such as the evaluation of an animation curve.</summary>
    public sealed class CurveLinear(LVector3 p0, LVector3 p1, Func<float, float> curve) : ISplineSampler
    {
        public LVector3 P0 = p0;
        public LVector3 P1 = p1;
        public Func<float, float> Curve = curve;

        public LVector3 Sample(float t) => LVector3.Lerp(P0, P1, Curve(t));
        public LVector3 Tangent(float t) => P1 - P0;
    }

    /// <summary>
    /// One function for each axis; an axis without one stays at zero. The tangent is the functions' slope, measured over
    /// a short step on both sides of the point.
    /// </summary>
    public sealed class AxisSampler(Func<float, float>? xsamp, Func<float, float>? ysamp, Func<float, float>? zsamp)
        : ISplineSampler
    {
        private const float SlopeStep = 1f / 1024;

        public Func<float, float>? XSampler = xsamp;
        public Func<float, float>? YSampler = ysamp;
        public Func<float, float>? ZSampler = zsamp;

        public LVector3 Sample(float t) => new(XSampler?.Invoke(t) ?? 0, YSampler?.Invoke(t) ?? 0, ZSampler?.Invoke(t) ?? 0);
        public LVector3 Tangent(float t) => (Sample(t + SlopeStep) - Sample(t - SlopeStep)) / (2 * SlopeStep);
    }
}
