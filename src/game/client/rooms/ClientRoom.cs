namespace Gorvanth.Game;

/// <summary>Owns the UDP socket and the rooms, and hands each datagram to the room whose id begins it.</summary>
public sealed class ClientRoom : Component
{
    private readonly Action<LBufferStream> mReceiver;

    /// <summary>Replaced and never changed, so that a room may come or go during a pass.</summary>
    private IClientRoom[] mRooms;

    public ClientRoom()
    {
        mReceiver = OnPacketReceived;
        MatchRoom = new ClientMatchRoom(UdpSocket);
        NotificationPoller = new NotificationPoller(UdpSocket);
        mRooms = [MatchRoom, NotificationPoller];
    }

    public ClientSocket UdpSocket { get; } = new();

    public ClientMatchRoom MatchRoom { get; }

    public NotificationPoller NotificationPoller { get; }

    public ClientBattleRoom? BattleRoom { get; private set; }

    public bool IsMatchEntered => MatchRoom.Entered;

    public void OnLogin(S_Login reply)
    {
        UdpSocket.SetServerHost(reply.UdpAddr, reply.PrimaryServerAddr);
        UdpSocket.StartReceive();
    }

    public void EnterMatch() => MatchRoom.Enter();

    public void LeaveMatch() => MatchRoom.Leave();

    /// <summary>Does nothing while a battle room exists. A seat that makes no sense ends in a notice, and in no room.</summary>
    public void StartBattleRoom(BattleRoomInfo info, bool fastEnter)
    {
        if (BattleRoom != null)
        {
            return;
        }

        if (ClientBattleRoom.ReadMatchInfo(info) is not { } matchInfo)
        {
            AbandonBattle();
            return;
        }

        try
        {
            Brontel.Simulator?.Clear();
            BattleRoom = new ClientBattleRoom(info, matchInfo, fastEnter);
            mRooms = [.. mRooms, BattleRoom];
            BattleRoom.Init();
        }
        catch (Exception error)
        {
            Log.Exception(error);
            AbandonBattle();
        }
    }

    public void ExitBattleRoom(ClientBattleRoom room)
    {
        if (room == BattleRoom)
        {
            mRooms = [.. mRooms.Where(other => other != room)];
            BattleRoom = null;
            UdpSocket.SetBattleServer(null);
        }
    }

    public void CloseSocket() => UdpSocket.Close();

    /// <summary>A datagram that its room cannot read is dropped.</summary>
    public void OnPacketReceived(LBufferStream stream)
    {
        try
        {
            int roomId = stream.ReadUInt16();
            foreach (var room in mRooms)
            {
                if (room.RoomId == roomId)
                {
                    room.OnPacketReceived(stream);
                }
            }
        }
        catch (Exception error)
        {
            if (!WireBytes.IsDamage(error))
            {
                Log.Exception(error);
            }
        }
    }

    protected override void Update()
    {
        UdpSocket.DispatchPackets(mReceiver);
        foreach (var room in mRooms)
        {
            room.Update();
        }
    }

    protected override void OnQuit() => CloseSocket();

    protected override void OnDestroy() => CloseSocket();

    private void AbandonBattle()
    {
        BattleRoom?.Clear();
        MatchUIHandler.LeaveMatch();
        MatchUIHandler.ResetMatch();
        NetworkHandler.ShowGenericError();
    }
}
