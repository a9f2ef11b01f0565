namespace ZefLib;

/// <summary>Copies between byte arrays. A range outside its array fails before anything is copied.</summary>
public static class LBuffer
{
    public static void Copy(byte[] src, int srcOffset, byte[] dest, int destOffset, int count)
    {
        if (count > 0)
        {
            Buffer.BlockCopy(src, srcOffset, dest, destOffset, count);
        }
    }

    public static void Copy(byte[] src, byte[] dest) => Copy(src, dest, Math.Min(src.Length, dest.Length));

    public static void Copy(byte[] src, byte[] dest, int count) => Copy(src, 0, dest, 0, count);
}
