using System.Net;
using System.Net.Sockets;

namespace Gorvanth.Server;

/// <summary>The one outgoing datagram: begin it, write its body, send it. For the rooms' thread only.</summary>
internal sealed class DatagramSender(Socket socket)
{
    private readonly LBufferStream mStream = new(new byte[NetworkConst.MaxReplySize]);

    public LBufferStream Begin(int roomId, int command)
    {
        mStream.ResetBuffer();
        mStream.WriteUInt16((ushort)roomId);
        mStream.WriteUInt8(command);
        return mStream;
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
            socket.SendTo(mStream.Buffer.AsSpan(0, mStream.Pos), receiver);
        }
        catch (SocketException)
        {
            // As good as lost on the way, which the client mends by asking again.
        }
    }
}
