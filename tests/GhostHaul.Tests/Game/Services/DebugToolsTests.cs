/*
 * Drives three debug components in a bare World that holds no game content: an on-screen error
 * console, a frame-time display and a menu that changes the time scale. A test adds a component
 * through Add, feeds it with log messages, frames or button clicks, then reads the single label
 * the GUI recorded or the time scale itself. The world and the log recorder are fields, and xUnit
 * builds a new instance for each test case, so no text or time scale carries over.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Services;

public sealed class DebugToolsTests : IDisposable
{
    private readonly World _world = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Gives the component an object of its own, so a test can destroy the menu's object and still
    /// click the buttons.
    /// </summary>
    private T Add<T>(string name) where T : Component, new() => _world.CreateObject(name).AddComponent<T>();

    /// <summary>
    /// Steps a frame before reading, because labels come from a drawn frame. Single also proves
    /// that labels don't pile up when a test calls this twice.
    /// </summary>
    private GuiLabel ShownLabel()
    {
        _world.Step(1);
        return Assert.Single(_world.Gui.Labels);
    }

    /// <summary>
    /// "E:boom" is split into the type letter at index 0 and the message from index 2. A letter
    /// without a case, such as L, becomes a plain log.
    /// </summary>
    private static void Write(string entry) => Log.Write(entry[2..], entry[0] switch
    {
        'E' => LogType.Error,
        'A' => LogType.Assert,
        'X' => LogType.Exception,
        'W' => LogType.Warning,
        _ => LogType.Log,
    });

    /// <summary>
    /// Only a repeat of the last shown error is dropped: a, b, a stays three lines, while a,
    /// warning, log, a stays one because the messages between are not shown.
    /// </summary>
    [Theory]
    [InlineData("E:a|E:a", "a\n")]
    [InlineData("E:a|E:b|E:a", "a\nb\na\n")]
    [InlineData("E:a|W:a warning|L:a log|E:a", "a\n")]
    [InlineData("A:asserted|X:thrown", "thrown\nasserted\n")]
    [InlineData("L:hello|W:careful", "")]
    public void Console_ShowsErrorsNewestFirst_AndARepeatOnce(string entries, string shown)
    {
        Add<ConsoleToGUI>("console");

        foreach (var entry in entries.Split('|'))
            Write(entry);

        Assert.Equal(shown, ShownLabel().Text);
    }

    /// <summary>
    /// Errors and warnings turn the label red and plain logs turn it white. In the last row the
    /// text equals the shown error, yet the colour still changes.
    /// </summary>
    [Theory]
    [InlineData("E:other", "other\nboom\n", 1f, 0f, 0f)]
    [InlineData("W:other", "boom\n", 1f, 0f, 0f)]
    [InlineData("L:other", "boom\n", 1f, 1f, 1f)]
    [InlineData("L:boom", "boom\n", 1f, 1f, 1f)]
    public void Console_ColourFollowsTheLastMessage_EvenOneNotShown(string last, string shown, float r, float g, float b)
    {
        Add<ConsoleToGUI>("console");
        Write("E:boom");

        Write(last);

        var label = ShownLabel();
        Assert.Equal(shown, label.Text);
        Assert.Equal(new Color(r, g, b), label.Color);
    }

    [Fact]
    public void Console_OverFiveThousandCharacters_KeepsTheNewestFourThousand()
    {
        Add<ConsoleToGUI>("console");
        // Each line is 69 characters plus a newline, so 71 lines give 4970 characters and the 72nd
        // brings 5040, past the limit. The cut at 4000 keeps 57 whole lines (3990) and 10
        // characters of the next.
        string Line(int i) => $"error {i:D3} ".PadRight(69, '#');
        for (var i = 1; i <= 71; i++)
            Write("E:" + Line(i));
        Assert.Equal(71 * 70, ShownLabel().Text.Length);

        Write("E:" + Line(72));

        var text = ShownLabel().Text;
        var whole = string.Concat(Enumerable.Range(1, 72).Reverse().Select(i => Line(i) + "\n"));
        Assert.Equal(whole[..4000], text);
        Assert.StartsWith(Line(72) + "\n", text);
        Assert.False(text.EndsWith('\n'), "the cut falls inside the oldest line kept");
    }

    [Fact]
    public void Console_LabelSitsBelowTheCornerAndScalesWithTheScreen()
    {
        _world.Screen.Width = 1000;
        _world.Screen.Height = 500;
        Add<ConsoleToGUI>("console");

        var label = ShownLabel();

        Assert.Equal(new Rect(90, 30, 900, 300), label.Rect);
        Assert.Equal(15, label.FontSize);
        Assert.Equal(TextAnchor.UpperLeft, label.Alignment);
    }

    /// <summary>
    /// The text outlives the console that collected it but belongs to one world, so a second world
    /// must not see "boom".
    /// </summary>
    [Fact]
    public void Console_TextIsSharedByEveryConsole_AndANewWorldStartsEmpty()
    {
        var console = Add<ConsoleToGUI>("console");
        Write("E:boom");
        console.SceneObject.Destroy();
        Add<ConsoleToGUI>("another console");
        Assert.Equal("boom\n", ShownLabel().Text);

        using var next = new World();
        next.CreateObject("console").AddComponent<ConsoleToGUI>();
        next.Step(1);

        Assert.Equal("", Assert.Single(next.Gui.Labels).Text);
    }

    /// <summary>
    /// The average starts at zero: 16.67 / 10 = 1.67 ms, then 1.67 + 15 / 10 = 3.17, then 4.52. The
    /// row with time scale 0 gives the same figure, so scaled time is not used.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, "1.7 ms (600 fps)")]
    [InlineData(2, 1f, "3.2 ms (316 fps)")]
    [InlineData(3, 1f, "4.5 ms (221 fps)")]
    [InlineData(3, 0f, "4.5 ms (221 fps)")]
    [InlineData(300, 1f, "16.7 ms (60 fps)")]
    [InlineData(300, 3f, "16.7 ms (60 fps)")]
    public void Fps_MovesATenthOfTheWayToTheRealFrameTimeEachFrame(int frames, float timeScale, string shown)
    {
        var display = Add<FPSDisplay>("fps");
        display.DisplayFPSColorText = Color.Green;
        _world.Time.TimeScale = timeScale;

        // ShownLabel runs the last frame itself, hence one fewer here.
        _world.Step(frames - 1);
        var label = ShownLabel();

        Assert.Equal(shown, label.Text);
        Assert.Equal(Color.Green, label.Color);
        Assert.Equal(60, _world.Screen.TargetFrameRate);
    }

    [Fact]
    public void Fps_LabelSpansTheTopOfTheScreen()
    {
        Add<FPSDisplay>("fps");

        var label = ShownLabel();

        Assert.Equal(new Rect(0, 0, 1280, 14), label.Rect);
        Assert.Equal(28, label.FontSize);
        Assert.Equal(TextAnchor.UpperLeft, label.Alignment);
    }

    /// <summary>
    /// "--+" ends at 1 because the second minus is held at 0; a hidden value of -1 would end at 0.
    /// </summary>
    [Theory]
    [InlineData("+", 2f)]
    [InlineData("++", 3f)]
    [InlineData("-", 0f)]
    [InlineData("--", 0f)]
    [InlineData("--+", 1f)]
    [InlineData("++-", 2f)]
    public void DebugMenu_StepsTheTimeScaleByWholeUnits_NeverBelowZero(string presses, float timeScale)
    {
        var (_, increase, decrease) = AddMenu();
        _world.Step(1);

        foreach (var press in presses)
            (press == '+' ? increase : decrease).Click();
        var before = _world.Time.Time;
        // Sixty frames are one real second, so the game time that passes equals the time scale.
        _world.Step(60);

        Assert.Equal(timeScale, _world.Time.TimeScale);
        Assert.Equal(timeScale, _world.Time.Time - before, 3);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void DebugMenu_WhenDestroyed_ClearsBothButtons()
    {
        var (menu, increase, decrease) = AddMenu();
        _world.Step(1);

        menu.SceneObject.Destroy();
        increase.Click();
        decrease.Click();

        Assert.Equal(0, increase.OnClick.ListenerCount);
        Assert.Equal(0, decrease.OnClick.ListenerCount);
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    [Fact]
    public void DebugMenu_WithAButtonMissing_WarnsAndTheOtherStillWorks()
    {
        var menu = Add<DebugMenu>("menu");
        var increase = Add<Button>("faster");
        menu._increaseTimeScaleButton = increase;

        _world.Step(1);
        // The click must still raise the scale from 1 to 2, so one missing button may not stop the
        // wiring of the other.
        increase.Click();

        Assert.Contains("button", Assert.Single(_log.Of(LogType.Warning)));
        Assert.Equal(2f, _world.Time.TimeScale);
    }

    /// <summary>
    /// The buttons are assigned after the menu is added, and the menu hooks them up in its first
    /// frame, so callers step once before clicking.
    /// </summary>
    private (DebugMenu Menu, Button Increase, Button Decrease) AddMenu()
    {
        var menu = Add<DebugMenu>("menu");
        menu._increaseTimeScaleButton = Add<Button>("faster");
        menu._decreaseTimeScaleButton = Add<Button>("slower");
        return (menu, menu._increaseTimeScaleButton, menu._decreaseTimeScaleButton);
    }
}
