/*
 * Plays the end of the tutorial: enough experience opens a gate, the guide fades in and speaks,
 * and the end of her dialog completes the mission and loads the next level. StartTraining builds
 * that scene and starts the game in it, after which the tests add experience to open the area. The
 * entrance runs while the game is paused, so its timing is measured in unscaled time through
 * StepUntil. Saves and coins that should exist beforehand must be set before StartTraining.
 */
using GhostHaul.Engine;
using static GameManager.GameState;

namespace GhostHaul.Tests.Game.Companions;

/// <summary>The guide's entrance when the tutorial's area opens, and the tutorial's end in "Base".</summary>
public sealed class TildaTutorialHandlerTests : LevelTest
{
    private const string TRAINING = "Training";

    // Longer than the entrance, so the whole entrance happens while the area's camera keeps the game paused.
    private const float CAMERA_SECONDS = 3f;
    /// <summary>
    /// One stepped frame, used as the slack in the timing checks, since a change can be seen no
    /// sooner than the next frame.
    /// </summary>
    private const float FRAME = 1f / 60f;

    private static readonly AnimatorController GuideController = new AnimatorController("Guide").Bool("Fade").State("Idle");

    private readonly VirtualCoinSO _xp;
    private readonly VirtualCoinSO _ecto;
    private readonly MissionSO _mission;
    private UnlockArea _area = null!;
    private SceneObject _tilda = null!;
    private Animator _animator = null!;
    private DialogController _dialog = null!;

    public TildaTutorialHandlerTests()
    {
        _xp = Coin("Experience");
        _ecto = Coin("Ecto");
        _mission = MissionFixture.Mission(World, "Training Mission", [], [new Price(_ecto, 50)], canLoop: true);
    }

    private void StartTraining()
    {
        AddLevel(TRAINING, scene =>
        {
            var gate = scene.CreateObject("Gate");
            _area = gate.AddComponent<UnlockArea>();
            _area._door = scene.CreateObject("Gate Door");
            _area._expSO = _xp;
            // The gate opens at exactly 30 experience: 29 leaves it shut and one more opens it.
            _area._expNeeded = 30;
            _area._duration = CAMERA_SECONDS;
            gate.CreateChild("Gate Camera").AddComponent<VirtualCamera>();
            var arrival = scene.CreateObject("Arrival");
            _animator = arrival.AddComponent<Animator>();
            _animator.Controller = GuideController;
            _tilda = scene.CreateObject("Tilda");
            // The guide and her dialog both start hidden, so their becoming active marks the two
            // moments of the entrance.
            _tilda.SetActive(false);
            _dialog = DialogTests.Box(scene, "Tilda Dialog", ["Well done.", "Off to the base."], shown: false);
            var handler = scene.CreateObject("Tutorial").AddComponent<TildaTutorialHandler>();
            handler._unlockArea = _area;
            handler._dialogController = _dialog;
            handler._tilda = _tilda;
            handler._animator = _animator;
            handler._tildaDialog = _dialog.SceneObject;
            handler._tutorialMission = _mission;
        });
        StartGame(TRAINING);
    }

    [Fact]
    public void Entrance_FadesAtOnce_ShowsTheGuideAfter125_AndHerDialogAfter25SecondsOfRealTime_WhilePaused()
    {
        StartTraining();
        _xp.AddCoin(29);
        World.Step(1);
        Assert.False(_animator.GetBool("Fade"));

        var handler = World.Find<TildaTutorialHandler>()!;
        // No sequence may exist before the gate opens; the same field being set afterwards shows
        // that the opening itself started it.
        Assert.Null(handler._tildaSequence);
        var opened = World.Time.UnscaledTime;
        var gameTime = World.Time.Time;
        _xp.AddCoin(1);

        Assert.NotNull(handler._tildaSequence);
        Assert.True(_animator.GetBool("Fade"));
        Assert.Equal(PAUSE, Manager.GetState());
        Assert.False(_tilda.ActiveSelf);

        var guideShown = StepUntil(() => _tilda.ActiveSelf) - opened;
        // The guide is due 1.25 seconds after the opening. Stepping by whole frames can notice her
        // up to 1/60 second late, so about 1.267 still passes, and 1e-4 absorbs rounding.
        Assert.InRange(guideShown, 1.25f - 1e-4f, 1.25f + FRAME + 1e-4f);
        Assert.False(_dialog.SceneObject.ActiveSelf);
        Assert.Equal(PAUSE, Manager.GetState());

        var dialogShown = StepUntil(() => _dialog.SceneObject.ActiveSelf) - opened;
        Assert.InRange(dialogShown, 2.5f - 1e-4f, 2.5f + FRAME + 1e-4f);
        Assert.Equal(PAUSE, Manager.GetState());
        // Game time has stood still for the whole 2.5 seconds, so a delay counted in scaled time
        // would never have run out.
        Assert.Equal(gameTime, World.Time.Time);
        Assert.Equal("Well done.", _dialog._dialogBox!.Value);
        AssertNoExceptions();
    }

    [Fact]
    public void DialogEnd_CompletesTheMission_AndLoadsBase()
    {
        StartTraining();
        _mission.StartMission();
        _xp.AddCoin(30);
        StepUntil(() => _dialog.SceneObject.ActiveSelf);
        // Steps 180 frames, a full camera time on top of the 2.5 seconds already gone, so the
        // pause is over before the dialog is clicked.
        World.Step((int)(CAMERA_SECONDS * 60f));
        Assert.Equal(GAME, Manager.GetState());

        _dialog._button!.Click();
        // The dialog has two lines: the first click moves to the second line, and the next one
        // ends the dialog and completes the mission.
        Assert.False(_mission.Completed);
        _dialog._button.Click();

        Assert.True(_mission.Completed);
        Assert.Equal(50, _ecto.Coins);
        Assert.True(Loader.IsChangingLevel);
        World.Step(3);
        Assert.Equal(["Base"], LoadedLevels);
        Assert.Equal("Base", SavedLevel);
        AssertNoExceptions();
    }

    [Fact]
    public void AnAreaOpenedInAnEarlierRun_CallsNoGuide()
    {
        // The opened state is saved under the gate object's name. With it set, even 40 experience,
        // above the 30 needed, must not replay the entrance.
        Store.SetBool("Gate", true);
        _xp.AddCoin(40);
        StartTraining();
        // 200 frames are about 3.3 seconds, longer than both the 2.5 second entrance and the 3
        // second camera, so a late start would show.
        World.Step(200);

        Assert.False(_animator.GetBool("Fade"));
        Assert.False(_tilda.ActiveSelf);
        Assert.Equal(GAME, Manager.GetState());
    }

    /// <summary>Steps single frames until <paramref name="done"/> holds; the real time it then is.</summary>
    private float StepUntil(Func<bool> done)
    {
        // Tests the condition before stepping, so one that already holds costs no frame. Gives up
        // after 600 frames, about 10 seconds, and the assertion then fails instead of looping
        // forever.
        for (var frame = 0; frame < 600 && !done(); frame++)
            World.Step(1);
        Assert.True(done());
        return World.Time.UnscaledTime;
    }
}
