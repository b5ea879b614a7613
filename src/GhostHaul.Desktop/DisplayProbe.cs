using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace GhostHaul.Desktop;

/// <summary>
/// Tells whether a window can open. On Linux raylib's GLFW needs an X server on $DISPLAY that accepts this client,
/// and crashes the process when there is none or it refuses (a missing authorisation cookie), so the host asks
/// first: the X library itself must be let in, and when it is not, the socket tells a server that does not
/// answer from one that refuses. The window tests use the same answer to skip with a reason.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const string X_LIBRARY = "libX11.so.6";

    // The connection that was let in stays open for the life of the process: an X server with no other client
    // (xvfb-run) resets when its last client leaves and refuses the window that connects a moment later.
    private static string? _heldDisplay;

    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
            return true;
        return IsAvailable(Environment.GetEnvironmentVariable("DISPLAY"), out reason);
    }

    internal static bool IsAvailable(string? display, out string reason)
    {
        reason = "";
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
        if (display == _heldDisplay)
            return true;
        // The X library first: a bare socket opened and closed just before would make a lone server reset.
        var refusal = AskXLibrary(display);
        if (refusal == null)
            return true;
        reason = $"no display: {Silence(display, host, screen) ?? refusal}";
        return false;
    }

    /// <summary>
    /// Why a server that refused the X library does not answer at all, or none when it does. Apart, so the socket
    /// assemblies load only for a display that refused (0.75 MB of mapped code the window carried otherwise).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string? Silence(string display, string host, int screen)
    {
        try
        {
            using var socket = host.Length == 0 || host == "unix"
                ? Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{screen}"), AddressFamily.Unix, ProtocolType.Unspecified)
                : Connect(null, AddressFamily.InterNetwork, ProtocolType.Tcp, host, 6000 + screen);
            return null;
        }
        catch (SocketException e)
        {
            return $"the X server on DISPLAY '{display}' does not answer ({e.SocketErrorCode})";
        }
    }

    /// <summary>What GLFW will do: open a client connection with the X library. Null when the server accepted it.</summary>
    private static string? AskXLibrary(string display)
    {
        if (!NativeLibrary.TryLoad(X_LIBRARY, out var library))
            return $"the X library {X_LIBRARY} is not installed";
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var name = Encoding.UTF8.GetBytes(display + "\0");
            fixed (byte* text = name)
            {
                var connection = open(text);
                if (connection == 0)
                    return $"the X server on DISPLAY '{display}' refused the connection (is XAUTHORITY set to this session's cookie?)";
            }
            _heldDisplay = display;
            // The library stays loaded with the connection.
            library = 0;
            return null;
        }
        catch (EntryPointNotFoundException e)
        {
            return $"the X library {X_LIBRARY} cannot open a display ({e.Message})";
        }
        finally
        {
            if (library != 0)
                NativeLibrary.Free(library);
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
