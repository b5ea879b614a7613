/// <summary>
/// What the tutorial's characters say, short lines that teach the desktop controls: the mouse drag, WASD or the
/// arrow keys, a gamepad stick, Enter or Space for the dialog and Esc for the menu.
/// </summary>
public static class TutorialLines
{
    public const string HUGO = "Hugo";
    public const string PIP = "Pip";
    public const string TILDA = "Tilda";

    /// <summary>Shown as the yard opens: how to walk, and who to talk to.</summary>
    public static string[] Welcome { get; } =
    [
        "Welcome to the training yard, rookie! I'm Hugo. Press Next, or Enter or Space, to read on.",
        "Hold the mouse button and drag to walk. WASD, the arrow keys or a gamepad stick work too.",
        "Come over to me and press Talk when it shows. Esc opens the menu whenever you need a break.",
    ];

    /// <summary>Hugo's talk: the goal of the tutorial. Reading it opens the yard.</summary>
    public static string[] Goal { get; } =
    [
        "These ghosts are sleepy, perfect for practice. Walk up close and your device drains them by itself.",
        "A drained ghost pops into your backpack. The bar at the top shows how full it is.",
        "When it's full, carry the load to the glowing pad by Pip. That turns ghosts into ecto.",
        "Every ghost gives experience as well. At 30 the old gate up north opens. The fence is down, off you go!",
    ];

    /// <summary>Pip's first talk, before the shop opens.</summary>
    public static string[] Shop { get; } =
    [
        "Hi, I'm Pip! I turn ecto into upgrades. Deliver ghosts on the pad to earn some.",
        "Let me open the shop for you. Buy Speed as soon as you have 25 ecto.",
    ];

    /// <summary>Pip after the purchase: the teleporter that leads on.</summary>
    public static string[] Teleporter { get; } =
    [
        "Look at you go! I've switched on the teleporter pad next to me.",
        "Step on it to reach the north meadow. More ghosts wait there, and the old gate.",
    ];

    /// <summary>Tilda, once the gate has opened; her last line takes the player to the base.</summary>
    public static string[] Farewell { get; } =
    [
        "Well done, hunter! I'm Tilda. I've been watching from behind the gate.",
        "Catch, carry, deliver, upgrade: that's the whole job. You've got it.",
        "Out at the base the ghosts are bigger, and some of them bite. Mind your health bar.",
        "Come along, the base is waiting. Good hunting!",
    ];
}
