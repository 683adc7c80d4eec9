using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FerryPilot.Tests.Support;

/// <summary>
/// A real HTTP server on 127.0.0.1 (a free port) for the download tests. Each path answers through a handler that
/// writes raw bytes to the connection, so a test can answer well, badly, slowly, hugely or not at all. Every
/// connection is bounded in time; the server stops when disposed.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    /// <summary>Writes the answer to one request on its stream.</summary>
    public delegate Task Handler(NetworkStream stream, Socket socket, CancellationToken stop);

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentDictionary<string, Handler> routes = new();
    readonly Task loop;

    /// <summary>Requests by path, counted as they come.</summary>
    public readonly ConcurrentDictionary<string, int> Hits = new();

    public LocalHttpServer()
    {
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    public string Root => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public string Url(string path) => Root + path;

    public void Route(string path, Handler handler) => routes[path] = handler;

    public void Serve(string path, byte[] body, string contentType = "application/xml", int status = 200) =>
        Route(path, (s, _, c) => Answer(s, status, contentType, body, c));

    public void Serve(string path, string body, string contentType = "application/xml; charset=utf-8") =>
        Serve(path, Encoding.UTF8.GetBytes(body), contentType);

    public static async Task Answer(NetworkStream s, int status, string contentType, byte[] body, CancellationToken c)
    {
        string head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : status == 404 ? "Not Found" : "Status")}\r\n"
                      + $"Content-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head), c);
        await s.WriteAsync(body, c);
    }

    /// <summary>A body of <paramref name="total"/> bytes sent in chunks without a length, so only reading it shows its size.</summary>
    public static Handler Endless(long total) => async (s, _, c) =>
    {
        await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/xml\r\nConnection: close\r\n\r\n"), c);
        var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
        await s.WriteAsync("<GameData>"u8.ToArray(), c);
        for (long sent = 0; sent < total; sent += chunk.Length) await s.WriteAsync(chunk, c);
    };

    /// <summary>Headers, then one byte every <paramref name="gapMs"/> milliseconds for at most <paramref name="bytes"/> bytes.</summary>
    public static Handler Drip(int gapMs, int bytes) => async (s, _, c) =>
    {
        await s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/xml\r\nContent-Length: {bytes}\r\n\r\n"), c);
        for (int i = 0; i < bytes; i++)
        {
            await s.WriteAsync(" "u8.ToArray(), c);
            await Task.Delay(gapMs, c);
        }
    };

    /// <summary>Reads the request and resets the connection without a word.</summary>
    public static Handler Reset() => (_, socket, _) =>
    {
        socket.LingerState = new LingerOption(true, 0);
        socket.Close();
        return Task.CompletedTask;
    };

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try { socket = await listener.AcceptSocketAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(socket));
        }
    }

    async Task Handle(Socket socket)
    {
        using var perConnection = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        perConnection.CancelAfter(TimeSpan.FromSeconds(20));
        try
        {
            using var stream = new NetworkStream(socket, ownsSocket: true);
            string path = await ReadRequestPath(stream, perConnection.Token);
            Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            if (routes.TryGetValue(path, out var handler)) await handler(stream, socket, perConnection.Token);
            else await Answer(stream, 404, "text/plain", "no such page"u8.ToArray(), perConnection.Token);
        }
        catch (Exception)
        {
            // The client went away (a cap or a timeout on its side) or the test is over: nothing to do.
        }
        finally
        {
            socket.Dispose();
        }
    }

    static async Task<string> ReadRequestPath(NetworkStream stream, CancellationToken c)
    {
        var buffer = new byte[8192];
        var seen = new StringBuilder();
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && seen.Length < 64 * 1024)
        {
            int n = await stream.ReadAsync(buffer, c);
            if (n == 0) break;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        string first = seen.ToString().Split("\r\n")[0];
        string[] parts = first.Split(' ');
        return parts.Length >= 2 ? parts[1] : "/";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        stop.Dispose();
    }
}
