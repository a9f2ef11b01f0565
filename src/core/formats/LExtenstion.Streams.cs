namespace ZefLib;

// Streams.
public static partial class LExtenstion
{
    /// <summary>The bytes from the stream's position to its end.</summary>
    public static byte[] ReadAll(this Stream stream)
    {
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
