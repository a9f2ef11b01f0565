using System.Net;

namespace Gorvanth.Server;

/// <summary>Hands each datagram to the room whose id begins it. What can't be read is dropped.</summary>
internal sealed class DatagramHub(Services services)
{
    public void OnDatagram(LBufferStream stream, EndPoint sender)
    {
        try
        {
            int roomId = stream.ReadUInt16();
            if (roomId == RoomIds.Match)
            {
                // The queue keeps a lock of its own, and takes the rooms' only when it must.
                services.Matchmaker.OnDatagram(stream, sender);
                return;
            }

            lock (services.Rooms.Gate)
            {
                Route(roomId, stream, sender);
            }
        }
        catch (Exception error)
        {
            if (!WireBytes.IsDamage(error))
            {
                services.Log.Error("a datagram", error);
            }
        }
    }

    /// <summary>The socket refused a receive for a reason that no datagram explains.</summary>
    public void OnReceiveFailure(Exception error) => services.Log.Error("receiving datagrams", error);

    /// <summary>Brings the battles up to the clock, and tells whether there are any.</summary>
    public bool Update()
    {
        services.CorpsLife.Update();
        return services.Rooms.Update();
    }

    private void Route(int roomId, LBufferStream stream, EndPoint sender)
    {
        switch (roomId)
        {
            case RoomIds.Notification:
                AnswerNotificationPoll(stream, sender);
                break;
            default:
                if (services.Rooms.Find(roomId) is { } room)
                {
                    room.OnDatagram(stream, sender);
                }
                else
                {
                    services.Rooms.AnswerClosed(roomId, stream, sender);
                }
                break;
        }
    }

    private void AnswerNotificationPoll(LBufferStream stream, EndPoint sender)
    {
        if ((NotificationCmd)stream.ReadUInt8() != NotificationCmd.C_CorpsChatTime)
        {
            return;
        }

        string corpsId = stream.ReadString();
        var reply = services.Sender.Begin(RoomIds.Notification, (int)NotificationCmd.S_CorpsChatTime);
        reply.WriteString(corpsId);
        reply.WriteDouble(services.ChatClock.GetLastTime(corpsId));
        services.Sender.SendTo(sender);
    }
}
