namespace Gorvanth.Game;

/// <summary>A receiver of the datagrams that begin with its id.</summary>
public interface IClientRoom
{
    int RoomId { get; }

    /// <summary>One datagram, positioned after the room id.</summary>
    void OnPacketReceived(LBufferStream stream);

    /// <summary>Once a frame, after that frame's datagrams.</summary>
    void Update();
}
