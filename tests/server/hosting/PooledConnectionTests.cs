using System.Net.Http;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Server.Tests;

/// <summary>Holds every thread of the pool, so it runs alone.</summary>
[CollectionDefinition(nameof(PooledConnectionTests), DisableParallelization = true)]
public sealed class HeldThreadPool;

/// <summary>The clients' pools of connections against the server's idle limit.</summary>
[Collection(nameof(PooledConnectionTests))]
public class PooledConnectionTests
{
    /// <summary>Past the clients' own limit of five seconds, within the server's ten.</summary>
    private static readonly TimeSpan Idle = TimeSpan.FromSeconds(6.5);

    /// <summary>
    /// The pool gives up idle connections when a timer runs on the thread pool. In a process whose pool is busy the timer
    /// waits, and a connection idle past the client's limit goes out again; past the server's, it can go out just as the
    /// server closes it, and the reply "ended prematurely".
    /// </summary>
    [Fact]
    public void AClientWhoseThreadsAreAllBusyStillGivesUpAConnectionIdlePastItsLimit()
    {
        using var folder = new TempFolder();
        using var server = new ServerProcess(folder.Root);
        var endPoint = server.WaitUntilReady();
        int opened = 0;
        var handler = LobbyClient.CreateHandler(from: null, maxConnections: 1);

        // Without a thread of the pool.
        handler.ConnectCallback = (_, _) =>
        {
            Interlocked.Increment(ref opened);
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            socket.Connect(endPoint);
            return ValueTask.FromResult<Stream>(new NetworkStream(socket, ownsSocket: true));
        };
        using var http = new HttpClient(handler);
        void Ask() => http.Send(new HttpRequestMessage(HttpMethod.Get, $"http://{endPoint}/none")).Dispose();
        Ask();

        // The request takes its connection the moment it is sent, while the pool is still held.
        Exception? failure = null;
        var again = new Thread(() => failure = Record.Exception(Ask));
        using var release = new ManualResetEventSlim();
        ThreadPool.GetMaxThreads(out int workers, out int completions);
        try
        {
            HoldThreadPool(release);
            Thread.Sleep(Idle);
            again.Start();
            Thread.Sleep(500);
        }
        finally
        {
            release.Set();
            ThreadPool.SetMaxThreads(workers, completions);
        }

        Assert.True(again.Join(TimeSpan.FromSeconds(20)));
        Assert.Null(failure);
        Assert.Equal(2, opened);
        Assert.Equal("", server.Stop());
    }

    /// <summary>Lets the thread pool run as many threads as it keeps at least, and gives each of them work that waits.</summary>
    private static void HoldThreadPool(ManualResetEventSlim release)
    {
        ThreadPool.GetMinThreads(out int workers, out int completions);
        Assert.True(ThreadPool.SetMaxThreads(workers, completions));
        for (int item = 0; item < 2 * workers; item++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ => release.Wait(), null);
        }
    }
}
