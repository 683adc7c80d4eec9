using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FerryPilot.Tests.Platform;

/// <summary>Serves a few fixed documents on 127.0.0.1 at a free port, for the download tests.</summary>
public sealed class LocalWebServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly Dictionary<string, (int status, byte[] body, string type)> pages = new();
    readonly Dictionary<string, string> redirects = new();
    readonly CancellationTokenSource stop = new();

    public LocalWebServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A path that answers only after this many milliseconds.</summary>
    public const string SlowPath = "/slow";
    public int SlowMilliseconds { get; set; } = 3000;

    public void Page(string path, int status, byte[] body, string type = "text/plain; charset=utf-8") =>
        pages[path] = (status, body, type);

    public void Page(string path, string text) => Page(path, 200, Encoding.UTF8.GetBytes(text));

    /// <summary>A path that answers "302 Found" with <paramref name="location"/> as the new address.</summary>
    public void Redirect(string path, string location) => redirects[path] = location;

    /// <summary>A port nothing listens on (taken and released at once).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        try
        {
            if (path == SlowPath) await Task.Delay(SlowMilliseconds, stop.Token);
            if (redirects.TryGetValue(path, out string? location))
            {
                context.Response.StatusCode = 302;
                context.Response.Headers["Location"] = location;
                context.Response.Close();
                return;
            }
            var (status, body, type) = pages.TryGetValue(path, out var page) ? page : (404, Encoding.UTF8.GetBytes("no such page"), "text/plain");
            context.Response.StatusCode = status;
            context.Response.ContentType = type;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }
}
