/*
 * Yields the list elements picked by a word's set bits, passing each step to
 * LInlineBitArray.ArrayEnumerable, which holds the position.
 */
using System.Collections;

namespace ZefLib;

public static partial class LBitTwiddle
{
    /// <summary>Walks the elements of a list whose indices are set in a word, lowest first.</summary>
    public struct BitsIterator<T>(long bits, IReadOnlyList<T> array) : IEnumerator<T>, IEnumerable<T>
    {
        private LInlineBitArray.ArrayEnumerable<T> mWalk = new(bits, array);

        public readonly T Current => mWalk.Current;
        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => mWalk.MoveNext();
        public readonly void Reset() => mWalk.Reset();
        public readonly void Dispose() => mWalk.Dispose();

        /// <summary>
        /// Hands foreach a copy, which starts at this walker's current position and leaves that
        /// position unmoved.
        /// </summary>
        public readonly BitsIterator<T> GetEnumerator() => this;
        readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => this;
        readonly IEnumerator IEnumerable.GetEnumerator() => this;
    }
}
