using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// Everything that reached the simulation in one frame: the step's length, the window's size and what the host
/// wrote into the <see cref="InputState"/> (pointer events in order, keys held and pressed, the gamepad's stick and buttons),
/// and now and then a fingerprint of the game's state to catch a replay that drifts. Reused from frame to frame.
/// </summary>
public sealed class ReplayFrame
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    public float Seconds { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool PointerInWindow { get; set; }

    public bool GamepadConnected { get; set; }

    public Vector2 GamepadLeftStick { get; set; }

    /// <summary>Held keys by <see cref="Key"/> value.</summary>
    public bool[] Held { get; } = new bool[KeyCount];

    /// <summary>Keys the host reported pressed from the window's press queue this frame; a tap may never be held.</summary>
    public bool[] Pressed { get; } = new bool[KeyCount];

    /// <summary>Held gamepad buttons by <see cref="GamepadButton"/> value.</summary>
    public bool[] Buttons { get; } = new bool[ButtonCount];

    public List<PointerEvent> PointerEvents { get; } = new(8);

    /// <summary>
    /// Clicks the host gave to something drawn over the game that takes the pointer (the house ad), in window
    /// pixels: they never reach the input, so the host fills them in and plays them back itself.
    /// </summary>
    public List<Vector2> OverlayClicks { get; } = new(2);

    /// <summary>The game's state fingerprint after this frame, on the frames that carry one.</summary>
    public ulong? StateHash { get; set; }

    /// <summary>Takes what the host wrote for the coming step.</summary>
    public void Capture(InputState input, Screen screen, float seconds)
    {
        Seconds = seconds;
        ScreenWidth = screen.Width;
        ScreenHeight = screen.Height;
        PointerInWindow = input.PointerInWindow;
        GamepadConnected = input.GamepadConnected;
        GamepadLeftStick = input.GamepadLeftStick;
        for (var i = 0; i < KeyCount; i++)
        {
            Held[i] = input.IsHeld((Key)i);
            Pressed[i] = input.IsPressReported((Key)i);
        }
        for (var i = 0; i < ButtonCount; i++)
            Buttons[i] = input.IsHeld((GamepadButton)i);
        PointerEvents.Clear();
        PointerEvents.AddRange(input.PendingPointerEvents);
        OverlayClicks.Clear();
        StateHash = null;
    }

    /// <summary>Writes this frame into the input and screen, as the host would have; returns the step's length.</summary>
    public float Apply(InputState input, Screen screen)
    {
        screen.Width = ScreenWidth;
        screen.Height = ScreenHeight;
        input.PointerInWindow = PointerInWindow;
        input.GamepadConnected = GamepadConnected;
        input.GamepadLeftStick = GamepadLeftStick;
        for (var i = 1; i < KeyCount; i++)
        {
            input.SetKey((Key)i, Held[i]);
            if (Pressed[i])
                input.PressKey((Key)i);
        }
        for (var i = 0; i < ButtonCount; i++)
            input.SetButton((GamepadButton)i, Buttons[i]);
        foreach (var e in PointerEvents)
        {
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    input.PointerDown(e.Position.X, e.Position.Y);
                    break;
                case PointerEventKind.Up:
                    input.PointerUp(e.Position.X, e.Position.Y);
                    break;
                default:
                    input.PointerMove(e.Position.X, e.Position.Y);
                    break;
            }
        }
        return Seconds;
    }
}
