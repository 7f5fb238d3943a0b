using System.Net;

namespace Qel.Engine;

/// <summary>
/// One HTTP request through the world's <see cref="IWebTransport"/>. Send it once, then await
/// <see cref="SendAsync"/> or yield <see cref="SendWebRequest"/> in a routine; the outcome is set on the
/// main thread, so awaits on the main thread continue there. Errors never throw: read <see cref="Result"/>
/// and <see cref="Error"/>. Main thread only; disposing a request in flight aborts it.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly TaskCompletionSource finished = new();
    private readonly CancellationTokenSource cancellation = new();
    private readonly string? body;
    private readonly string? contentType;
    private World? world;
    private double sentAt;
    private int timeout;
    private bool disposed;

    private WebRequest(string method, string url, string? body, string? contentType)
    {
        ArgumentNullException.ThrowIfNull(url);
        Method = method;
        Url = url;
        this.body = body;
        this.contentType = contentType;
    }

    /// <summary>A GET request for <paramref name="url"/>, not sent yet.</summary>
    public static WebRequest Get(string url) => new("GET", url, null, null);

    /// <summary>A POST request sending <paramref name="body"/> as <paramref name="contentType"/>, not sent yet.</summary>
    public static WebRequest Post(string url, string body, string contentType)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        return new("POST", url, body, contentType);
    }

    /// <summary>The HTTP method: "GET" or "POST".</summary>
    public string Method { get; }

    /// <summary>The address as given; one that is not an absolute http or https URL fails when sent.</summary>
    public string Url { get; }

    /// <summary>Whole seconds of real time after sending before the request fails as "Request timeout"; 0 waits for ever.</summary>
    public int Timeout
    {
        get => timeout;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            timeout = value;
        }
    }

    /// <summary>True once the request has an outcome: an answer, a failure, a time-out or an abort.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How the request ended; <see cref="WebRequestResult.InProgress"/> until <see cref="IsDone"/>.</summary>
    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status of the answer; 0 when none came back.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>What went wrong, such as "Request timeout" or "HTTP/1.1 404 Not Found"; null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The answer's body as text, error statuses included; empty when nothing came back.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Sends the request (once; later calls return the same task). The task completes, never faults, when <see cref="IsDone"/> turns true.</summary>
    public Task SendAsync()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (world is not null) return finished.Task;
        var current = World.Current;
        if (!current.MainThread.IsMainThread) throw new InvalidOperationException("Web requests are sent from the main thread.");
        world = current;
        sentAt = current.Clock.RealtimeSinceStartup;
        current.WebRequests.Add(this);
        Task<WebResponse> sending;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            sending = Task.FromException<WebResponse>(new WebTransportException($"Malformed URL: '{Url}'"));
        }
        else
        {
            try
            {
                sending = current.WebRequests.Transport.SendAsync(new WebRequestMessage(Method, uri, body, contentType), cancellation.Token);
            }
            catch (Exception exception)
            {
                sending = Task.FromException<WebResponse>(exception);
            }
        }
        // Whatever thread the transport finishes on, the outcome is queued for the main thread at once.
        sending.ContinueWith(
            static (task, state) =>
            {
                var request = (WebRequest)state!;
                request.world!.MainThread.Post(static s =>
                {
                    var (r, t) = ((WebRequest, Task<WebResponse>))s!;
                    r.Complete(t);
                }, (request, task));
            },
            this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return finished.Task;
    }

    /// <summary>Sends the request and returns what a routine yields to wait for it.</summary>
    public WebRequestOperation SendWebRequest()
    {
        SendAsync();
        return new WebRequestOperation(this);
    }

    /// <summary>Aborts the request if it is in flight ("Request aborted"); the outcome stays readable.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (world is not null && !IsDone) Abort("Request aborted");
    }

    internal void CheckTimeout(double now)
    {
        if (!IsDone && timeout > 0 && now - sentAt >= timeout) Abort("Request timeout");
    }

    private void Abort(string reason)
    {
        try
        {
            cancellation.Cancel();
        }
        catch (AggregateException exception)
        {
            // A transport's cancellation callback threw; the request ends all the same.
            Debug.LogException(exception);
        }
        Finish(WebRequestResult.ConnectionError, 0, reason, string.Empty);
    }

    private void Complete(Task<WebResponse> task)
    {
        if (IsDone) return;
        if (task.IsCanceled)
        {
            Finish(WebRequestResult.ConnectionError, 0, "Request aborted", string.Empty);
            return;
        }
        if (task.IsFaulted)
        {
            var exception = task.Exception.InnerException ?? task.Exception;
            switch (exception)
            {
                case WebTransportException:
                    Finish(WebRequestResult.ConnectionError, 0, exception.Message, string.Empty);
                    break;
                case HttpRequestException http:
                    Finish(WebRequestResult.ConnectionError, 0, Describe(http), string.Empty);
                    break;
                case OperationCanceledException:
                    Finish(WebRequestResult.ConnectionError, 0, "Request aborted", string.Empty);
                    break;
                default:
                    Debug.LogException(exception);
                    Finish(WebRequestResult.DataProcessingError, 0, exception.Message, string.Empty);
                    break;
            }
            return;
        }
        var response = task.Result;
        if (response is null)
            Finish(WebRequestResult.DataProcessingError, 0, "The transport returned no response.", string.Empty);
        else if (response.StatusCode >= 400)
            Finish(WebRequestResult.ProtocolError, response.StatusCode, StatusLine(response), response.Text ?? string.Empty);
        else
            Finish(WebRequestResult.Success, response.StatusCode, null, response.Text ?? string.Empty);
    }

    private void Finish(WebRequestResult result, long code, string? error, string text)
    {
        IsDone = true;
        Result = result;
        ResponseCode = code;
        Error = error;
        Text = text;
        world!.WebRequests.Remove(this);
        finished.TrySetResult();
    }

    private static string StatusLine(WebResponse response)
    {
        var phrase = response.ReasonPhrase;
        if (phrase is null && response.StatusCode is >= 100 and <= 999)
        {
            using var standard = new HttpResponseMessage((HttpStatusCode)response.StatusCode);
            phrase = standard.ReasonPhrase;
        }
        return string.IsNullOrEmpty(phrase) ? $"HTTP/1.1 {response.StatusCode}" : $"HTTP/1.1 {response.StatusCode} {phrase}";
    }

    private static string Describe(HttpRequestException exception) => exception.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        HttpRequestError.SecureConnectionError => "Unable to complete SSL connection",
        _ => exception.Message,
    };
}
