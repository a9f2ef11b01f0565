using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Abstractions;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Options;

namespace Gorvanth.Server;

/// <summary>One port number held for both HTTP and UDP. Kestrel runs without a host around it, which starts sooner.</summary>
internal sealed class ServerPort(Socket tcp, Socket udp, IPEndPoint endPoint) : IAsyncDisposable
{
    private const int AnyPortAttempts = 10;
    private const int UdpBufferSize = 1 << 20;

    /// <summary>
    /// The web server's own cap, as a multiple of the connections that the shares hold. A crowd that opens again at once
    /// each connection that is refused keeps hundreds of them being turned away at any moment; were they counted against
    /// the same cap, the web server would turn a newcomer away, without a word, before the shares could make room for it.
    /// </summary>
    private const int FrameworkCapOverShares = 2;

    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(2);

    /// <summary>
    /// How long a connection may wait for its next request. The game sends its requests in bursts and opens a new
    /// connection for the next one as it likes; a connection that only waits holds a slot that another player needs.
    /// </summary>
    private static readonly TimeSpan IdlePatience = TimeSpan.FromSeconds(10);

    /// <summary>How long a request's header lines may take to arrive, however slowly they trickle.</summary>
    private static readonly TimeSpan HeaderPatience = TimeSpan.FromSeconds(5);

    /// <summary>The answer to a connection beyond its address's share; the connection closes after it.</summary>
    private static readonly byte[] TooManyConnections = Encoding.ASCII.GetBytes(
        $"HTTP/1.1 429 Too Many Requests\r\n{PacketConst.HeaderErrorNum}: {(int)PacketError.ServerError}\r\n"
            + "Content-Length: 0\r\nConnection: close\r\n\r\n");

    private KestrelServer? mHttp;
    private DatagramLoop? mDatagrams;

    public IPEndPoint EndPoint => endPoint;

    public Socket Udp => udp;

    public static ServerPort Open(IPEndPoint wanted)
    {
        for (int attempt = 1; ; attempt++)
        {
            var tcp = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            var udp = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp)
            {
                Blocking = false,
                ReceiveBufferSize = UdpBufferSize,
            };
            try
            {
                udp.Bind(wanted);
                var bound = udp.LocalEndPoint as IPEndPoint ?? wanted;
                tcp.Bind(bound);

                // A client that connects while the content is cooked waits instead of being turned away.
                tcp.Listen();
                return new ServerPort(tcp, udp, bound);
            }
            catch (SocketException error)
            {
                tcp.Dispose();
                udp.Dispose();
                if (wanted.Port != 0 || attempt == AnyPortAttempts)
                {
                    throw new StartFailure($"{wanted} can't be listened on ({error.Message}).", error);
                }
            }
        }
    }

    public async Task ServeAsync(Services services, RequestHandler requests, DatagramHub datagrams)
    {
        var options = new KestrelServerOptions { AddServerHeader = false };
        options.Limits.MaxRequestBodySize = RequestBody.MaxSize;
        options.Limits.MaxRequestBufferSize = RequestBody.MaxSize;
        options.Limits.MaxConcurrentConnections = (long)FrameworkCapOverShares * services.Settings.MaxConnections;
        options.Limits.KeepAliveTimeout = IdlePatience;
        options.Limits.RequestHeadersTimeout = HeaderPatience;
        options.Listen(endPoint, listen =>
        {
            listen.Protocols = HttpProtocols.Http1;
            listen.Use(next => connection => ServeWithinShare(services.Limits, connection, next));
        });
        var log = new FrameworkLog(services.Log);
        var transport =
            new SocketTransportFactory(Options.Create(new SocketTransportOptions { CreateBoundListenSocket = _ => tcp }), log);
        mHttp = new KestrelServer(Options.Create(options), transport, log);
        await mHttp.StartAsync(new Application(requests), default);
        mDatagrams = new DatagramLoop(udp, datagrams);
    }

    /// <summary>
    /// A connection beyond its address's share, or for which the server has no room, is closed before a byte of it is read.
    /// It is told why first, as a request beyond its address's rate is, so that a player behind a crowded address sees a
    /// refusal and not a broken connection.
    /// </summary>
    private static async Task ServeWithinShare(AddressLimits limits, ConnectionContext connection, ConnectionDelegate next)
    {
        var address = (connection.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;
        using var slot = limits.Connections.TryOpen(address, connection);
        if (slot != null)
        {
            connection.Items[typeof(ConnectionShares.Slot)] = slot;
            await next(connection);
        }
        else
        {
            await connection.Transport.Output.WriteAsync(TooManyConnections);
        }
    }

    public void ServeDatagramsNow() => mDatagrams?.TakeTurn();

    public async ValueTask DisposeAsync()
    {
        if (mHttp != null)
        {
            using var patience = new CancellationTokenSource(StopPatience);
            await mHttp.StopAsync(patience.Token);
            mHttp.Dispose();
        }

        mDatagrams?.Dispose();
        tcp.Dispose();
        udp.Dispose();
    }

    /// <summary>
    /// A connection counts as busy from the moment its request's headers have arrived until its reply has gone out; while
    /// the request's body still arrives, it may be slow, and near the cap its place may go to another.
    /// </summary>
    private sealed class Application(RequestHandler requests) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection contextFeatures)
        {
            // A connection's requests take turns, so each connection keeps one context for all of them, as the framework's
            // own host does: a request costs no new context.
            DefaultHttpContext context;
            if (contextFeatures is IHostContextContainer<HttpContext> { HostContext: DefaultHttpContext kept })
            {
                context = kept;
                context.Initialize(contextFeatures);
            }
            else
            {
                context = new DefaultHttpContext(contextFeatures);
                if (contextFeatures is IHostContextContainer<HttpContext> container)
                {
                    container.HostContext = context;
                }
            }

            bool withBody = contextFeatures.Get<IHttpRequestBodyDetectionFeature>()?.CanHaveBody ?? true;
            if (ConnectionShares.Slot.Of(contextFeatures)?.BeginRequest(withBody) == false)
            {
                // The connection gave its place to another and is being closed.
                context.Abort();
            }

            return context;
        }

        public Task ProcessRequestAsync(HttpContext context) =>
            context.RequestAborted.IsCancellationRequested ? Task.CompletedTask : requests.HandleAsync(context);

        public void DisposeContext(HttpContext context, Exception? exception)
        {
            ConnectionShares.Slot.Of(context.Features)?.EndRequest();
            (context as DefaultHttpContext)?.Uninitialize();
        }
    }
}
