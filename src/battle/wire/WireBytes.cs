namespace Gorvanth.Battle;

/// <summary>Guards the readers of bytes that another player may have made up.</summary>
public static class WireBytes
{
    /// <summary>Whether a reader threw because its bytes were cut, were no Base64 or named no row of a sheet.</summary>
    public static bool IsDamage(Exception error) => error is IndexOutOfRangeException or FormatException or InvalidDataException;

    /// <summary>What the reader gives; null when the bytes are damaged.</summary>
    public static T? TryRead<T>(Func<T?> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception error) when (IsDamage(error))
        {
            return null;
        }
    }

    /// <summary>The bytes that a writer produces. Its scratch array is its own, since battles run on many threads.</summary>
    public static byte[] Write(int capacity, Action<LBufferStream> write)
    {
        var stream = new LBufferStream(new byte[capacity]);
        write(stream);
        return stream.ExtractBuffer();
    }
}
