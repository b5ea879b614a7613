/*
 * Checks the menu that lists active missions, along with the component that sizes its grid. The
 * constructor registers three missions without a price, and Build loads a canvas with the menu,
 * its row template, container, fold button and animator. The menu picks up changed missions as the
 * world steps, so tests start or buy a mission, step, and then read the rows. The grid test builds
 * its own scene and needs neither Build nor the missions.
 */
using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Game.Companions;

public sealed class MissionTrackerTests : CoreLoopTest
{
    private readonly MissionSO _first;
    private readonly MissionSO _second;
    private readonly MissionSO _looping;
    private ActiveMissionsMenu _menu = null!;
    private Animator _animator = null!;

    public MissionTrackerTests()
    {
        var gems = Coin("Gems");
        _first = MissionFixture.Mission(World, "First", [], [new Price(gems, 1)]);
        _second = MissionFixture.Mission(World, "Second", [], [new Price(gems, 1)]);
        _looping = MissionFixture.Mission(World, "Looping", [], [new Price(gems, 1)], canLoop: true);
    }

    /// <summary>
    /// Passing false leaves the row template without its ActiveMission component, to test how the
    /// menu copes with a badly authored template.
    /// </summary>
    private void Build(bool rowHasComponent = true)
    {
        var template = UiFactory.Template(World, "Row", new Vector2(300, 60));
        if (rowHasComponent)
        {
            var row = template.SceneObject.AddComponent<ActiveMission>();
            row._missionName = UiFactory.Label(template, "Name", "");
        }
        Load(scene =>
        {
            var canvas = UiFactory.Canvas(scene.CreateObject("HUD"));
            var list = UiFactory.Grid(canvas, "Rows", UiAnchor.TopLeft, Vector2.Zero, new Vector2(300, 0), new Vector2(300, 60));
            _menu = canvas.SceneObject.AddComponent<ActiveMissionsMenu>();
            // First stands before Second here. The order test starts them the other way round, so
            // the rows cannot simply be copying this array.
            _menu._missionsSO = [_first, _second, _looping];
            _menu._activeMissionPrefab = template.SceneObject;
            _menu._activeMissionsContainer = list.SceneObject;
            _menu._missionsButton = UiFactory.Button(canvas, "Missions", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 100), "M");
            _animator = canvas.SceneObject.AddComponent<Animator>();
            // A single state is enough, because the tests read the bool parameter and not the
            // animation.
            _animator.Controller = new AnimatorController("Tracker").Bool(ActiveMissionsMenu.OPENED).State("Shut");
            _menu._animator = _animator;
        });
        World.Step(1);
    }

    /// <summary>
    /// Reads the names from the container's children, so the result is in display order. It needs
    /// the row component and cannot be used with the bare template.
    /// </summary>
    private List<string> Rows() => [.. _menu._activeMissionsContainer!.Transform.Children.Select(c => c.SceneObject.GetComponent<ActiveMission>()!._missionName!.Value)];

    [Fact]
    public void Rows_FollowTheOrderFirstSeenStarted_AndCompletionDropsItsRowInTheSameFrame()
    {
        Build();
        _second.StartMission();
        // Stepping between the two starts lets the menu see Second before First.
        World.Step(1);
        _first.StartMission();
        World.Step(1);
        Assert.Equal(["Second display", "First display"], Rows());

        _second.Buy();
        World.Step(1);

        Assert.Equal(["First display"], Rows());
        // The row is not the sole thing to go: the menu's mission list and its row list must
        // shrink with it.
        Assert.Equal([_first], _menu._activeMissionsSO);
        Assert.Single(_menu._activeMissions);
    }

    [Fact]
    public void LoopingMissionStartedAgainAfterCompletion_HasNoRow()
    {
        Build();
        _looping.StartMission();
        World.Step(1);
        _looping.Buy();
        // Restarted before the menu gets a step, so the menu next sees a mission that is both
        // started and completed. The completed flag keeps the row away.
        _looping.StartMission();
        World.Step(2);

        Assert.Empty(Rows());
    }

    [Fact]
    public void FoldButton_TogglesOpened_AndEnablingResetsTheFlagButNotTheAnimator()
    {
        Build();
        var button = _menu._missionsButton!;

        button.Click();
        Assert.True(_animator.GetBool(ActiveMissionsMenu.OPENED));
        button.Click();
        Assert.False(_animator.GetBool(ActiveMissionsMenu.OPENED));
        button.Click();
        // At this point the menu is open after three clicks. Enabling it again clears the flag,
        // but the animator keeps its true value.
        _menu.SceneObject.SetActive(false);
        _menu.SceneObject.SetActive(true);

        Assert.False(_menu._opened);
        Assert.True(_animator.GetBool(ActiveMissionsMenu.OPENED));
        // The flag toggles from false to true while the animator is already open, so this click
        // brings the two back into agreement.
        button.Click();
        Assert.True(_menu._opened);
    }

    [Fact]
    public void RowTemplateWithoutItsComponent_StillCreatesRows_AndWarnsOnce()
    {
        Build(rowHasComponent: false);
        _first.StartMission();
        _second.StartMission();
        // Two rows are created from the faulty template, but the warning is logged once and not
        // per row.
        World.Step(2);

        Assert.Equal(2, _menu._activeMissionsContainer!.Transform.ChildCount);
        Assert.Single(Logs.Of(LogType.Warning), l => l.Contains("ActiveMissionsMenu"));
        AssertNoExceptions();
    }

    [Fact]
    public void GridHandler_IsAsTallAsItsRowsPlusTheBottomPadding()
    {
        GridLayoutGroup grid = null!;
        Load(scene =>
        {
            var canvas = UiFactory.Canvas(scene.CreateObject("HUD"));
            grid = UiFactory.Grid(canvas, "Rows", UiAnchor.TopLeft, Vector2.Zero, new Vector2(300, 0), new Vector2(300, 100), new Vector2(0, 10));
            // The 20 is the bottom padding that counts towards the height. The 40 must not show up
            // in the width, which stays at 300.
            grid.Padding = new RectOffset(0, 40, 0, 20);
            var handler = grid.SceneObject.AddComponent<ActiveMissionsGridHandler>();
            handler._gridLayoutGroup = grid;
            handler._rectTransform = grid.GetComponent<RectTransform>();
            for (var i = 0; i < 3; i++)
                UiFactory.Element(grid, "Row", UiAnchor.TopLeft, Vector2.Zero, new Vector2(300, 100));
        });
        World.Step(1);

        // The spacing is counted for the last row too: 3 * (100 + 10) + 20 = 350. Counting gaps
        // between rows alone would give 340.
        Assert.Equal(new Vector2(300, 350), grid.GetComponent<RectTransform>()!.SizeDelta);
    }
}
