namespace ZefLib;

/// <summary>Values to which several owners each give, replace and withdraw one share without knowing of each other.</summary>
public class LCombinedValue
{
    /// <summary>The sum of the shares.</summary>
    public sealed class IntAdd
    {
        private readonly Dictionary<object, int> mValues = [];
        private int mCombinedValue;

        public int Value => mCombinedValue;

        public void Add(object owner, int value)
        {
            mCombinedValue += value - mValues.GetValueOrDefault(owner);
            mValues[owner] = value;
        }

        public void Remove(object owner)
        {
            if (mValues.Remove(owner, out int share))
            {
                mCombinedValue -= share;
            }
        }
    }

    /// <summary>True while any owner holds it.</summary>
    public sealed class Bool
    {
        private readonly HashSet<object> mOwners = [];

        public bool Value => mOwners.Count > 0;

        public void Add(object owner) => mOwners.Add(owner);

        public void Remove(object owner) => mOwners.Remove(owner);
    }

    /// <summary>The product of the shares.</summary>
    public sealed class FloatMul
    {
        private readonly Dictionary<object, float> mValues = [];
        private float mCombinedValue = 1f;

        public float Value => mCombinedValue;

        public void Add(object owner, float value)
        {
            mValues[owner] = value;
            Evaluate();
        }

        public void Remove(object owner)
        {
            if (mValues.Remove(owner))
            {
                Evaluate();
            }
        }

        // From scratch: dividing a share out again would drift, and could not undo a 0.
        private void Evaluate() => mCombinedValue = mValues.Values.Aggregate(1f, (product, share) => product * share);
    }
}
