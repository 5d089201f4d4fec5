/*
 * Checks the web request wrapper without a network by putting a fake message handler in the static
 * WebRequest.Transport. A test sets the transport first, then creates a request, sends it, and
 * waits on the returned operation before it reads the result. The cases cover replies, transport
 * failures, unusable addresses, disposal during a wait, repeated sends, URL building and a script
 * routine that yields the operation. Several of them also check that the key in the query string
 * stays out of error texts and the log.
 */
using System.Collections;
using System.Diagnostics;
using System.Net;

namespace HeroEngine.Tests.Services;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Goes into the query of Url, so searching an error or the log for this text shows whether the
    /// address leaked.
    /// </summary>
    const string Key = "SECRET-KEY-123";

    /// <summary>
    /// Notes the address before running the reply delegate, so a request counts as sent even when
    /// its reply throws or never comes.
    /// </summary>
    sealed class FakeHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> reply) : HttpMessageHandler
    {
        public readonly List<Uri> Requests = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Sends may overlap on different threads, and List is not made for concurrent adds.
            lock (Requests)
                Requests.Add(request.RequestUri!);
            return reply(request, ct);
        }
    }

    /// <summary>
    /// Builds a fresh response for each request, since a response and its content are disposable
    /// and may not survive a first use.
    /// </summary>
    static FakeHandler Replying(HttpStatusCode code, string body) =>
        new((_, _) => Task.FromResult(new HttpResponseMessage(code) { Content = new StringContent(body) }));

    readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        // Transport and Timeout are static, so a value left by one test would otherwise reach the
        // next.
        WebRequest.ResetForTests();
    }

    /// <summary>
    /// Blocks the test thread by polling; the five-second limit turns a request that hangs into a
    /// failed assertion.
    /// </summary>
    static void WaitDone(WebRequestOperation op)
    {
        var sw = Stopwatch.StartNew();
        while (!op.IsDone)
        {
            Assert.True(sw.Elapsed < TimeSpan.FromSeconds(5), "request never finished");
            Thread.Sleep(1);
        }
    }

    static string Url => WebRequest.BuildUrl("https://api.example.com/videos", ("id", "abc"), ("key", Key), ("part", "contentDetails"));

    /// <summary>
    /// An HTTP error status still counts as a reply: the body and code stay readable, and only
    /// Error and Result differ from a success.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, string, WebRequestResult, string?> Replies => new()
    {
        { "ok", HttpStatusCode.OK, "{\"items\":[]}", WebRequestResult.Success, null },
        { "not found", HttpStatusCode.NotFound, "missing", WebRequestResult.ProtocolError, "HTTP/1.1 404 Not Found" },
        { "forbidden", HttpStatusCode.Forbidden, "bad key", WebRequestResult.ProtocolError, "HTTP/1.1 403 Forbidden" },
        { "server", HttpStatusCode.InternalServerError, "", WebRequestResult.ProtocolError, "HTTP/1.1 500 Internal Server Error" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Replies_EndAsSuccessOrProtocolError(string what, HttpStatusCode code, string body, WebRequestResult result, string? error)
    {
        var handler = Replying(code, body);
        WebRequest.Transport = handler;
        using var req = WebRequest.Get(Url);

        var op = req.Send();
        WaitDone(op);

        Assert.Equal(result, req.Result);
        Assert.Equal((long)code, req.ResponseCode);
        Assert.Equal(body, req.Text);
        Assert.Equal(error, req.Error);
        Assert.Equal(Url, Assert.Single(handler.Requests).AbsoluteUri);
        Assert.True(what.Length > 0);
    }

    /// <summary>
    /// The exception messages contain the full Url on purpose, so an Error or log line that copied
    /// them would fail the Key checks. The first three throw straight out of the handler instead of
    /// returning a faulted task.
    /// </summary>
    public static TheoryData<string, Func<CancellationToken, Task<HttpResponseMessage>>, string> Failures => new()
    {
        { "refused", _ => throw new HttpRequestException(HttpRequestError.ConnectionError, "Connection refused " + Url), "Cannot connect to destination host" },
        { "no dns", _ => throw new HttpRequestException(HttpRequestError.NameResolutionError, "Name unknown " + Url), "Cannot resolve destination host" },
        { "handler bug", _ => throw new InvalidOperationException("broken for " + Url), "Connection failed (InvalidOperationException)" },
        { "timeout", async ct => { await Task.Delay(Timeout.Infinite, ct); return new HttpResponseMessage(); }, "Request timeout" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void TransportFailures_AreConnectionErrors_ThatNeverQuoteTheAddress(string what, Func<CancellationToken, Task<HttpResponseMessage>> fail, string error)
    {
        // Only the "timeout" case needs this: its handler waits on the token for ever, so it ends
        // when the request cancels it after 100 ms.
        WebRequest.Timeout = TimeSpan.FromMilliseconds(100);
        WebRequest.Transport = new FakeHandler((_, ct) => fail(ct));
        using var req = WebRequest.Get(Url);

        WaitDone(req.Send());

        Assert.Equal(WebRequestResult.ConnectionError, req.Result);
        Assert.Equal(0, req.ResponseCode);
        Assert.Equal(error, req.Error);
        Assert.DoesNotContain(Key, req.Error);
        Assert.False(_log.Contains(Key));
        Assert.True(what.Length > 0);
    }

    /// <summary>
    /// None of these addresses names a host: null, empty, a bare query, a relative path and a file
    /// address with an empty host part.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("?id=abc&key=" + Key)]
    [InlineData("/videos?key=" + Key)]
    [InlineData("file:///etc/passwd")]
    public void WithoutAHost_FailsAtOnceWithoutSending(string? url)
    {
        var handler = Replying(HttpStatusCode.OK, "");
        WebRequest.Transport = handler;
        using var req = WebRequest.Get(url);

        var op = req.Send();

        // There is no WaitDone here, because the operation must already be finished when Send
        // returns.
        Assert.True(op.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, req.Result);
        Assert.NotNull(req.Error);
        Assert.DoesNotContain(Key, req.Error);
        Assert.Empty(handler.Requests);
    }

    [Fact]
    public async Task Dispose_WhileWaiting_CancelsAndReleasesTheWait()
    {
        var cancelled = new TaskCompletionSource();
        WebRequest.Transport = new FakeHandler(async (_, ct) =>
        {
            // Completes the source when the request's token is cancelled, which proves that
            // disposal reaches the transport and does not merely mark the operation as done.
            ct.Register(() => cancelled.TrySetResult());
            await Task.Delay(Timeout.Infinite, ct);
            return new HttpResponseMessage();
        });
        var req = WebRequest.Get(Url);
        var op = req.Send();
        // The handler cannot finish by itself, so this state does not depend on timing.
        Assert.False(op.IsDone);
        Assert.Equal(WebRequestResult.InProgress, req.Result);

        req.Dispose();

        // Read straight after Dispose with no wait, so disposal itself must finish the operation;
        // otherwise a routine yielding on it would be stuck.
        Assert.True(op.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, req.Result);
        await cancelled.Task.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void Send_Twice_SendsOnce()
    {
        var handler = Replying(HttpStatusCode.OK, "x");
        WebRequest.Transport = handler;
        using var req = WebRequest.Get(Url);

        var first = req.Send();
        Assert.Same(first, req.Send());
        WaitDone(first);
        Assert.Single(handler.Requests);
    }

    /// <summary>
    /// The first pair is joined with "?" when the base has no query, with "&amp;" after an existing
    /// one, and with nothing after a bare "?". Escaping works on UTF-8 bytes, so é becomes %C3%A9.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/v", "https://a.example/v?id=x%20y&key=k%26%3D%3F&part=%C3%A9")]
    [InlineData("https://a.example/v?lang=en", "https://a.example/v?lang=en&id=x%20y&key=k%26%3D%3F&part=%C3%A9")]
    [InlineData("https://a.example/v?", "https://a.example/v?id=x%20y&key=k%26%3D%3F&part=%C3%A9")]
    public void BuildUrl_EscapesEveryKeyAndValue(string baseUrl, string expected)
    {
        Assert.Equal(expected, WebRequest.BuildUrl(baseUrl, ("id", "x y"), ("key", "k&=?"), ("part", "é")));
    }

    /// <summary>
    /// Outcome stays null until the yielded operation is done and the routine has resumed, so the
    /// test can use it as the sign of completion.
    /// </summary>
    sealed class VideoPlayer : Script
    {
        public string? Outcome;

        public override IEnumerator? StartRoutine() => Fetch();

        IEnumerator Fetch()
        {
            using var req = WebRequest.Get(Url);
            yield return req.Send();
            Outcome = req.Result == WebRequestResult.Success ? req.Text : "Failed to get video URL: " + req.Error;
        }
    }

    [Fact]
    public void ARoutine_YieldingSend_ResumesWithTheReply()
    {
        using var world = new TestWorld();
        var release = new TaskCompletionSource();
        WebRequest.Transport = new FakeHandler(async (_, _) =>
        {
            await release.Task;
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{\"items\":[]}") };
        });
        var player = world.Add<VideoPlayer>();

        // The reply is still held back by release, so these frames show that the routine stays
        // suspended while the request is pending.
        world.Tick(3);
        Assert.Null(player.Outcome);

        release.SetResult();
        var sw = Stopwatch.StartNew();
        // The reply may complete on another thread, so frames are run until the routine has picked
        // it up, for at most five seconds.
        while (player.Outcome == null && sw.Elapsed < TimeSpan.FromSeconds(5))
        {
            world.Tick();
            Thread.Sleep(1);
        }
        Assert.Equal("{\"items\":[]}", player.Outcome);
    }
}
