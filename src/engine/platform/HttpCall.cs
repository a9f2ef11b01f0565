using System.Net;
using System.Net.Http;
using System.Text;
using System.Threading;

namespace Gorvanth.Engine;

/// <summary>Where an HTTP call stands. A reply of any status makes it <see cref="Finished"/>.</summary>
public enum HttpCallState
{
    Pending,
    Finished,
    Failed,
    ConnectionTimedOut,
    TimedOut,
}

/// <summary>
/// One HTTP request, a POST when it has a body and a GET otherwise. It ends on the main thread, and a routine can wait for it.
/// It goes straight to the address: through no proxy, and after no redirect that could carry its headers elsewhere.
/// </summary>
public sealed class HttpCall(string address) : Wait
{
    private const int MaxReplyBytes = 64 << 20;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseProxy = false,
        UseCookies = false,
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(20),

        // The server closes a connection that has been idle for ten seconds; one that is given up sooner here is never
        // reused at the moment that the server closes it, which would fail the request. The pool gives idle connections up
        // only when a timer of the thread pool runs, which a busy process delays for seconds, but it checks a connection's
        // age each time that it hands one out: a connection younger than the server's idle limit can't have reached it.
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(5),
        PooledConnectionLifetime = TimeSpan.FromSeconds(5),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    private static int mUnderWay;

    private readonly Dictionary<string, string> mReplyHeaders = new(StringComparer.OrdinalIgnoreCase);

    public byte[]? Body { get; init; }

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Gives the request its cookies and takes those of the reply.</summary>
    public CookieContainer? Cookies { get; init; }

    public bool KeepAlive { get; init; } = true;

    /// <summary>For the whole call, on the clock of <see cref="Time.Source"/>.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    public HttpCallState State { get; private set; }

    public int Status { get; private set; }

    public byte[] ReplyBody { get; private set; } = [];

    public string ReplyText => Encoding.UTF8.GetString(ReplyBody);

    /// <summary>The first value of each header, by its name in any case.</summary>
    public IReadOnlyDictionary<string, string> ReplyHeaders => mReplyHeaders;

    /// <summary>What went wrong, on the way or by the reply's status; null after a success (200 to 299, or 304).</summary>
    public string? Error { get; private set; }

    /// <summary>True while any call has yet to hand its end to the main thread.</summary>
    public static bool AnyUnderWay => Volatile.Read(ref mUnderWay) > 0;

    public override bool KeepWaiting => State == HttpCallState.Pending;

    public HttpCall Send(Action<HttpCall>? onEnded = null)
    {
        var deadline = new CancellationTokenSource(Timeout, Time.Source);
        Interlocked.Increment(ref mUnderWay);
        Task.Run(async () =>
        {
            var state = await Exchange(deadline.Token);
            deadline.Dispose();
            Application.Post(() =>
            {
                State = state;
                onEnded?.Invoke(this);
            });
            Interlocked.Decrement(ref mUnderWay);
        });
        return this;
    }

    private async Task<HttpCallState> Exchange(CancellationToken deadline)
    {
        try
        {
            var uri = new Uri(address);
            using var request = MakeRequest(uri);
            using var reply = await Client.SendAsync(request, deadline);
            ReplyBody = await reply.Content.ReadAsByteArrayAsync(deadline);
            TakeHead(reply, uri);
            return HttpCallState.Finished;
        }
        catch (OperationCanceledException)
        {
            Error = "The request timed out.";
            return deadline.IsCancellationRequested ? HttpCallState.TimedOut : HttpCallState.ConnectionTimedOut;
        }
        catch (Exception failure)
        {
            // Whatever the cause, the caller must hear that the call has ended.
            Error = failure.Message;
            return HttpCallState.Failed;
        }
    }

    private HttpRequestMessage MakeRequest(Uri uri)
    {
        var request = new HttpRequestMessage(Body is null ? HttpMethod.Get : HttpMethod.Post, uri);
        request.Content = Body is null ? null : new ByteArrayContent(Body);
        request.Headers.ConnectionClose = !KeepAlive;
        foreach (var (name, value) in Headers)
        {
            if (value.AsSpan().ContainsAny('\r', '\n'))
            {
                throw new FormatException($"The header \"{name}\" holds a line break.");
            }

            if (!request.Headers.TryAddWithoutValidation(name, value))
            {
                request.Content?.Headers.TryAddWithoutValidation(name, value);
            }
        }

        if (Cookies?.GetCookieHeader(uri) is { Length: > 0 } cookies)
        {
            request.Headers.Add("Cookie", cookies);
        }

        return request;
    }

    private void TakeHead(HttpResponseMessage reply, Uri uri)
    {
        Status = (int)reply.StatusCode;
        Error = reply.IsSuccessStatusCode || reply.StatusCode == HttpStatusCode.NotModified
            ? null
            : $"{Status} {reply.ReasonPhrase}";
        foreach (var (name, values) in reply.Headers.NonValidated.Concat(reply.Content.Headers.NonValidated))
        {
            mReplyHeaders[name] = values.FirstOrDefault() ?? "";
        }

        foreach (var cookie in reply.Headers.TryGetValues("Set-Cookie", out var cookies) ? cookies : [])
        {
            Cookies?.SetCookies(uri, cookie);
        }
    }
}
