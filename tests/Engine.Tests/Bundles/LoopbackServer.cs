/*
 * Serves the bundle tests with real HTTP traffic on the local machine. The constructor starts
 * listening and runs Loop on a background task, which takes one connection at a time and answers
 * it according to the mode. Tests read Requests while the loop runs, so the counter is shared
 * across threads, and Dispose ends the loop before releasing what it uses.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cinderpath.Engine.Tests.Bundles;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, for the bundle downloads: it answers every GET
/// with <see cref="Body"/> (or a 404, or never), counts the requests, and stops itself after a
/// few seconds even if nobody disposes it.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public enum Mode
    {
        Serve,
        NotFound,
        Silent,
    }

    /// <summary>
    /// Port 0 lets the system choose a free port.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(20));
    private readonly Task _loop;
    private readonly List<TcpClient> _held = new();
    private int _requests;

    public LoopbackServer(byte[] body, Mode mode = Mode.Serve)
    {
        Body = body;
        _listener.Start();
        // The chosen port can be read once the listener has started.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(() => Loop(mode));
    }

    public byte[] Body { get; }
    public int Port { get; }
    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    private async Task Loop(Mode mode)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Counts a connection as soon as it is accepted, before its request has been read.
                Interlocked.Increment(ref _requests);
                if (mode == Mode.Silent)
                {
                    // Holds the connection open and never answers.
                    lock (_held) _held.Add(client);
                    continue;
                }
                using (client)
                {
                    var stream = client.GetStream();
                    // leaveOpen keeps the stream usable for the answer written after the request
                    // has been read.
                    var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
                    // Reads up to the blank line that ends the request's headers; null, from a
                    // closed connection, ends the loop too.
                    while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token))) { }
                    var (status, body) = mode == Mode.Serve ? ("200 OK", Body) : ("404 Not Found", Array.Empty<byte>());
                    var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n");
                    await stream.WriteAsync(head, _stop.Token);
                    await stream.WriteAsync(body, _stop.Token);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
        }
    }

    public void Dispose()
    {
        // Cancelling and stopping break off a pending accept or read, and the exceptions this
        // raises end Loop quietly. The token source goes last, after a wait of up to 5 s, because
        // Loop still uses its token.
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
            foreach (var c in _held) c.Dispose();
        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
