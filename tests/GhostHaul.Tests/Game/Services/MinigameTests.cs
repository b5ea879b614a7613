/*
 * Plays the shepherd minigame inside the loaded Base level, with Meadow as the helper that moves
 * sheep and reads the timer and panels. Start boots the level, places the player at a known spot
 * and normally begins a run. The tests then move sheep or let frames pass until OnFinish reports
 * true for a win or false for a loss. Time is counted in frames from DURATION, so the frames that
 * helpers step are part of the sums. The last tests cover the pushing of sheep and path finding
 * round the fence.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using GhostHaul.Engine;
using static GameManager.GameState;

namespace GhostHaul.Tests.Game.Services;

/// <summary>The shepherd minigame in the real Base: starting, the countdown, counting sheep in the pen, and each way a run ends.</summary>
public sealed partial class MinigameTests : ContentTest
{
    /// <summary>
    /// Turns seconds into frames; the world advances a sixtieth of a second per step.
    /// </summary>
    private const int FPS = 60;

    /// <summary>
    /// Where the player stands before a run, and so where the end of the run must put the player
    /// back.
    /// </summary>
    private static readonly Vector3 StoodAt = new(11f, 0f, 2f);

    private Meadow _meadow = null!;
    /// <summary>
    /// Holds the results in order, so a run that finished twice would show as two entries.
    /// </summary>
    private readonly List<bool> _finishes = [];

    /// <summary>
    /// Pass run as false to change the meadow, or to look at it, before the countdown begins.
    /// </summary>
    private void Start(bool run = true)
    {
        Boot(GameScenes.BASE, frames: 2);
        _meadow = new Meadow(World);
        _meadow.Game.OnFinish += _finishes.Add;
        Player.Transform.Position = StoodAt;
        World.Step(2);
        if (run)
            Run();
    }

    /// <summary>
    /// Log count taken just before the start, so that InfoLines can skip what booting wrote.
    /// </summary>
    private int _logsBeforeRun;

    private void Run()
    {
        _logsBeforeRun = Logs.Lines.Count;
        _meadow.Game.StartMiniGame();
        // These two frames already use up countdown time.
        World.Step(2);
    }

    private int Ecto => Coin(GameAssets.ECTO).Coins;

    // The plain log lines since the run began (other parts of the game write "Start" too).
    private string[] InfoLines => [.. Logs.Lines.Skip(_logsBeforeRun).Where(l => l.Type == LogType.Log).Select(l => l.Message)];

    [Fact]
    public void HerdingTheLastSheepIn_WithTimeLeft_WinsOnce_PaysOnce_AndCleansUp()
    {
        Start();
        Assert.Equal(ShepherdMeadow.StartPoint, Player.Transform.Position);
        Assert.All(_meadow.Sheep, s => Assert.True(s.ActiveSelf));
        var before = Ecto;

        for (var i = 0; i < _meadow.Sheep.Length - 1; i++)
            _meadow.PutIn(i);
        // All sheep but one are inside, so the score is 5 and the run must still be open.
        Assert.Empty(_finishes);
        Assert.Equal(5, _meadow.Game.Score);
        _meadow.PutIn(_meadow.Sheep.Length - 1);

        Assert.Equal([true], _finishes);
        Assert.Equal(before + ShepherdMeadow.REWARD, Ecto);
        Assert.Equal("", _meadow.Timer);
        Assert.All(_meadow.Sheep, s => Assert.False(s.ActiveSelf));
        Assert.Equal(StoodAt, Player.Transform.Position);
        Assert.True(_meadow.Results._winPanel!.ActiveSelf);
        Assert.False(_meadow.Results._losePanel!.ActiveSelf);
        // The countdown was cancelled: running past the time changes nothing.
        World.Step((int)(ShepherdMeadow.DURATION * FPS) + 30);
        Assert.Equal([true], _finishes);
        Assert.Equal(before + ShepherdMeadow.REWARD, Ecto);
        Assert.Equal(["Start", "Win"], InfoLines.Where(l => l is "Start" or "Win" or "Lose"));
    }

    [Fact]
    public void TimeRunningOut_WithSheepOutside_IsALoss_WithoutReward_AndTheSameCleanUp()
    {
        Start();
        var before = Ecto;
        _meadow.PutIn(0);
        _meadow.PutIn(1);

        // Run has already stepped two frames, so the two extra here leave a margin past the end.
        World.Step((int)(ShepherdMeadow.DURATION * FPS) + 2);

        Assert.Equal([false], _finishes);
        Assert.Equal(before, Ecto);
        Assert.Equal("", _meadow.Timer);
        Assert.All(_meadow.Sheep, s => Assert.False(s.ActiveSelf));
        Assert.Equal(StoodAt, Player.Transform.Position);
        Assert.True(_meadow.Results._losePanel!.ActiveSelf);
        Assert.Equal(["Start", "Lose"], InfoLines.Where(l => l is "Start" or "Win" or "Lose"));
    }

    /// <summary>
    /// The score follows the sheep inside now, not the entries: sheep 2 goes in and out three
    /// times, and sheep 4 alone then gives 1.
    /// </summary>
    [Fact]
    public void ASheepEnteringAndLeavingSeveralTimes_CountsOnlyWhileInside()
    {
        Start();
        var counts = new List<int>();
        for (var round = 0; round < 3; round++)
        {
            _meadow.PutIn(2);
            counts.Add(_meadow.Game.Score);
            _meadow.TakeOut(2);
            counts.Add(_meadow.Game.Score);
        }
        _meadow.PutIn(4);
        counts.Add(_meadow.Game.Score);

        Assert.Equal([1, 0, 1, 0, 1, 0, 1], counts);
        Assert.Empty(_finishes);
    }

    [Fact]
    public void StartingAgain_AfterAFinishedRun_ResetsScoreAndSheep_AndShowsTheFullDuration()
    {
        Start();
        _meadow.PutIn(0);
        _meadow.PutIn(3);
        World.Step((int)(ShepherdMeadow.DURATION * FPS) + 2);
        Assert.Equal([false], _finishes);

        _meadow.Game.StartMiniGame();
        // Read before any frame passes, because the timer rounds down and would soon show a second
        // less.
        Assert.Equal(ShepherdMeadow.DURATION.ToString(System.Globalization.CultureInfo.InvariantCulture), _meadow.Timer);
        World.Step(2);

        Assert.Equal(0, _meadow.Game.Score);
        for (var i = 0; i < _meadow.Sheep.Length; i++)
        {
            Assert.True(_meadow.Sheep[i].ActiveSelf);
            // Height is left out, and two decimals allow for small movement while the physics
            // settles.
            Assert.Equal(ShepherdMeadow.SheepOrigins[i].X, _meadow.Sheep[i].Transform.Position.X, 2);
            Assert.Equal(ShepherdMeadow.SheepOrigins[i].Z, _meadow.Sheep[i].Transform.Position.Z, 2);
        }
        foreach (var i in Enumerable.Range(0, _meadow.Sheep.Length))
            _meadow.PutIn(i);
        // The loss of the first run stays in the list, and the win shows that the second run was
        // fully reset.
        Assert.Equal([false, true], _finishes);
    }

    /// <summary>
    /// With an empty array a score of 0 equals the number of sheep, which must not count as a win.
    /// </summary>
    [Fact]
    public void WithNoSheep_TheRunCannotBeWon_AndEndsByTimeOut()
    {
        Start(run: false);
        _meadow.Game._sheeps = [];
        Run();

        // With the two frames from Run this stops 8 frames before the end; the 12 below then pass
        // it.
        World.Step((int)(ShepherdMeadow.DURATION * FPS) - 10);
        Assert.Empty(_finishes);
        World.Step(12);

        Assert.Equal([false], _finishes);
    }

    [Fact]
    public void TheCountdown_ShowsWholeSeconds_NeverAFraction_AndZeroInTheLastSecond()
    {
        Start(run: false);
        _meadow.Game.StartMiniGame();
        var seen = new HashSet<string>();
        var lastSecond = "";
        // Stops 24 frames, or 0.4 seconds, before the end, where rounding down gives "0". Going on
        // to the end would clear the timer, and an empty text fails the pattern.
        for (var frame = 0; frame < ShepherdMeadow.DURATION * FPS - 24; frame++)
        {
            World.Step(1);
            seen.Add(_meadow.Timer);
        }
        lastSecond = _meadow.Timer;

        Assert.All(seen, text => Assert.Matches(WholeNumber(), text));
        Assert.Contains("59", seen);
        Assert.Equal("0", lastSecond);
        Assert.Empty(_finishes);
    }

    [Fact]
    public void TheCountdown_StandsStillWhileThePlayIsPaused()
    {
        Start();
        World.Step(FPS * 10);
        var shown = _meadow.Timer;

        GameManager.instance!.SetState(PAUSE);
        World.Step(FPS * 120);
        Assert.Equal(shown, _meadow.Timer);
        Assert.Empty(_finishes);

        GameManager.instance!.SetState(GAME);
        // Ten seconds were played before the pause, so a full duration is more than enough to run
        // out what is left.
        World.Step((int)(ShepherdMeadow.DURATION * FPS));
        Assert.Equal([false], _finishes);
    }

    [Fact]
    public void WalkingOntoTheSign_OpensTheStartPanel_WithRewardAndTimeLimit_AndStartRunsTheGame()
    {
        Start(run: false);
        Assert.False(_meadow.StartPanel.ActiveSelf);

        Player.Transform.Position = ShepherdMeadow.SignPlate;
        World.Step(3);

        Assert.True(_meadow.StartPanel.ActiveSelf);
        var texts = _meadow.StartPanel.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains($"Time limit: {ShepherdMeadow.DURATION} s", texts);
        Assert.Contains(ShepherdMeadow.REWARD.ToString(System.Globalization.CultureInfo.InvariantCulture), texts);
        Assert.Same(Coin(GameAssets.ECTO).Icon, _meadow.StartPanel.GetComponent<MinigamePanelUI>()!._rewardPanel!._icon!.Sprite);

        // Presses at the centre of the button through the pointer, not with Click, so the layout
        // and hit test are covered too. Down and up fall in separate frames to form one whole
        // click.
        var start = _meadow.StartPanel.GetComponent<MinigamePanelUI>()!._startButton!.GetComponent<RectTransform>()!.ScreenRect;
        Input.PointerDown(start.X + start.Width / 2, start.Y + start.Height / 2);
        World.Step(1);
        Input.PointerUp(start.X + start.Width / 2, start.Y + start.Height / 2);
        World.Step(2);

        Assert.False(_meadow.StartPanel.ActiveSelf);
        Assert.True(_meadow.Game.IsRunning);
        Assert.Equal(ShepherdMeadow.StartPoint.X, Player.Transform.Position.X, 2);
        Assert.Equal(ShepherdMeadow.StartPoint.Z, Player.Transform.Position.Z, 2);

        // Walking off the plate and on again during a run leaves the panel closed.
        Player.Transform.Position = ShepherdMeadow.SignPlate;
        World.Step(3);
        Assert.False(_meadow.StartPanel.ActiveSelf);

        // The run ends and puts the player back on the plate: the result shows alone, until the player steps off and on.
        Player.Transform.Position = ShepherdMeadow.StartPoint;
        World.Step(2);
        // The frames stepped since the start already count, so the plain duration is enough here.
        World.Step((int)(ShepherdMeadow.DURATION * FPS));
        Assert.Equal([false], _finishes);
        World.Step(5);
        // The return point is where the player stood when the run was started, which was the
        // plate.
        Assert.Equal(ShepherdMeadow.SignPlate.X, Player.Transform.Position.X, 2);
        Assert.True(_meadow.Results._losePanel!.ActiveSelf);
        Assert.False(_meadow.StartPanel.ActiveSelf);
        // Standing on the plate is not enough to open the panel; it takes a new step onto it.
        Player.Transform.Position = StoodAt;
        World.Step(3);
        Player.Transform.Position = ShepherdMeadow.SignPlate;
        World.Step(3);
        Assert.True(_meadow.StartPanel.ActiveSelf);
    }

    [Fact]
    public void TheWinPanel_ShowsTheReward_AndItsButtonClosesIt()
    {
        Start();
        foreach (var i in Enumerable.Range(0, _meadow.Sheep.Length))
            _meadow.PutIn(i);
        var win = _meadow.Results._winPanel!;
        Assert.True(win.ActiveSelf);
        Assert.Equal(ShepherdMeadow.REWARD.ToString(System.Globalization.CultureInfo.InvariantCulture), _meadow.Results._rewardPanel!._text!.Value);

        _meadow.Results._closeButtonWin!.Click();
        World.Step(1);
        Assert.False(win.ActiveSelf);
    }

    [Fact]
    public void APushedSheep_SlidesAndStops_StaysUpright_AndNeverPassesTheFence()
    {
        Start();
        var sheep = _meadow.Sheep[2];
        var joystick = Player._joystick!;
        // Straight at the sheep and on into the south fence behind it, at full speed, for three seconds.
        Player.Transform.Position = sheep.Transform.Position + new Vector3(0f, 0f, 1.2f);
        World.Step(1);
        // The player was placed 1.2 further along Z than the sheep, so this direction walks into
        // it.
        joystick.ScriptedDirection = -Vector2.UnitY;
        World.Step(FPS * 3);
        joystick.ScriptedDirection = Vector2.Zero;
        // Moves the player away, so that nothing pushes the sheep while it has three seconds to
        // come to rest.
        Player.Transform.Position = ShepherdMeadow.StartPoint;
        World.Step(FPS * 3);

        var p = sheep.Transform.Position;
        // The fence line is at Z -0.6, and the sheep's position must stay more than 0.2 inside it,
        // above -0.4.
        Assert.True(p.Z > -0.6f + 0.2f, $"the sheep went through the south fence: {p}");
        Assert.Equal(0f, p.Y, 3);
        // An up vector with Y above 0.9999 allows a tilt of less than one degree.
        Assert.True(sheep.Transform.Up.Y > 0.9999f, $"the sheep tipped: up {sheep.Transform.Up}");
        Assert.True(sheep.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f, "the sheep is still sliding");
    }

    [Fact]
    public void AgentsPathRoundTheMeadowFence_AndInThroughItsGap()
    {
        Start(run: false);
        var nav = Navigation.Of(World);
        var path = new NavPath();
        var inside = new Vector3(16f, 0f, 5.5f);
        var outside = new Vector3(10f, 0f, 4f);

        Assert.True(nav.FindPath(outside, inside, path));
        Assert.True(Vector3.Distance(path[path.Count - 1], inside) < 0.3f);
        // Every path leg stays on walkable cells: none crosses the fence.
        var from = outside;
        var crossings = new List<float>();
        foreach (var corner in path.Corners.ToArray())
        {
            for (var t = 0f; t <= 1f; t += 0.05f)
                Assert.True(nav.GridAt(outside)!.IsWalkable(Vector3.Lerp(from, corner, t)), $"a leg {from}→{corner} leaves the grid");
            // The product is negative only when the ends of the leg lie on opposite sides of X 14.
            // From (12, 2) to (16, 3), as X and Z, it is -4, and the crossing is at Z 2 + 1 * 2 /
            // 4 = 2.5, inside the gap.
            if ((from.X - 14f) * (corner.X - 14f) < 0f)
                crossings.Add(from.Z + (corner.Z - from.Z) * (14f - from.X) / (corner.X - from.X));
            from = corner;
        }
        // The path crosses the west fence line once, inside the gap.
        Assert.Single(crossings, z => z > 1.4f && z < 3.4f);
        // A point on the fence line outside the gap must be blocked, or the path would prove
        // nothing about the fence.
        Assert.False(nav.GridAt(outside)!.IsWalkable(new Vector3(14f, 0f, 5f)));
    }

    /// <summary>
    /// Digits only: "59.5", "-1" and an empty text all fail.
    /// </summary>
    [GeneratedRegex("^[0-9]+$")]
    private static partial Regex WholeNumber();
}
