using System.Net.Sockets;

namespace Gorvanth.Server.Tests;

/// <summary>The web server's own warnings are the server's to read, in its log.</summary>
public class FrameworkLogTests : ServerTest
{
    protected override string MoreSettings => """ "MaxConnections": 2, "ConnectionsKeptFree": 0, """;

    [Fact]
    public void AConnectionTurnedAwayForWantOfSlotsIsLogged()
    {
        List<Socket> connections = [];
        try
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!Log.ToString().Contains("Warning from", StringComparison.Ordinal) && waited.Elapsed < TimeSpan.FromSeconds(5))
            {
                var connection = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                connections.Add(connection);
                connection.Connect(Server.EndPoint);
                System.Threading.Thread.Sleep(50);
            }

            Assert.Contains("maximum number of concurrent connections", Log.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            connections.ForEach(connection => connection.Dispose());
        }
    }
}
