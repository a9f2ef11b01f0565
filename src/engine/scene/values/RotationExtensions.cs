namespace Gorvanth.Engine;

/// <summary>Rotations in degrees. A positive turn about y takes +z to +x, and <c>a * b</c> applies b first.</summary>
public static class RotationExtensions
{
    private const float GimbalLockSine = 0.999999f;

    extension(Quaternion rotation)
    {
        /// <summary>The angles that <c>Euler</c> turns into this rotation, each from 0 up to 360.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                var radians = Math.Abs(m.M32) < GimbalLockSine
                    ? new Vector3(MathF.Asin(-m.M32), MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22))
                    : new Vector3(MathF.CopySign(MathF.PI / 2, -m.M32), MathF.Atan2(-m.M13, m.M11), 0);
                var degrees = radians * Maths.RadToDeg + new Vector3(360);
                return new Vector3(degrees.X % 360, degrees.Y % 360, degrees.Z % 360);
            }
        }

        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        /// <summary>Turns about z, then x, then y.</summary>
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Maths.DegToRad, x * Maths.DegToRad, z * Maths.DegToRad);

        public static Quaternion Euler(Vector3 degrees) => Quaternion.Euler(degrees.X, degrees.Y, degrees.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
            axis.Normalized == Vector3.Zero
                ? Quaternion.Identity
                : Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Maths.DegToRad);

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        /// <summary>Points +z along forward with +y as near to up as it can be. A zero forward gives no turn.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up, z).Normalized;
            if (x == Vector3.Zero)
            {
                return Quaternion.FromTo(Vector3.UnitZ, z);
            }

            var axes = Matrix4x4.Identity;
            (axes.X, axes.Y, axes.Z) = (new Vector4(x, 0), new Vector4(Vector3.Cross(z, x), 0), new Vector4(z, 0));
            return Quaternion.CreateFromRotationMatrix(axes);
        }

        /// <summary>The shortest turn that takes one direction to another.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            var axis = Vector3.Cross(from.Normalized, to.Normalized);
            if (axis.Normalized == Vector3.Zero)
            {
                axis = Vector3.Cross(from, Math.Abs(from.Normalized.X) < 0.5f ? Vector3.UnitX : Vector3.UnitY);
            }

            return Quaternion.AngleAxis(Vector3.Angle(from, to), axis);
        }

        /// <summary>The angle between two rotations.</summary>
        public static float Angle(Quaternion from, Quaternion to) =>
            2 * MathF.Acos(Math.Min(Math.Abs(Quaternion.Dot(from, to)), 1)) * Maths.RadToDeg;
    }
}
