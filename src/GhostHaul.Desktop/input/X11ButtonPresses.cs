using System.Runtime.InteropServices;

namespace GhostHaul.Desktop;

/// <summary>
/// Follows the left mouse button through the X server's raw input events, on a connection of its own. Raylib keeps
/// only the button's state at each event poll, so a press let go before the poll (a quick click, a touchpad tap)
/// leaves no trace there, and its window library's own event hooks are not reachable from outside; the raw events
/// keep every press. None when the server has no XInput 2.2.
/// </summary>
internal sealed unsafe class X11ButtonPresses : IDisposable
{
    private const string X_LIBRARY = "libX11.so.6";
    private const string XI_LIBRARY = "libXi.so.6";
    private const int GENERIC_EVENT = 35;
    private const int RAW_BUTTON_PRESS = 15;
    private const int RAW_BUTTON_RELEASE = 16;
    private const int ALL_MASTER_DEVICES = 1;
    private const int LEFT_BUTTON = 1;
    private const int EVENT_SIZE = 24 * sizeof(long);

    private readonly nint _x11;
    private readonly nint _xi;
    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _buttonMap;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, Cookie*, int> _getEventData;
    private readonly delegate* unmanaged<nint, Cookie*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, int> _closeDisplay;
    private readonly byte[] _event = new byte[EVENT_SIZE];
    private bool _disposed;

    private X11ButtonPresses(nint x11, nint xi, nint display, int opcode, byte[] buttonMap)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _buttonMap = buttonMap;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, Cookie*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, Cookie*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>The left button is down, as the last <see cref="TakePresses"/> left it.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Listens on the display in DISPLAY; none off Linux or when any part of it is missing.</summary>
    public static X11ButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(X_LIBRARY, out var x11))
            return null;
        if (!NativeLibrary.TryLoad(XI_LIBRARY, out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        nint display = 0;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            display = open(null);
            if (display != 0 && TrySelectRawButtons(x11, xi, display, out var opcode))
                return new X11ButtonPresses(x11, xi, display, opcode, ButtonMap(x11, display));
        }
        catch (EntryPointNotFoundException)
        {
        }
        if (display != 0)
            ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
        return null;
    }

    /// <summary>
    /// Reads the raw events that arrived since the last call: how many left-button presses there were, however short,
    /// and whether the button is down now.
    /// </summary>
    public int TakePresses()
    {
        if (_disposed)
            return 0;
        var presses = 0;
        fixed (byte* buffer = _event)
        {
            while (_pending(_display) > 0)
            {
                _nextEvent(_display, buffer);
                var cookie = (Cookie*)buffer;
                if (cookie->Head.Type != GENERIC_EVENT || cookie->Head.Extension != _opcode || _getEventData(_display, cookie) == 0)
                    continue;
                if (cookie->Head.EventType is RAW_BUTTON_PRESS or RAW_BUTTON_RELEASE && IsLeft(((RawEvent*)cookie->Data)->Detail))
                {
                    var press = cookie->Head.EventType == RAW_BUTTON_PRESS;
                    if (press)
                        presses++;
                    IsDown = press;
                }
                _freeEventData(_display, cookie);
            }
        }
        return presses;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _closeDisplay(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    // Raw events carry the physical button; a left-handed mapping makes another one the left.
    private bool IsLeft(int physical) =>
        physical >= 1 && physical <= _buttonMap.Length ? _buttonMap[physical - 1] == LEFT_BUTTON : physical == LEFT_BUTTON;

    private static bool TrySelectRawButtons(nint x11, nint xi, nint display, out int opcode)
    {
        opcode = 0;
        var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var rootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        int code, firstEvent, firstError;
        var name = "XInputExtension\0"u8;
        fixed (byte* text = name)
        {
            if (queryExtension(display, text, &code, &firstEvent, &firstError) == 0)
                return false;
        }
        // 2.2: raw events reach every client that asks, whoever holds a grab.
        int major = 2, minor = 2;
        if (queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 2))
            return false;
        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[RAW_BUTTON_PRESS >> 3] |= (byte)(1 << (RAW_BUTTON_PRESS & 7));
        bits[RAW_BUTTON_RELEASE >> 3] |= (byte)(1 << (RAW_BUTTON_RELEASE & 7));
        var mask = new EventMask { DeviceId = ALL_MASTER_DEVICES, MaskLength = 4, Mask = bits };
        if (selectEvents(display, rootWindow(display), &mask, 1) != 0)
            return false;
        flush(display);
        opcode = code;
        return true;
    }

    private static byte[] ButtonMap(nint x11, nint display)
    {
        var getPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetPointerMapping");
        var map = new byte[256];
        fixed (byte* buffer = map)
        {
            var count = getPointerMapping(display, buffer, map.Length);
            return map[..Math.Clamp(count, 0, map.Length)];
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>What every X extension event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    /// <summary>XGenericEventCookie.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public EventHead Head;
        public uint CookieId;
        public void* Data;
    }

    /// <summary>The head of XIRawEvent, up to the button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public EventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }
}
