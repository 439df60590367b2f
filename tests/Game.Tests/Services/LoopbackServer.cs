using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TrailRunner.Game.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, for the game's web fetches: it answers each
/// GET with what <c>respond</c> gives for its path, at most <c>maxRequests</c> times, and stops
/// when disposed (a delayed answer is cut short).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, Reply> _respond;
    private readonly Task _loop;
    private int _served;

    public LoopbackServer(Func<string, Reply> respond, int maxRequests = 8)
    {
        _respond = respond;
        _listener.Start();
        _loop = Task.Run(() => Serve(maxRequests));
    }

    public sealed record Reply(byte[] Body, int Status = 200, TimeSpan Delay = default, bool SendLength = true)
    {
        public static Reply Text(string text, int status = 200) => new(Encoding.UTF8.GetBytes(text), status);
    }

    public int Served => Volatile.Read(ref _served);

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    private async Task Serve(int maxRequests)
    {
        try
        {
            while (Served < maxRequests)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                Interlocked.Increment(ref _served);
                await Answer(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException
                                      || (e is InvalidOperationException && _stop.IsCancellationRequested))
        {
            // Stopped by the test, also between two requests (the listener is then no longer listening).
        }
    }

    private async Task Answer(TcpClient client)
    {
        var stream = client.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[1024];
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0)
                return;
            request.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        var path = request.ToString().Split(' ')[1];
        var reply = _respond(path);
        try
        {
            if (reply.Delay > TimeSpan.Zero)
                await Task.Delay(reply.Delay, _stop.Token);
            var head = $"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Error")}\r\nContent-Type: text/plain; charset=utf-8\r\n" +
                       (reply.SendLength ? $"Content-Length: {reply.Body.Length}\r\n" : "") + "Connection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            await stream.WriteAsync(reply.Body, _stop.Token);
        }
        catch (IOException)
        {
            // The game stopped reading (a body over its cap): expected.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
