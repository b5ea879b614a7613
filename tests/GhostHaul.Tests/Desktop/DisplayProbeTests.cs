using System.Net;
using System.Net.Sockets;
using System.Text;
using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>A display whose X server answers but refuses the client is no display.</summary>
public sealed class DisplayProbeTests
{
    [SkippableFact]
    public void ServerThatRefusesTheClient_IsNoDisplay()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the probe asks X only on Linux");
        using var server = RefusingXServer.Start();

        Assert.False(DisplayProbe.IsAvailable(server.Display, out var reason));

        Assert.Contains("refused the connection", reason);
        Assert.True(server.Refusals > 0, "the X library never asked the server");
    }
}

/// <summary>
/// An X server on a local TCP port that answers every client's connection setup with "Failed", as a server does
/// when the client brings no valid authorisation cookie.
/// </summary>
internal sealed class RefusingXServer : IDisposable
{
    private const int FIRST_DISPLAY = 6000;

    private readonly TcpListener _listener;
    private readonly Thread _thread;
    private int _refusals;

    private RefusingXServer(TcpListener listener, int number)
    {
        _listener = listener;
        Display = $"127.0.0.1:{number}";
        _thread = new Thread(Serve) { IsBackground = true };
        _thread.Start();
    }

    public string Display { get; }

    public int Refusals => Volatile.Read(ref _refusals);

    public static RefusingXServer Start()
    {
        for (var number = 150; number < 250; number++)
        {
            var listener = new TcpListener(IPAddress.Loopback, FIRST_DISPLAY + number);
            try
            {
                listener.Start();
                return new RefusingXServer(listener, number);
            }
            catch (SocketException)
            {
                listener.Dispose();
            }
        }
        throw new InvalidOperationException("no free X display port between 6150 and 6249");
    }

    private void Serve()
    {
        try
        {
            while (true)
            {
                using var client = _listener.AcceptTcpClient();
                var stream = client.GetStream();
                // The setup request: byte order, protocol version, then the lengths of the authorisation name and data.
                var setup = new byte[12];
                if (stream.ReadAtLeast(setup, setup.Length, throwOnEndOfStream: false) < setup.Length)
                    continue;
                var reason = Encoding.ASCII.GetBytes("No protocol specified");
                var padded = (reason.Length + 3) / 4 * 4;
                var reply = new byte[8 + padded];
                reply[0] = 0;
                reply[1] = (byte)reason.Length;
                var little = setup[0] == 'l';
                Put16(reply, 2, 11, little);
                Put16(reply, 4, 0, little);
                Put16(reply, 6, padded / 4, little);
                reason.CopyTo(reply, 8);
                // Counted before the reply goes out: the client may check the count as soon as it has it.
                Interlocked.Increment(ref _refusals);
                stream.Write(reply);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // Stopped.
        }
    }

    private static void Put16(byte[] target, int at, int value, bool little)
    {
        target[at + (little ? 0 : 1)] = (byte)value;
        target[at + (little ? 1 : 0)] = (byte)(value >> 8);
    }

    public void Dispose()
    {
        _listener.Stop();
        _thread.Join(TimeSpan.FromSeconds(5));
    }
}
