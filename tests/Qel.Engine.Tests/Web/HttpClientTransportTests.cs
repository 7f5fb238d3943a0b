/*
 * Runs the HttpClient-based transport against a small HTTP server hosted by the test class itself.
 * The constructor starts the listener and its serving loop, and the tests send messages to it and
 * check status, body, headers and the kind of failure. DisposeAsync ends the loop before it
 * releases the listener, the transport and the client.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Qel.Engine.Tests.Web;

/// <summary>The real transport against a server on loopback: nothing here leaves the machine.</summary>
public sealed class HttpClientTransportTests : IAsyncDisposable
{
    private readonly HttpListener listener = new();
    // No proxy, so a proxy set in the environment can never carry these requests off the machine.
    private readonly HttpClient client = new(new SocketsHttpHandler { UseProxy = false });
    private readonly HttpClientTransport transport;
    private readonly Task serving;
    private readonly int port = FreeLoopbackPort();

    public HttpClientTransportTests()
    {
        transport = new HttpClientTransport(client);
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Started only after the listener, since the loop ends at once when IsListening is false.
        // The task is kept so that disposal can wait for it.
        serving = ServeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // Stop has to come before the await: it ends the pending GetContextAsync, which lets the
        // loop return. Awaiting first would wait for a request that never comes.
        listener.Stop();
        await serving;
        listener.Close();
        transport.Dispose();
        client.Dispose();
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener surfaces as an exception here, so it counts as the normal
                // end of the loop and serving completes without a fault.
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            var (status, text) = context.Request.Url!.AbsolutePath switch
            {
                "/ping" => (200, "pong"),
                "/echo" => (200, $"{context.Request.HttpMethod} {context.Request.ContentType} {body}"),
                _ => (404, "nothing here"),
            };
            context.Response.StatusCode = status;
            var bytes = Encoding.UTF8.GetBytes(text);
            await context.Response.OutputStream.WriteAsync(bytes);
            // Closing sends the response off; without it the client would go on waiting for the
            // end of the body.
            context.Response.Close();
        }
    }

    private Uri At(string path) => new($"http://127.0.0.1:{port}{path}");

    [Theory]
    [InlineData("/ping", 200, "pong")]
    [InlineData("/missing", 404, "nothing here")]
    public async Task AnswersComeBackWithTheirStatusAndBody(string path, long status, string text)
    {
        var response = await transport.SendAsync(new WebRequestMessage("GET", At(path)), TestContext.Current.CancellationToken);

        // A 404 is an ordinary answer with a status and a body, not an exception.
        Assert.Equal((status, text), (response.StatusCode, response.Text));
    }

    [Fact]
    public async Task APostSendsItsBodyAndContentType()
    {
        var message = new WebRequestMessage("POST", At("/echo"), "{\"a\":1}", "application/json");

        var response = await transport.SendAsync(message, TestContext.Current.CancellationToken);

        // The echo shows what went over the wire: the transport adds the charset to the content
        // type given in the message.
        Assert.Equal("POST application/json; charset=utf-8 {\"a\":1}", response.Text);
    }

    [Fact]
    public async Task APortWithNoServerIsAConnectionError()
    {
        // The port was just released by the probe and has no listener, so connecting is refused.
        var closed = new Uri($"http://127.0.0.1:{FreeLoopbackPort()}/ping");

        var failure = await Assert.ThrowsAsync<HttpRequestException>(
            () => transport.SendAsync(new WebRequestMessage("GET", closed), TestContext.Current.CancellationToken));

        Assert.Equal(HttpRequestError.ConnectionError, failure.HttpRequestError);
    }

    private static int FreeLoopbackPort()
    {
        // Port 0 asks the system for an unused port. It can be read only after Start and must be
        // released again before a listener can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var free = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return free;
    }
}
