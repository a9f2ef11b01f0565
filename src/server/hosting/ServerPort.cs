using System.Net;
using System.Net.Sockets;
using System.Threading;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Gorvanth.Server;

/// <summary>One port number held for both HTTP and UDP. Kestrel runs without a host around it, which starts sooner.</summary>
internal sealed class ServerPort(Socket tcp, Socket udp, IPEndPoint endPoint) : IAsyncDisposable
{
    private const int AnyPortAttempts = 10;
    private const int MaxConnections = 4000;
    private const int UdpBufferSize = 1 << 20;

    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(2);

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

    public async Task ServeAsync(RequestHandler requests, DatagramHub datagrams)
    {
        var options = new KestrelServerOptions { AddServerHeader = false };
        options.Limits.MaxRequestBodySize = RequestBody.MaxSize;
        options.Limits.MaxRequestBufferSize = RequestBody.MaxSize;
        options.Limits.MaxConcurrentConnections = MaxConnections;
        options.Listen(endPoint, listen => listen.Protocols = HttpProtocols.Http1);
        var transport = new SocketTransportFactory(
            Options.Create(new SocketTransportOptions { CreateBoundListenSocket = _ => tcp }), NullLoggerFactory.Instance);
        mHttp = new KestrelServer(Options.Create(options), transport, NullLoggerFactory.Instance);
        await mHttp.StartAsync(new Application(requests), default);
        mDatagrams = new DatagramLoop(udp, datagrams);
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

    private sealed class Application(RequestHandler requests) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection contextFeatures) => new DefaultHttpContext(contextFeatures);

        public Task ProcessRequestAsync(HttpContext context) => requests.HandleAsync(context);

        public void DisposeContext(HttpContext context, Exception? exception)
        {
        }
    }
}
