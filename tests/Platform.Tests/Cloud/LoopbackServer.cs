/*
 * Accepts connections in a background loop and serves each on its own task, one request per
 * connection. Serve reads up to the end of the request head, awaits the delegate for a reply,
 * writes it and closes. The request counter is shared by those tasks and read by the tests, so it
 * is accessed atomically. Dispose cancels the token and stops the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ChalkMoto.Platform.Tests.Cloud;

/// <summary>A tiny HTTP server on 127.0.0.1 and a free port: every request gets what <c>answer</c> gives for it (numbered from 1).</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Url can be read only once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<int, Task<Answer>> answer;
    private int requests;

    public LoopbackServer(Func<int, Task<Answer>> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = AcceptAll();
    }

    /// <summary>Answers every request with the same thing.</summary>
    public LoopbackServer(Answer always) : this(_ => Task.FromResult(always)) { }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/config.json";

    public int Requests => Volatile.Read(ref requests);

    public static Answer Json(string body) => new(200, body);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAll()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a reply that is held back does not keep other connections from being
            // accepted.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1024];
                // The head may arrive in several reads, so text is gathered until the blank line
                // that ends it.
                while (!head.ToString().Contains("\r\n\r\n"))
                {
                    var n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // The request is counted before its answer is awaited, so Requests includes those
                // still waiting for a reply.
                var reply = await answer(Interlocked.Increment(ref requests));
                var body = Encoding.UTF8.GetBytes(reply.Body);
                // Content-Length counts UTF-8 bytes, not characters, which differ once the body
                // holds non-ASCII text.
                var text = new StringBuilder($"HTTP/1.1 {reply.Status} {(HttpStatusCode)reply.Status}\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n");
                foreach (var (k, v) in reply.Headers ?? new Dictionary<string, string>()) text.Append($"{k}: {v}\r\n");
                text.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(text.ToString()), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a timeout under test) or the server is stopping.
            }
        }
    }

    public sealed record Answer(int Status, string Body, IReadOnlyDictionary<string, string>? Headers = null);
}
