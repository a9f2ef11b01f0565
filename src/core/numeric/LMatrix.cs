using System.Numerics;

namespace ZefLib;

/// <summary>A matrix that holds nothing: every one converts to all zeroes. Transforms use <see cref="Matrix4x4"/>.</summary>
public readonly struct LMatrix
{
    public static implicit operator LMatrix(Matrix4x4 matrix) => default;
    public static implicit operator Matrix4x4(LMatrix matrix) => default;
}
