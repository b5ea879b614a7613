using System.Net.Sockets;

namespace GhostHaul.Desktop;

/// <summary>
/// Tells whether a window can open. On Linux raylib's GLFW needs an X server on $DISPLAY and crashes the process
/// when there is none, so the host asks first; the window tests use the same answer to skip with a reason.
/// </summary>
internal static class DisplayProbe
{
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
            return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set (under CI, run with xvfb-run)";
            return false;
        }
        var colon = display.LastIndexOf(':');
        var host = colon > 0 ? display[..colon] : "";
        var number = colon >= 0 ? display[(colon + 1)..].Split('.')[0] : "";
        if (!int.TryParse(number, out var screen))
        {
            reason = $"no display: cannot read DISPLAY '{display}'";
            return false;
        }
        try
        {
            using var socket = host.Length == 0 || host == "unix"
                ? Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{screen}"), AddressFamily.Unix, ProtocolType.Unspecified)
                : Connect(null, AddressFamily.InterNetwork, ProtocolType.Tcp, host, 6000 + screen);
            reason = "";
            return true;
        }
        catch (SocketException e)
        {
            reason = $"no display: the X server on DISPLAY '{display}' does not answer ({e.SocketErrorCode})";
            return false;
        }
    }

    private static Socket Connect(System.Net.EndPoint? endPoint, AddressFamily family, ProtocolType protocol, string host = "", int port = 0)
    {
        var socket = new Socket(family, SocketType.Stream, protocol);
        try
        {
            if (endPoint != null)
                socket.Connect(endPoint);
            else
                socket.Connect(host, port);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
