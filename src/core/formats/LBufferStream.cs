namespace ZefLib;

/// <summary>
/// A read and write cursor over a caller's byte array; every wire format is built on its encodings. The window tells how
/// much there is to read, but only the array bounds a read unless <see cref="WindowLimited"/> is set. Going out of bounds
/// throws <see cref="IndexOutOfRangeException"/>. No write grows the array.
/// </summary>
public partial class LBufferStream
{
    protected byte[] mBuf = [];
    protected int mOffset;
    protected int mLength;
    protected int mPos;

    public LBufferStream()
    {
    }

    public LBufferStream(byte[] buffer) => SetBuffer(buffer, 0, buffer.Length);

    public LBufferStream(byte[] buffer, int offset, int length) => SetBuffer(buffer, offset, length);

    /// <summary>Makes a read outside the window fail. For datagrams, which share their array with their neighbours.</summary>
    public bool WindowLimited { get; init; }

    public byte[] Buffer => mBuf;

    public int Offset
    {
        get => mOffset;
        set => mOffset = value;
    }

    public int Length
    {
        get => mLength;
        set => mLength = value;
    }

    /// <summary>The cursor: an index into the array, not into the window.</summary>
    public int Pos
    {
        get => mPos;
        set => mPos = value;
    }

    public int EndPos => mOffset + mLength;

    public int Remain => EndPos - mPos;

    public bool EOF => mPos >= EndPos;

    public bool HaveData => mPos < EndPos;

    public void SetBuffer(byte[] buffer, int offset, int length)
    {
        mBuf = buffer;
        mOffset = offset;
        mLength = length;
        mPos = offset;
    }

    public void SetEOF() => mLength = mPos - mOffset;

    public void ResetPos() => mPos = mOffset;

    /// <summary>What was written becomes what is to be read.</summary>
    public void SetEOFAndReset()
    {
        SetEOF();
        ResetPos();
    }

    public void ResetBuffer() => SetBuffer(mBuf, 0, mBuf.Length);

    public void AdvancePos(int count) => mPos += count;

    /// <summary>Does nothing: a writer sizes its array beforehand or calls <see cref="ExpandBuffer"/>.</summary>
    public void EnsureBuffer(int count)
    {
    }

    /// <summary>Makes room for <paramref name="count"/> bytes at the cursor. The window grows with the array.</summary>
    public void ExpandBuffer(int count)
    {
        int needed = mPos + count;
        if (mBuf.Length < needed)
        {
            Array.Resize(ref mBuf, Math.Max(needed, 2 * mBuf.Length));
            mLength = mBuf.Length - mOffset;
        }
    }

    /// <summary>A copy of the bytes from the window's start up to the cursor.</summary>
    public byte[] ExtractBuffer() => mBuf[mOffset..mPos];

    /// <summary>Steps over <paramref name="count"/> bytes, which must lie between the two indices, and gives them.</summary>
    private Span<byte> Advance(int count, int start, int end)
    {
        if (count < 0 || mPos < start || (long)mPos + count > end)
        {
            throw new IndexOutOfRangeException($"{count} bytes at {mPos} do not lie between {start} and {end}.");
        }

        Span<byte> bytes = mBuf.AsSpan(mPos, count);
        mPos += count;
        return bytes;
    }
}
