namespace Gorvanth.Engine;

/// <summary>What the base library's vectors and matrices lack for a world with x right, y up and z forward.</summary>
public static class VectorExtensions
{
    extension(Vector3 vector)
    {
        public static Vector3 Right => Vector3.UnitX;

        public static Vector3 Up => Vector3.UnitY;

        public static Vector3 Forward => Vector3.UnitZ;

        /// <summary>The direction with length 1, or zero for a vector too short to have one.</summary>
        public Vector3 Normalized => vector.Length() > Maths.Epsilon ? Vector3.Normalize(vector) : Vector3.Zero;

        public Vector2 XY => new(vector.X, vector.Y);

        public Vector2 XZ => new(vector.X, vector.Z);

        public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep) =>
            Vector3.Distance(from, to) <= maxStep ? to : from + (to - from).Normalized * maxStep;

        /// <summary>The unsigned angle between two directions, in degrees.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Maths.RadToDeg;

        public bool IsNear(Vector3 other) => Vector3.Distance(vector, other) < Maths.Epsilon;
    }

    extension(Vector2 vector)
    {
        public Vector2 Normalized => new Vector3(vector, 0).Normalized.XY;

        public Vector3 WithZ(float z) => new(vector, z);
    }

    extension(Matrix4x4 matrix)
    {
        /// <summary>Scales, then turns, then moves.</summary>
        public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var result = Matrix4x4.CreateFromQuaternion(rotation);
            result.X *= scale.X;
            result.Y *= scale.Y;
            result.Z *= scale.Z;
            result.Translation = position;
            return result;
        }

        /// <summary>Transforms a point and divides by w, as a projection needs.</summary>
        public Vector3 Project(Vector3 point)
        {
            var projected = Vector4.Transform(point, matrix);
            return projected.AsVector3() / projected.W;
        }
    }
}
