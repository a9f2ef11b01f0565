namespace ZefLib;

/// <summary>A grid whose cells each hold a growable number of bits, kept in planes of one 64-bit word a cell.</summary>
public sealed class LBitGrid
{
    private const int PlaneShift = 6;

    private readonly int mSizeX;
    private readonly int mSizeY;
    private readonly List<long[]> mPlanes = [];
    private int mBitsPerGrid;
    private long[]? mTempBuffer;

    public LBitGrid(int sizeX, int sizeY, int initialBitsPerGrid)
    {
        mSizeX = sizeX;
        mSizeY = sizeY;
        ExpandBitsPerGrid(initialBitsPerGrid);
    }

    private long[] TempBuffer => mTempBuffer ?? throw new InvalidOperationException("The grid's cells hold no bits yet.");

    public bool this[int x, int y, int bitIndex]
    {
        get => Get(x, y, bitIndex);
        set => Set(x, y, bitIndex, value);
    }

    public void ExpandBitsPerGrid(int bitsPerGrid)
    {
        if (mBitsPerGrid >= bitsPerGrid)
        {
            return;
        }
        mBitsPerGrid = bitsPerGrid;
        while (mPlanes.Count <= (bitsPerGrid - 1) >> PlaneShift)
        {
            mPlanes.Add(new long[mSizeX * mSizeY]);
        }
        mTempBuffer = new long[mPlanes.Count];
    }

    public int GetClampedIndex(int x, int y) => x.Clamp(0, mSizeX - 1) + y.Clamp(0, mSizeY - 1) * mSizeX;
    public bool IsValidIndex(int x, int y, int bitIndex) => HasCell(x, y) && bitIndex >= 0 && bitIndex < mBitsPerGrid;

    public bool Get(int x, int y, int bitIndex) => (WordOf(x, y, bitIndex) & (1L << bitIndex)) != 0;
    public void Clear(int x, int y, int bitIndex) => Set(x, y, bitIndex, false);
    public void ClearAll() => mPlanes.ForEach(Array.Clear);

    public void Set(int x, int y, int bitIndex, bool value = true)
    {
        ref long word = ref WordOf(x, y, bitIndex);
        word = LBitTwiddle.WithBit(word, bitIndex, value);
    }

    /// <summary>Copies the cell's word of each plane, as far as the result has room.</summary>
    public void GetAt(int x, int y, long[] result)
    {
        int cell = CellIndex(x, y);
        for (int plane = 0; plane < LMath.Min(mPlanes.Count, result.Length); plane++)
        {
            result[plane] = mPlanes[plane][cell];
        }
    }

    /// <summary>The cell's words, in a buffer that the next call overwrites.</summary>
    public long[] GetAt(int x, int y)
    {
        GetAt(x, y, TempBuffer);
        return TempBuffer;
    }

    /// <summary>Unites the words of all cells of an inclusive rectangle, cut to the grid.</summary>
    public void Gather(int x1, int y1, int x2, int y2, long[] result)
    {
        for (int plane = 0; plane < LMath.Min(mPlanes.Count, result.Length); plane++)
        {
            result[plane] = Unite(mPlanes[plane], x1.ClampZero(), y1.ClampZero(), x2.Min(mSizeX - 1), y2.Min(mSizeY - 1));
        }
    }

    /// <summary>The rectangle's united words, in a buffer that the next call overwrites.</summary>
    public long[] Gather(int x1, int y1, int x2, int y2)
    {
        Gather(x1, y1, x2, y2, TempBuffer);
        return TempBuffer;
    }

    private bool HasCell(int x, int y) => x >= 0 && x < mSizeX && y >= 0 && y < mSizeY;
    private int CellIndex(int x, int y) => HasCell(x, y) ? x + y * mSizeX : throw new IndexOutOfRangeException();
    private ref long WordOf(int x, int y, int bitIndex) => ref mPlanes[bitIndex >> PlaneShift][CellIndex(x, y)];

    private long Unite(long[] plane, int x1, int y1, int x2, int y2)
    {
        long united = 0;
        for (int y = y1; y <= y2; y++)
        {
            for (int x = x1; x <= x2; x++)
            {
                united |= plane[x + y * mSizeX];
            }
        }
        return united;
    }
}
