using System.Globalization;
using System.Net;
using System.Text;

namespace HeroEngine;

/// <summary>
/// A web GET that a routine waits on: <c>yield return request.Send();</c>, then read
/// <see cref="Result"/> and <see cref="Text"/>. The reply is taken over on the main thread when the
/// request is polled, so game code never sees it change under it. Addresses are never logged or put
/// into <see cref="Error"/>: API keys ride in the query.
/// </summary>
public sealed class WebRequest : IDisposable
{
    static HttpMessageHandler? s_transport;
    static TimeSpan s_timeout = TimeSpan.FromSeconds(10);
    static HttpClient? s_client;

    readonly Uri? _uri;
    readonly string? _refusal;
    CancellationTokenSource? _cts;
    Task<Reply>? _task;
    WebRequestOperation? _operation;
    bool _done;
    bool _disposed;

    WebRequestResult _result;
    long _responseCode;
    string? _error;
    string _text = "";

    WebRequest(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
            _refusal = "No host configured for the request";
        else if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            _refusal = "Unsupported protocol";
        else
            _uri = uri;
    }

    /// <summary>
    /// The transport every new request goes through; tests put a fake handler here. Null gives the
    /// real network.
    /// </summary>
    public static HttpMessageHandler? Transport
    {
        get => s_transport;
        set
        {
            s_transport = value;
            s_client = null;
        }
    }

    /// <summary>How long a request may take in all before it fails as a connection error.</summary>
    internal static TimeSpan Timeout
    {
        get => s_timeout;
        set
        {
            s_timeout = value;
            s_client = null;
        }
    }

    public static WebRequest Get(string? url) => new(url);

    /// <summary>The base address with the pairs appended as an escaped query.</summary>
    public static string BuildUrl(string baseUrl, params (string Key, string? Value)[] query)
    {
        ArgumentNullException.ThrowIfNull(baseUrl);
        if (query.Length == 0)
            return baseUrl;
        var sb = new StringBuilder(baseUrl);
        char last = baseUrl.Length > 0 ? baseUrl[^1] : '\0';
        if (last != '?' && last != '&')
            sb.Append(baseUrl.Contains('?') ? '&' : '?');
        for (int i = 0; i < query.Length; i++)
        {
            if (i > 0)
                sb.Append('&');
            sb.Append(Uri.EscapeDataString(query[i].Key)).Append('=').Append(Uri.EscapeDataString(query[i].Value ?? ""));
        }
        return sb.ToString();
    }

    /// <summary>Starts the request (once; later calls return the same wait).</summary>
    public WebRequestOperation Send()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_operation != null)
            return _operation;
        _operation = new WebRequestOperation(this);
        if (_uri == null)
        {
            // Nothing to ask: fail now rather than wait out a timeout.
            Finish(new Reply(WebRequestResult.ConnectionError, 0, _refusal, ""));
            return _operation;
        }
        _cts = new CancellationTokenSource();
        _task = Fetch(Client(), _uri, _cts.Token);
        return _operation;
    }

    public bool IsDone
    {
        get
        {
            Poll();
            return _done;
        }
    }

    public WebRequestResult Result
    {
        get
        {
            Poll();
            return _result;
        }
    }

    /// <summary>The HTTP status code, or 0 when no reply arrived.</summary>
    public long ResponseCode
    {
        get
        {
            Poll();
            return _responseCode;
        }
    }

    /// <summary>Why the request failed, or null on success.</summary>
    public string? Error
    {
        get
        {
            Poll();
            return _error;
        }
    }

    /// <summary>The reply body ("" until it arrives).</summary>
    public string Text
    {
        get
        {
            Poll();
            return _text;
        }
    }

    /// <summary>Cancels a request still under way and releases it; a waiting routine moves on.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        Poll();
        _disposed = true;
        if (!_done)
        {
            _cts?.Cancel();
            Finish(new Reply(WebRequestResult.ConnectionError, 0, "Request aborted", ""));
        }
        _cts?.Dispose();
        _cts = null;
    }

    void Poll()
    {
        if (_done || _task == null || !_task.IsCompleted)
            return;
        Finish(_task.Result);
    }

    void Finish(Reply reply)
    {
        _done = true;
        _result = reply.Result;
        _responseCode = reply.Code;
        _error = reply.Error;
        _text = reply.Text;
    }

    static HttpClient Client()
    {
        if (s_client != null)
            return s_client;
        var handler = s_transport ?? new SocketsHttpHandler();
        s_client = new HttpClient(handler, disposeHandler: s_transport == null) { Timeout = s_timeout };
        return s_client;
    }

    // Error texts are built from the kind of failure only: exception messages can quote the address.
    static async Task<Reply> Fetch(HttpClient client, Uri uri, CancellationToken ct)
    {
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, ct).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
                return new Reply(WebRequestResult.Success, code, null, text);
            string reason = string.IsNullOrEmpty(response.ReasonPhrase) ? DefaultReason(response.StatusCode) : response.ReasonPhrase;
            return new Reply(WebRequestResult.ProtocolError, code,
                string.Create(CultureInfo.InvariantCulture, $"HTTP/1.1 {code} {reason}"), text);
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            return new Reply(WebRequestResult.ConnectionError, 0, "Request aborted", "");
        }
        catch (OperationCanceledException)
        {
            return new Reply(WebRequestResult.ConnectionError, 0, "Request timeout", "");
        }
        catch (HttpRequestException ex)
        {
            string error = ex.HttpRequestError switch
            {
                HttpRequestError.NameResolutionError => "Cannot resolve destination host",
                HttpRequestError.ConnectionError => "Cannot connect to destination host",
                HttpRequestError.SecureConnectionError => "Secure connection failed",
                _ => "Connection failed",
            };
            return new Reply(WebRequestResult.ConnectionError, 0, error, "");
        }
        catch (Exception ex)
        {
            return new Reply(WebRequestResult.ConnectionError, 0, "Connection failed (" + ex.GetType().Name + ")", "");
        }
    }

    static string DefaultReason(HttpStatusCode code) => code.ToString();

    internal static void ResetForTests()
    {
        s_transport = null;
        s_timeout = TimeSpan.FromSeconds(10);
        s_client = null;
    }

    readonly record struct Reply(WebRequestResult Result, long Code, string? Error, string Text);
}
