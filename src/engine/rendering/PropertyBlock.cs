using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Gorvanth.Engine;

/// <summary>The number of a shader property. A name converts to it; keep it in a static field where it is used each frame.</summary>
public readonly record struct PropertyId(int Value)
{
    private static readonly Dictionary<string, int> mIds = [];

    public static readonly PropertyId MainTexture = "_MainTex";
    public static readonly PropertyId Color = "_Color";
    public static readonly PropertyId Alpha = "_Alpha";
    public static readonly PropertyId TeamColor = "_TeamColor";
    public static readonly PropertyId SourceBlend = "_SrcBlend";
    public static readonly PropertyId DestinationBlend = "_DstBlend";

    public static implicit operator PropertyId(string name)
    {
        lock (mIds)
        {
            mIds.TryAdd(name, mIds.Count + 1);
            return new PropertyId(mIds[name]);
        }
    }
}

/// <summary>One shader value. Numbers and colours are held as four floats.</summary>
public readonly record struct PropertyValue(Vector4 Vector, Texture? Texture = null, Matrix4x4[]? Matrix = null);

/// <summary>
/// Shader values by name. A draw looks in the renderer's block, the material, the camera and the globals, in that order.
/// </summary>
public class PropertyBlock
{
    private readonly List<int> mIds = [];
    private readonly List<PropertyValue> mValues = [];

    public bool IsEmpty => mIds.Count == 0;

    public void SetFloat(PropertyId id, float value) => Set(id, new PropertyValue(new Vector4(value, 0, 0, 0)));

    public void SetInt(PropertyId id, int value) => SetFloat(id, value);

    public void SetVector(PropertyId id, Vector4 value) => Set(id, new PropertyValue(value));

    public void SetColor(PropertyId id, Color value) => SetVector(id, value.ToVector4());

    public void SetTexture(PropertyId id, Texture? value) => Set(id, new PropertyValue(default, value));

    public void SetMatrix(PropertyId id, in Matrix4x4 value) => Set(id, new PropertyValue(default, Matrix: [value]));

    public float GetFloat(PropertyId id) => GetVector(id).X;

    public int GetInt(PropertyId id) => (int)GetFloat(id);

    public Vector4 GetVector(PropertyId id) => TryGet(id, out var value) ? value.Vector : default;

    public Color GetColor(PropertyId id) => new(GetVector(id));

    public Texture? GetTexture(PropertyId id) => TryGet(id, out var value) ? value.Texture : null;

    public bool HasProperty(PropertyId id) => TryGet(id, out _);

    public bool TryGet(PropertyId id, out PropertyValue value)
    {
        var index = CollectionsMarshal.AsSpan(mIds).IndexOf(id.Value);
        value = index < 0 ? default : mValues[index];
        return index >= 0;
    }

    public void Clear()
    {
        mIds.Clear();
        mValues.Clear();
    }

    /// <summary>Whether both blocks hold the same values, bit for bit, set in the same order.</summary>
    public bool HasSameValues(PropertyBlock other)
    {
        if (!CollectionsMarshal.AsSpan(mIds).SequenceEqual(CollectionsMarshal.AsSpan(other.mIds)))
        {
            return false;
        }

        for (var i = 0; i < mValues.Count; i++)
        {
            var (mine, theirs) = (mValues[i], other.mValues[i]);
            if (mine.Vector.AsVector128().AsInt32() != theirs.Vector.AsVector128().AsInt32() || mine.Texture != theirs.Texture
                || mine.Matrix != theirs.Matrix)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Replaces all values with those of another block.</summary>
    public void CopyFrom(PropertyBlock? other)
    {
        Clear();
        if (other is null)
        {
            return;
        }

        mIds.AddRange(other.mIds);
        mValues.AddRange(other.mValues);
    }

    private void Set(PropertyId id, in PropertyValue value)
    {
        var index = CollectionsMarshal.AsSpan(mIds).IndexOf(id.Value);
        if (index >= 0)
        {
            mValues[index] = value;
            return;
        }
        mIds.Add(id.Value);
        mValues.Add(value);
    }
}
