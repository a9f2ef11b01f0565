namespace ZefLib;

public static partial class LRandom
{
    public sealed partial class Inst
    {
        public LVector2 RandVector2() => new(RandSigned(), RandSigned());
        public LVector3 RandVector3() => new(RandVector2(), RandSigned());
        public LVector4 RandVector4() => new(RandVector3(), RandSigned());

        /// <summary>A point on the unit sphere.</summary>
        public LVector3 RandDirection()
        {
            float z = RandSigned();
            return new(RandDirection2D() * LMath.Sqrt(1 - z * z), z);
        }

        /// <summary>A unit vector at most <paramref name="radianAngle"/> away from the normal.</summary>
        public LVector3 RandDirection(LVector3 unitNormal, float radianAngle)
        {
            LVector3 sideways = unitNormal.Cross(RandVector3()).Normal;
            float tilt = RandFloat() * radianAngle;
            return unitNormal * LMath.Cos(tilt) + sideways * LMath.Sin(tilt);
        }

        /// <summary>A point on the unit circle.</summary>
        public LVector2 RandDirection2D()
        {
            float angle = RandFloat(-LMath.PI, LMath.PI);
            return new(LMath.Cos(angle), LMath.Sin(angle));
        }

        /// <summary>The normal, turned either way by at most <paramref name="radianAngle"/>.</summary>
        public LVector2 RandDirection2D(LVector2 unitNormal, float radianAngle) =>
            unitNormal.RotateByRadian(RandFloat(-radianAngle, radianAngle));

        /// <summary>A point in a ring around the origin.</summary>
        public LVector2 RandSpread(float innerRadius, float outerRadius) => RandDirection2D() * RandFloat(innerRadius, outerRadius);

        private float RandSigned() => RandFloat(-1, 1);
    }
}
