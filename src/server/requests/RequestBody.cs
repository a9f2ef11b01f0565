using System.Text;
using System.Threading;
using Microsoft.AspNetCore.Http;

namespace Gorvanth.Server;

/// <summary>Records to and from the scrambled bodies of requests and replies.</summary>
internal static class RequestBody
{
    public const int MaxSize = 128 * 1024;

    private const int MaxUnpackedSize = 1024 * 1024;

    private const int TrustedLength = 16 * 1024;

    /// <summary>
    /// How long a body may take to arrive. The game's are a few kilobytes; one that trickles in at the framework's least rate
    /// would hold its connection for minutes.
    /// </summary>
    private static readonly TimeSpan BodyPatience = TimeSpan.FromSeconds(10);

    /// <exception cref="Refusal">The body is too large, or no record of that type under that key.</exception>
    public static async Task<object> ReadAsync(HttpRequest request, Type type, byte[] key)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(request.HttpContext.RequestAborted);
        deadline.CancelAfter(BodyPatience);
        try
        {
            // A game's body, whose length is told, arrives in one array of that size, which is then read as it stands; what
            // is told of a larger one is not taken on trust before it has arrived.
            using var body = new MemoryStream((int)Math.Clamp(request.ContentLength ?? 0, 0, TrustedLength));
            await request.Body.CopyToAsync(body, deadline.Token);
            if (ConnectionShares.Slot.Of(request.HttpContext.Features)?.BodyArrived() == false)
            {
                // The connection was slow, and its place went to another while the body arrived.
                throw new OperationCanceledException();
            }

            byte[] sent = body.Length == body.Capacity ? body.GetBuffer() : body.ToArray();
            byte[] json = LCompressor.Decompress(LCipher.ShuffledDecrypt(sent, key), MaxUnpackedSize);
            return LJson.FromJson(Encoding.UTF8.GetString(json), type) ?? throw new Refusal(PacketError.ServerError);
        }
        catch (BadHttpRequestException error)
        {
            // The framework's word for a body too large, too slow or cut short, which it tells the sender itself.
            throw new Refusal(PacketError.ServerError, error.StatusCode);
        }
        catch (Exception error) when (error is OperationCanceledException or IOException)
        {
            // What is left of the body is not waited for either: the connection goes, also when it broke as the body
            // arrived, since the framework must not read on from where the broken read stopped.
            request.HttpContext.Abort();
            throw new Refusal(PacketError.ServerError, StatusCodes.Status408RequestTimeout);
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
