using System.Buffers;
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

    /// <summary>Most deadlines kept for the bodies that come next, beyond which one that is given back is let go.</summary>
    private const int DeadlinesKept = 256;

    /// <summary>
    /// Deadlines of bodies that arrived in time, each with its timer, which the next body sets anew: a body's deadline then
    /// makes no token, timer or link of its own. One whose time ran out, or whose connection went, is never used again.
    /// </summary>
    private static readonly Stack<CancellationTokenSource> mDeadlines = new(DeadlinesKept);
    private static readonly Lock mDeadlinesGate = new();

    /// <exception cref="Refusal">The body is too large, or no record of that type under that key.</exception>
    public static async ValueTask<object> ReadAsync(HttpRequest request, Type type, byte[] key)
    {
        var deadline = TakeDeadline();
        // The body is given up when its connection goes, as when its time runs out.
        var gone = request.HttpContext.RequestAborted.UnsafeRegister(
            static state => ((CancellationTokenSource)state!).Cancel(), deadline);
        deadline.CancelAfter(BodyPatience);
        Sent sent = default;
        try
        {
            sent = await ReadSentAsync(request, deadline.Token);
            if (ConnectionShares.Slot.Of(request.HttpContext.Features)?.BodyArrived() == false)
            {
                // The connection was slow, and its place went to another while the body arrived.
                throw new OperationCanceledException();
            }

            LCipher.ShuffledDecrypt(sent.Bytes.AsSpan(0, sent.Length), key);
            byte[] json = LCompressor.Decompress(sent.Bytes, sent.Length, MaxUnpackedSize);
            int length = json == sent.Bytes ? sent.Length : json.Length;
            return LJson.FromJson(json.AsSpan(0, length), type) ?? throw new Refusal(PacketError.ServerError);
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
        finally
        {
            gone.Dispose();
            GiveBack(deadline);
            sent.GiveBack();
        }
    }

    /// <summary>
    /// A game's body, whose length is told, is read into a shared array of at least that size, and read there; what is told
    /// of a larger one is not taken on trust before it has arrived.
    /// </summary>
    private static async ValueTask<Sent> ReadSentAsync(HttpRequest request, CancellationToken deadline)
    {
        if (request.ContentLength is { } told and > 0 and <= TrustedLength)
        {
            var sent = new Sent(ArrayPool<byte>.Shared.Rent((int)told), (int)told, Shared: true);
            try
            {
                // The framework ends a body at its told length, and reports one that was cut short.
                await request.Body.ReadExactlyAsync(sent.Bytes.AsMemory(0, sent.Length), deadline);
                return sent;
            }
            catch
            {
                sent.GiveBack();
                throw;
            }
        }

        using var body = new MemoryStream((int)Math.Clamp(request.ContentLength ?? 0, 0, TrustedLength));
        await request.Body.CopyToAsync(body, deadline);
        return new Sent(body.GetBuffer(), (int)body.Length, Shared: false);
    }

    private static CancellationTokenSource TakeDeadline()
    {
        lock (mDeadlinesGate)
        {
            if (mDeadlines.TryPop(out var kept))
            {
                return kept;
            }
        }

        return new CancellationTokenSource();
    }

    /// <summary>Keeps a deadline whose time did not run out, with its timer stopped; lets go of any other.</summary>
    private static void GiveBack(CancellationTokenSource deadline)
    {
        if (deadline.TryReset())
        {
            lock (mDeadlinesGate)
            {
                if (mDeadlines.Count < DeadlinesKept)
                {
                    mDeadlines.Push(deadline);
                    return;
                }
            }
        }

        deadline.Dispose();
    }

    /// <summary>The bytes of a body: the first <paramref name="Length"/> of the array.</summary>
    /// <param name="Shared">The array is the shared pool's, and goes back to it once the body is read.</param>
    private readonly record struct Sent(byte[] Bytes, int Length, bool Shared)
    {
        /// <summary>What a body held is wiped before its array serves another, as a login's body holds the device's ids.</summary>
        public void GiveBack()
        {
            if (Shared)
            {
                ArrayPool<byte>.Shared.Return(Bytes, clearArray: true);
            }
        }
    }

    /// <summary>Leaves out the fields that the server keeps to itself.</summary>
    public static byte[] Encode(object reply, byte[] key) =>
        LCipher.ShuffledEncrypt(LCompressor.Compress(ClientView.ToUtf8Json(reply)), key);
}
