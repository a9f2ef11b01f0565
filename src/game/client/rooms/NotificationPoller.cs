namespace Gorvanth.Game;

/// <summary>Asks the server when a corps last chatted, which is far cheaper than fetching the chat.</summary>
public sealed class NotificationPoller(ClientSocket socket) : IClientRoom
{
    /// <summary>The corps' id and the time of its last message.</summary>
    public event Action<string, double>? OnCorpsLastChatTimePolled;

    public int RoomId => RoomIds.Notification;

    public void PollCorpsChatTime(string corpsId)
    {
        using var datagram = socket.GetSenderToServer();
        datagram.WriteUInt16(RoomIds.Notification);
        datagram.WriteInt8((int)NotificationCmd.C_CorpsChatTime);
        datagram.WriteString(corpsId);
    }

    public void OnPacketReceived(LBufferStream stream)
    {
        if ((NotificationCmd)stream.ReadInt8() != NotificationCmd.S_CorpsChatTime)
        {
            return;
        }

        var (corpsId, time) = (stream.ReadString(), stream.ReadDouble());
        if (corpsId.Length > 0)
        {
            OnCorpsLastChatTimePolled?.Invoke(corpsId, time);
        }
    }

    public void Update()
    {
    }
}
