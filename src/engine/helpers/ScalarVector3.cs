namespace ZefLib.Engine;

/// <summary>A number that stands for the vector with that number on every axis: an even scale.</summary>
public readonly struct ScalarVector3(float value)
{
    public readonly float Value = value;

    public ScalarVector3(double value) : this((float)value)
    {
    }

    public static implicit operator Vector3(ScalarVector3 scalar) => new(scalar.Value);

    public static implicit operator ScalarVector3(float value) => new(value);
}
