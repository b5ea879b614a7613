/*
 * Drives the skin wardrobe of the booted game through its buttons and checks marks, meshes and the
 * save store after each action. Start boots on a fake ad service, steps a frame and wraps the
 * world in a Wardrobe, which must happen before a test touches _wardrobe. A locked skin's button
 * shows the ad of the skin placement; the test then decides how that view ends through Fake, and
 * steps a frame before reading the result. Ownership is a store key named after the skin, while
 * the equipped head and body are names saved under their own keys.
 */
using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Tests.Game.Services;

/// <summary>The hunter's skins in the real game: first start, the wardrobe's buttons, and unlocking by the skin video.</summary>
public sealed class SkinTests : AdContentTest
{
    private Wardrobe _wardrobe = null!;

    /// <summary>
    /// Reads the store itself rather than the game's objects, so a match proves the value was
    /// written. A missing key gives null.
    /// </summary>
    private string? Saved(string key) => Store.TryGetString(key, out var value) ? value : null;

    /// <summary>
    /// With loadAds false the service starts but no placement reports loaded. Anything a test wants
    /// in the save has to be stored before this call, since the boot reads it.
    /// </summary>
    private void Start(bool loadAds = true)
    {
        BootWithFakeAds(loadAds);
        World.Step(1);
        _wardrobe = new Wardrobe(World);
    }

    [Fact]
    public void FirstStart_OwnsEquipsAndSavesBothDefaults()
    {
        Start();

        Assert.Equal(Skins.DEFAULT_HEAD, Saved(SaveKeys.HEAD_SKIN));
        Assert.Equal(Skins.DEFAULT_BODY, Saved(SaveKeys.BODY_SKIN));
        Assert.True(Store.HasKey(Skins.DEFAULT_HEAD) && Store.HasKey(Skins.DEFAULT_BODY));
        Assert.False(Store.HasKey(Skins.PUMPKIN_HEAD));
        Assert.Same(_wardrobe.Skin(Skins.DEFAULT_HEAD).Mesh, _wardrobe.HeadMesh);
        Assert.Same(_wardrobe.Skin(Skins.DEFAULT_BODY).Mesh, _wardrobe.BodyMesh);
        Assert.True(World.Assets.LoadAll<SkinSO>(Skins.FOLDER).Count(s => s.Type == SkinSO.SkinType.HEAD) >= 5);
        Assert.True(World.Assets.LoadAll<SkinSO>(Skins.FOLDER).Count(s => s.Type == SkinSO.SkinType.BODY) >= 5);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Wardrobe_MarksLockedOwnedAndEquipped_AndEquippingAHeadChangesOnlyHeadButtons()
    {
        Start();
        // Bought without an ad and before the wardrobe opens, which gives one head skin in each of
        // the three states.
        _wardrobe.Skin(Skins.HARD_HAT).Buy();
        _wardrobe.Open();
        _wardrobe.VisitBothTabs();
        Assert.Equal(("equipped", "owned", "locked"),
            (_wardrobe.Mark(Skins.HUNTER_CAP), _wardrobe.Mark(Skins.HARD_HAT), _wardrobe.Mark(Skins.PUMPKIN_HEAD)));
        // Inactive buttons are included because the body tab may be hidden. Marks and listener
        // counts are taken before the press and compared after it, to show that equipping a head
        // neither redraws nor rewires the body buttons.
        var bodies = World.FindAll<SelectSkinButton>(includeInactive: true).Where(b => b._skin!.Type == SkinSO.SkinType.BODY).ToList();
        var bodyMarks = bodies.Select(b => _wardrobe.Mark(b._skin!.Name)).ToList();
        var bodyHandlers = bodies.Select(b => b._selectButton!.OnClick.ListenerCount).ToList();

        _wardrobe.Press(Skins.HARD_HAT);

        Assert.Equal(("owned", "equipped", "locked"),
            (_wardrobe.Mark(Skins.HUNTER_CAP), _wardrobe.Mark(Skins.HARD_HAT), _wardrobe.Mark(Skins.PUMPKIN_HEAD)));
        Assert.Equal(Skins.HARD_HAT, Saved(SaveKeys.HEAD_SKIN));
        Assert.Same(_wardrobe.Skin(Skins.HARD_HAT).Mesh, _wardrobe.HeadMesh);
        Assert.Equal(bodyMarks, bodies.Select(b => _wardrobe.Mark(b._skin!.Name)));
        Assert.Equal(bodyHandlers, bodies.Select(b => b._selectButton!.OnClick.ListenerCount));
    }

    [Fact]
    public void TheEquippedButton_EquipsAgainRightAfterCreation_ButDoesNothingAfterAnEquip()
    {
        Start();
        var equips = new List<string>();
        _wardrobe.Skins.onEquip += skin => equips.Add(skin.Name);
        _wardrobe.Open();

        // The cap is already equipped, but its newly created button still has its listener, so
        // this first press raises onEquip.
        _wardrobe.Press(Skins.HUNTER_CAP);
        Assert.Equal([Skins.HUNTER_CAP], equips);

        Assert.Equal(Skins.HUNTER_CAP, Saved(SaveKeys.HEAD_SKIN));
        // That equip removed the button's listener, so the second press adds nothing to the list
        // and the count below is zero.
        _wardrobe.Press(Skins.HUNTER_CAP);
        Assert.Equal([Skins.HUNTER_CAP], equips);
        Assert.Equal("equipped", _wardrobe.Mark(Skins.HUNTER_CAP));
        Assert.Equal(0, _wardrobe.Button(Skins.HUNTER_CAP)._selectButton!.OnClick.ListenerCount);
    }

    [Fact]
    public void ACompletedView_FromTheSkinsOwnButton_UnlocksAndEquipsIt()
    {
        Start();
        _wardrobe.Open();

        _wardrobe.Press(Skins.PUMPKIN_HEAD);
        Assert.Equal(1, Fake.Count("show " + AdPlacements.SKIN_ID));
        // Completing the view is what unlocks the skin; the press only requested the show. The
        // frame after it lets the game act on the result.
        Fake.Complete(AdPlacements.SKIN_ID, AdShowCompletionState.COMPLETED);
        World.Step(1);

        Assert.True(_wardrobe.Skin(Skins.PUMPKIN_HEAD).IsBought);
        Assert.True(Store.HasKey(Skins.PUMPKIN_HEAD));
        Assert.Equal(Skins.PUMPKIN_HEAD, Saved(SaveKeys.HEAD_SKIN));
        Assert.Same(_wardrobe.Skin(Skins.PUMPKIN_HEAD).Mesh, _wardrobe.HeadMesh);
        Assert.Equal(("equipped", "owned"), (_wardrobe.Mark(Skins.PUMPKIN_HEAD), _wardrobe.Mark(Skins.HUNTER_CAP)));
        Assert.False(_wardrobe.Button(Skins.PUMPKIN_HEAD).IsWaitingForAd);
    }

    [Fact]
    public void ASkippedView_LeavesTheSkinLocked_AndALaterViewForAnotherPurposeDoesNotUnlockIt()
    {
        Start();
        _wardrobe.Open();
        _wardrobe.Press(Skins.KNIGHT_HELM);

        Fake.Complete(AdPlacements.SKIN_ID, AdShowCompletionState.SKIPPED);
        World.Step(1);
        Assert.False(_wardrobe.Button(Skins.KNIGHT_HELM).IsWaitingForAd);
        // Shows the same placement without going through a skin button. If the skipped helm were
        // still waiting, this completed view would unlock it by mistake.
        _wardrobe.Ad.Show();
        Fake.Complete(AdPlacements.SKIN_ID, AdShowCompletionState.COMPLETED);
        World.Step(1);

        Assert.False(_wardrobe.Skin(Skins.KNIGHT_HELM).IsBought);
        Assert.False(Store.HasKey(Skins.KNIGHT_HELM));
        Assert.Equal(Skins.HUNTER_CAP, Saved(SaveKeys.HEAD_SKIN));
        Assert.Equal("locked", _wardrobe.Mark(Skins.KNIGHT_HELM));
    }

    /// <summary>
    /// The ways a show can end without a view. The first two are set up before the press,
    /// ShowFailed answers after it, and ServiceSilent means the service never answers at all.
    /// </summary>
    public enum NoView { LoadFailed, NoAdsFlag, ShowFailed, ServiceSilent }

    // The mended fault: a show that ends without a view must not leave the skin waiting for someone else's view.
    [Theory]
    [InlineData(NoView.LoadFailed)]
    [InlineData(NoView.NoAdsFlag)]
    [InlineData(NoView.ShowFailed)]
    [InlineData(NoView.ServiceSilent)]
    public void AShowWithoutAView_DoesNotLetTheNextCompletedViewOfThePlacementUnlockTheSkin(NoView why)
    {
        Start();
        _wardrobe.Open();
        if (why == NoView.LoadFailed)
            Fake.FailLoad(AdPlacements.SKIN_ID);
        if (why == NoView.NoAdsFlag)
            AdsManager.Instance!.EnableNoAds();

        _wardrobe.Press(Skins.SHADOW_HOOD);
        if (why == NoView.ShowFailed)
            Fake.FailShow(AdPlacements.SKIN_ID);
        World.Step(1);
        // Only silence leaves the button waiting, because nothing has told it that the show is
        // over. The other three cases must have cleared the wait by now.
        Assert.Equal(why == NoView.ServiceSilent, _wardrobe.Button(Skins.SHADOW_HOOD).IsWaitingForAd);

        // Another feature sharing the placement gets its ad shown and watched to the end.
        if (why == NoView.NoAdsFlag)
            AdsManager.Instance!.DisableNoAds();
        if (why == NoView.LoadFailed)
            Fake.ReportLoaded(AdPlacements.SKIN_ID);
        // Counts the other feature's reward. Reaching one proves that a view really completed, so
        // the skin staying locked is not just the result of an ad that never ran.
        var others = 0;
        _wardrobe.Ad.OnRewardedAd += () => others++;
        _wardrobe.Ad.Show();
        Fake.Complete(AdPlacements.SKIN_ID, AdShowCompletionState.COMPLETED);
        World.Step(1);

        Assert.Equal(1, others);
        Assert.False(_wardrobe.Skin(Skins.SHADOW_HOOD).IsBought);
        Assert.False(Store.HasKey(Skins.SHADOW_HOOD));
        Assert.Equal(Skins.HUNTER_CAP, Saved(SaveKeys.HEAD_SKIN));
        Assert.Same(_wardrobe.Skin(Skins.HUNTER_CAP).Mesh, _wardrobe.HeadMesh);
        // Holds for ServiceSilent too: the wait seen earlier has ended by now without unlocking
        // the skin.
        Assert.False(_wardrobe.Button(Skins.SHADOW_HOOD).IsWaitingForAd);
    }

    [Fact]
    public void ALockedSkin_IsPressableOnlyWhileItsAdIsLoaded()
    {
        Start(loadAds: false);
        _wardrobe.Open();
        // The hard hat is locked and needs an ad that has not loaded, whereas the cap is already
        // owned and its button needs none.
        Assert.False(_wardrobe.Button(Skins.HARD_HAT)._selectButton!.Interactable);
        Assert.True(_wardrobe.Button(Skins.HUNTER_CAP)._selectButton!.Interactable);
    }

    [Fact]
    public void ASkinBoughtDuringPlay_ShowsAsOwnedAtOnce()
    {
        Start();
        _wardrobe.Open();
        var raincoat = _wardrobe.Skin(Skins.RAINCOAT);
        // The raincoat is a body skin, so its tab has to be opened before its button is used.
        _wardrobe.Panel._bodyButton!.Click();
        World.Step(1);
        Assert.Equal("locked", _wardrobe.Mark(Skins.RAINCOAT));

        raincoat.Buy();
        Assert.True(raincoat.IsBought);
        Assert.True(Store.HasKey(Skins.RAINCOAT));
        // Another body skin is equipped before the raincoat's mark is read, so the check covers
        // the mark as it stands after that press.
        _wardrobe.Press(Skins.HUNTER_JACKET);

        Assert.Equal("owned", _wardrobe.Mark(Skins.RAINCOAT));
        _wardrobe.Press(Skins.RAINCOAT);
        Assert.Same(raincoat.Mesh, _wardrobe.BodyMesh);
        Assert.Equal(Skins.RAINCOAT, Saved(SaveKeys.BODY_SKIN));
    }

    [Theory]
    [InlineData(SaveKeys.HEAD_SKIN)]
    [InlineData(SaveKeys.BODY_SKIN)]
    public void ASavedSkinThatNoLoadedSkinCarries_KeepsTheDefaultLook_WithOneWarning(string key)
    {
        // Stored before the boot, so the game meets a name that matches none of its skins when it
        // first dresses the hunter.
        Store.SetString(key, "RetiredTopHat");
        Start();

        Assert.Same(_wardrobe.Skin(Skins.DEFAULT_HEAD).Mesh, _wardrobe.HeadMesh);
        Assert.Same(_wardrobe.Skin(Skins.DEFAULT_BODY).Mesh, _wardrobe.BodyMesh);
        Assert.Single(Logs.Of(LogType.Warning), w => w.Contains("RetiredTopHat", StringComparison.Ordinal));
        // The default look is worn without being saved over the unknown name.
        Assert.Equal("RetiredTopHat", Saved(key));
        Assert.Empty(Problems);
    }

    [Fact]
    public void TheWardrobe_ShowsTheCharacterCloseUp_WhileOpen()
    {
        Start();
        var brain = CameraBrain.Of(World);
        _wardrobe.Open();
        World.Step(1);
        Assert.Equal("Wardrobe Camera", brain.LiveCamera!.Name);

        _wardrobe.Panel._closeButton!.Click();
        // After closing, the camera gets two frames to leave the wardrobe view and return to the
        // rig that follows the player.
        World.Step(2);
        Assert.False(_wardrobe.Opener.IsOpen);
        Assert.IsType<FollowRig>(brain.LiveCamera);
    }
}
