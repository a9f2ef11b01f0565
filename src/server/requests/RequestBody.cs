using System.Text;
using Microsoft.AspNetCore.Http;

namespace Gorvanth.Server;

/// <summary>Records to and from the scrambled bodies of requests and replies.</summary>
internal static class RequestBody
{
    public const int MaxSize = 128 * 1024;

    private const int MaxUnpackedSize = 1024 * 1024;

    /// <exception cref="Refusal">The body is too large, or no record of that type under that key.</exception>
    public static async Task<object> ReadAsync(HttpRequest request, Type type, byte[] key)
    {
        try
        {
            using var body = new MemoryStream();
            await request.Body.CopyToAsync(body);
            byte[] json = LCompressor.Decompress(LCipher.ShuffledDecrypt(body.ToArray(), key), MaxUnpackedSize);
            return LJson.FromJson(Encoding.UTF8.GetString(json), type) ?? throw new Refusal(PacketError.ServerError);
        }
        catch (BadHttpRequestException error)
        {
            throw new Refusal(PacketError.ServerError, error.StatusCode);
        }
        catch (Exception error) when (error is not Refusal)
        {
            // Converters answer made-up values with exceptions of many kinds; all of them are the sender's fault.
            throw new Refusal(PacketError.ServerError);
        }
    }

    /// <summary>Leaves out the fields that the server keeps to itself.</summary>
    public static byte[] Encode(object reply, byte[] key) =>
        LCipher.ShuffledEncrypt(LCompressor.Compress(Encoding.UTF8.GetBytes(ClientView.ToJson(reply))), key);
}
