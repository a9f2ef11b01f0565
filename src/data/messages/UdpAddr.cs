using System.Buffers.Binary;
using System.Net;

namespace Gorvanth.Data;

/// <summary>
/// A server's address as it travels: the IPv4 octets in the low 32 bits, first octet lowest, and the port above them.
/// </summary>
public static class UdpAddr
{
    private const int PortShift = 32;

    public static long Compose(uint address, int port) => address | ((long)port << PortShift);

    public static long Compose(IPAddress address, int port) =>
        Compose(BinaryPrimitives.ReadUInt32LittleEndian(address.MapToIPv4().GetAddressBytes()), port);

    public static long Compose(string address, int port) => Compose(IPAddress.Parse(address), port);

    public static long FromEndPoint(EndPoint? endPoint) => endPoint is IPEndPoint ip ? Compose(ip.Address, ip.Port) : 0;

    public static (uint Ip, int Port) ToIpAndPort(long value) => ((uint)value, (int)(value >> PortShift));

    /// <summary>The address mapped into IPv6, for a dual-stack socket.</summary>
    public static IPEndPoint ToEndPoint(long value)
    {
        var (ip, port) = ToIpAndPort(value);
        return new IPEndPoint(new IPAddress(ip).MapToIPv6(), port);
    }

    /// <summary>The host and port of a request's address.</summary>
    public static string ToHostAddr(long value)
    {
        var (ip, port) = ToIpAndPort(value);
        uint octets = BinaryPrimitives.ReverseEndianness(ip);
        return value == 0 ? "[::1]:0" : $"[::ffff:{octets >> 16:x4}:{octets & 0xFFFF:x4}]:{port}";
    }
}
