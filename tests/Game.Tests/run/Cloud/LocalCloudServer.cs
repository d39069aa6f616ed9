/*
 * Listens on a free loopback port and answers requests one at a time on a background task. The
 * constructor finds the port and starts the listener before Serve runs, so BaseUrl can be used as
 * soon as construction ends. Serve records each request, asks the responder for a reply and writes
 * it out. Dispose stops the listener, which ends the pending wait and lets the loop return.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Cloud;

/// <summary>
/// A cloud-save service on the loopback address for tests: answers each request with the responder's reply and keeps
/// what it received. A reply of null drops the connection without an answer.
/// </summary>
public sealed class LocalCloudServer : IDisposable
{
    public sealed record Received(string Method, string PathAndQuery, byte[] Body, string? ContentType);
    public sealed record Reply(int Status, byte[] Body, string ContentType = "application/octet-stream");

    readonly HttpListener _listener = new();
    readonly Func<HttpListenerRequest, Reply?> _responder;
    readonly Task _loop;
    /// <summary>
    /// The background loop adds entries under a lock on this list, while tests read it from their
    /// own thread.
    /// </summary>
    public readonly List<Received> Requests = new();
    public string BaseUrl { get; }

    public LocalCloudServer(Func<HttpListenerRequest, Reply?> responder)
    {
        _responder = responder;
        // Binding to port 0 makes the system pick a free port; the probe must release it before
        // the HTTP listener can take it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public static Reply Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text), "text/plain");

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes this wait throw, which is the normal way out of the
            // loop.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            using var body = new MemoryStream();
            await ctx.Request.InputStream.CopyToAsync(body);
            // Recorded before the responder runs, so a request whose connection is then dropped
            // still counts.
            lock (Requests) Requests.Add(new Received(ctx.Request.HttpMethod, ctx.Request.RawUrl ?? "", body.ToArray(), ctx.Request.ContentType));
            var reply = _responder(ctx.Request);
            if (reply == null) { ctx.Response.Abort(); continue; }
            ctx.Response.StatusCode = reply.Status;
            ctx.Response.ContentType = reply.ContentType;
            ctx.Response.ContentLength64 = reply.Body.Length;
            await ctx.Response.OutputStream.WriteAsync(reply.Body);
            ctx.Response.Close();
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        // Waits at most two seconds for the loop, and a failure inside it does not fail the test's
        // cleanup.
        try { _loop.Wait(2000); } catch (AggregateException) { }
    }
}
