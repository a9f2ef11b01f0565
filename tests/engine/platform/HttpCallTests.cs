/*
 * Sends HttpCall requests to a listener on the local machine and checks how they end. The first
 * test plays the server by hand, reading the raw request and writing the raw reply, while the
 * second provokes a timeout, a refused connection and an unusable address. RunUntilEnded runs
 * frames until the call stops waiting, because a reply is taken over inside a frame.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Gorvanth.Engine.Tests;

public sealed class HttpCallTests : EngineTest
{
    [Fact]
    public async Task AReplyOfAnyStatusArrivesInsideAFrameWithItsHeadersAndCookies()
    {
        using var server = Listen(out var address);
        var cookies = new CookieContainer();
        cookies.Add(new Uri(address), new Cookie("device", "old"));
        var call = new HttpCall(address) { Body = "ping\n"u8.ToArray(), Cookies = cookies, Headers = { ["kw.sid"] = "7" } }.Send();

        using var client = await server.AcceptTcpClientAsync(TestContext.Current.CancellationToken);
        var reader = new StreamReader(client.GetStream());
        List<string?> request = [];
        // The body ends with a line break, so its last line can be read while the connection stays
        // open. A null means that the client closed it early.
        while (request is not [.., "ping" or null])
        {
            request.Add(reader.ReadLine());
        }

        client.GetStream().Write("HTTP/1.1 503 Busy\r\nKW.Err: -994\r\nSet-Cookie: device=new\r\nContent-Length: 4\r\n\r\npong"u8);
        // The reply has been written, but no frame has run since, so the state must not have
        // changed yet.
        Assert.Equal(HttpCallState.Pending, call.State);
        RunUntilEnded(call);

        // The client may add headers of its own, so the expected lines need only be among those
        // received.
        Assert.Superset(new HashSet<string?> { "POST / HTTP/1.1", "kw.sid: 7", "Cookie: device=old" }, request.ToHashSet());
        // Status 503 still counts as Finished, because a reply came, although IsFailed is true.
        // Reply headers are found regardless of case.
        Assert.Equal((HttpCallState.Finished, 503, "pong", "-994"), (call.State, call.Status, call.ReplyText, call.ReplyHeaders["kw.err"]));
        Assert.Equal("device=new", cookies.GetCookieHeader(new Uri(address)));
        Assert.True(call.IsFailed());
    }

    [Fact]
    public void ACallThatGetsNoReplyStillEnds()
    {
        using var server = Listen(out var address);
        Assert.Equal(HttpCallState.TimedOut, RunUntilEnded(new HttpCall(address) { Timeout = TimeSpan.Zero }.Send()));

        server.Stop();
        Assert.Equal(HttpCallState.Failed, RunUntilEnded(new HttpCall(address).Send()));
        // A malformed address must end as a failed call, not as an exception from Send.
        Assert.Equal(HttpCallState.Failed, RunUntilEnded(new HttpCall("no address").Send()));
    }

    private static TcpListener Listen(out string address)
    {
        // Port 0 lets the system choose a free port, which can be read from the endpoint only
        // after Start.
        var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        address = $"http://{server.LocalEndpoint}/";
        return server;
    }

    private static HttpCallState RunUntilEnded(HttpCall call)
    {
        SpinWait.SpinUntil(() =>
        {
            RunFrames(1);
            return !call.KeepWaiting;
        });
        return call.State;
    }
}
