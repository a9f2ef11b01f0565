using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Server;

/// <summary>
/// The outgoing datagram: begin it, write its body, send it. Each thread writes its own, as the rooms are brought up to
/// the clock on several at once.
/// </summary>
internal sealed class DatagramSender(Socket socket, ServerLog log)
{
    private readonly ThreadLocal<LBufferStream> mStreams = new(() => new(new byte[NetworkConst.MaxReplySize]));

    public LBufferStream Begin(int roomId, int command)
    {
        var stream = mStreams.Value!;
        stream.ResetBuffer();
        stream.WriteUInt16((ushort)roomId);
        stream.WriteUInt8(command);
        return stream;
    }

    /// <summary>Sends what was written since <see cref="Begin"/>; nothing to a player whose address is not known yet.</summary>
    public void SendTo(EndPoint? receiver)
    {
        if (receiver == null)
        {
            return;
        }

        try
        {
            var stream = mStreams.Value!;
            socket.SendTo(stream.Buffer.AsSpan(0, stream.Pos), receiver);
        }
        catch (SocketException error)
        {
            // As good as lost on the way, which the client mends by asking again; the log's budget keeps a run of these short.
            log.Write($"A datagram to {receiver} could not be sent: {error.SocketErrorCode}");
        }
        catch (ObjectDisposedException)
        {
            // The server is stopping: the players ask again for what they miss once it is back.
        }
    }
}
