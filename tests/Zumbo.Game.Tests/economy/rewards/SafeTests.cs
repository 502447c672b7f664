/*
 * Drives one Safe on a test canvas through its public calls and reads its state, sprites, taps and
 * log lines back. The test framework builds the class anew for each case, so a case starts from
 * the safe the constructor leaves, while pictures drawn by RewardArt outlive a case. Pointer tests
 * press, then run host frames before they count, because taps and the opening animation are given
 * frames to arrive. The later tests leave the safe aside and check where its looks come from:
 * RewardLooks supplies the rows, SafeSpritesData holds them by kind, and RewardArt draws the
 * pictures.
 */
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Economy.Rewards;

public sealed class SafeTests : PersistenceTestBase
{
    private readonly Safe m_safe;

    /// <summary>
    /// Leaves a MEDIUM safe in CLOSED_LOCKED, the starting point that the rows of s_states count
    /// on; a change of kind or state here shifts their expected results.
    /// </summary>
    public SafeTests()
    {
        var canvas = UiObject.CreateCanvas("Canvas");
        m_safe = Safe.Create(canvas.Transform, new Vector2(300, 300));
        m_safe.SetSafeType(ESafeType.MEDIUM, EPromotionCampaignId.DEFAULT, 1, ETotemId.NONE, true);
        Host.RunFrames(1);
    }

    /// <summary>
    /// Each row runs its steps in order on a fresh safe and names the state expected after the last
    /// one. Next depends on where it starts: from CLOSED_UNLOCKED it goes to OPENING and then
    /// OPENED_REWARDS, but from CLOSED_LOCKED it goes straight to OPENED_EMPTY.
    /// </summary>
    private static readonly Dictionary<string, (Action<Safe> Steps, ESafeState State)> s_states = new()
    {
        ["a new safe is closed and locked"] = (_ => { }, ESafeState.CLOSED_LOCKED),
        ["the open sequence unlocks it"] = (s => s.SetSagaOpenSequence(), ESafeState.CLOSED_UNLOCKED),
        ["next on an unlocked safe opens it"] = (s => { s.SetSagaOpenSequence(); s.Next(); }, ESafeState.OPENING),
        ["a second next shows the rewards"] = (s => { s.SetSagaOpenSequence(); s.Next(); s.Next(); }, ESafeState.OPENED_REWARDS),
        ["a third next stays on the rewards"] = (s => { s.SetSagaOpenSequence(); s.Next(); s.Next(); s.Next(); }, ESafeState.OPENED_REWARDS),
        ["next on a locked safe leaves it open and empty"] = (s => s.Next(), ESafeState.OPENED_EMPTY),
        ["unlock turns locked into unlocked"] = (s => s.Unlock(), ESafeState.CLOSED_UNLOCKED),
        ["unlock on an opened safe changes nothing"] = (s => { s.SetOpened(true); s.Unlock(); }, ESafeState.OPENED_EMPTY),
        ["saga locks again"] = (s => { s.SetSagaOpenSequence(); s.SetSaga(); }, ESafeState.CLOSED_LOCKED),
        ["open empties it"] = (s => s.Open(), ESafeState.OPENED_EMPTY),
        ["closing an opened safe locks it"] = (s => { s.SetOpened(true); s.SetOpened(false); }, ESafeState.CLOSED_LOCKED),
        ["disappearing and pulsing keep the state"] = (s => { s.SetSagaOpenSequence(); s.Dissapear(); s.PulsateSafe(); }, ESafeState.CLOSED_UNLOCKED),
    };

    /// <summary>
    /// Hands out only the row names, since plain strings can be listed as separate cases by the
    /// test runner while delegates cannot be serialized; the test looks the steps up again by name.
    /// </summary>
    public static TheoryData<string> StateCases() => new(s_states.Keys);

    [Theory]
    [MemberData(nameof(StateCases))]
    public void Safe_states_follow_their_operations(string name)
    {
        s_states[name].Steps(m_safe);
        Assert.Equal(s_states[name].State, m_safe.m_eState);
    }

    [Fact]
    public void A_press_raises_one_tap_and_a_press_on_an_opened_safe_none()
    {
        var taps = 0;
        m_safe.AddSafeClickListener(() => taps++);
        m_safe.SetSagaOpenSequence();
        m_safe.OnPointerDown(new PointerEventData());
        m_safe.OnPointerUp(new PointerEventData());
        Host.RunFrames(5);
        Assert.Equal(1, taps);
        // Next moves the unlocked safe to OPENING, so the second press meets a safe that is no
        // longer closed and the count has to stay at 1.
        m_safe.Next();
        m_safe.OnPointerDown(new PointerEventData());
        Host.RunFrames(5);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_safe_opened_once_and_readied_again_for_its_opening_takes_the_next_tap()
    {
        // The results screen serves every game with one safe: the second won game's safe must open on a tap too.
        var taps = 0;
        m_safe.AddSafeClickListener(() => taps++);
        m_safe.SetSagaOpenSequence();
        m_safe.Next();
        m_safe.SetSagaOpenSequence();
        m_safe.OnPointerDown(new PointerEventData());
        m_safe.OnPointerUp(new PointerEventData());
        Host.RunFrames(5);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void The_opening_animation_tells_its_listener_once_after_a_tap()
    {
        var opened = 0;
        m_safe.SetSagaOpenSequence();
        // With Next as the tap listener the press itself starts the opening, so the whole chain
        // from press to animation end runs without a direct call to Next.
        m_safe.AddSafeClickListener(m_safe.Next);
        m_safe.AddOpenAnimDoneListener(() => opened++);
        m_safe.OnPointerDown(new PointerEventData());
        Host.RunFrames(90);
        Assert.Equal(1, opened);
        // The end of the animation does not advance the state; it takes another Next to reach
        // OPENED_REWARDS.
        Assert.Equal(ESafeState.OPENING, m_safe.m_eState);
        Assert.False(m_safe.m_pRaycastImage!.Enabled);
    }

    [Fact]
    public void The_release_of_the_tap_that_opens_the_safe_does_not_cut_its_opening_short()
    {
        var opened = 0;
        m_safe.SetSagaOpenSequence();
        m_safe.AddSafeClickListener(m_safe.Next);
        m_safe.AddOpenAnimDoneListener(() => opened++);
        m_safe.OnPointerDown(new PointerEventData());
        // The release has to fall inside the running animation, so only 10 frames pass before it.
        // The 90 frames after it leave time for the end, and a count of exactly 1 rules out both a
        // lost and a repeated call.
        Host.RunFrames(10);
        m_safe.OnPointerUp(new PointerEventData());
        Host.RunFrames(90);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void A_kind_without_sprites_is_logged_with_its_name()
    {
        m_safe.SetSafeType(ESafeType.NONE, EPromotionCampaignId.DEFAULT, 0, ETotemId.NONE, false);
        Assert.True(Logged(EngineLogLevel.Error, "Safe type NONE does not have sprites defined"));
    }

    [Fact]
    public void Tournament_safes_use_the_default_set_and_adventure_safes_the_event_set()
    {
        Assert.Same(SafeSpriteSets.m_pSafeSprites, SafeSpriteSets.For(EPromotionCampaignId.TOURNAMENT));
        Assert.Same(SafeSpriteSets.m_pEventSafeSprites, SafeSpriteSets.For(EPromotionCampaignId.ADVENTURE));
        m_safe.SetSafeType(ESafeType.RARE, EPromotionCampaignId.ADVENTURE, 0, ETotemId.NONE, true);
        Assert.Equal("safe_event_RARE_base", m_safe.m_pSafeBase!.Sprite!.Name);
        // RARE has a row in the event set but none in the default set, so the logged error proves
        // that the tournament safe looked in the default one.
        m_safe.SetSafeType(ESafeType.RARE, EPromotionCampaignId.TOURNAMENT, 0, ETotemId.NONE, true);
        Assert.True(Logged(EngineLogLevel.Error, "Safe type RARE does not have sprites defined"));
    }

    [Fact]
    public void A_totem_count_above_the_requirement_reads_as_full()
    {
        var catalogue = new RewardCatalogueStandIn();
        Host.Services.Set<IRewardCatalogue>(catalogue);
        // The pair is the count held and the count required: 7 held of 5 required is capped to 5
        // and reads "5/5", not "7/5".
        catalogue.Totems[ETotemId.SNOWFLAKE] = (7, 5);
        m_safe.SetSafeType(ESafeType.EPIC, EPromotionCampaignId.XMAS, 2, ETotemId.SNOWFLAKE, false);
        Assert.Equal("5/5", m_safe.m_pTxtObjectivesCount!.Text);
        Assert.True(m_safe.m_bHasTotemRequirements);
        m_safe.SetSaga();
        Assert.True(m_safe.m_pUnlockConditionsPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_event_chest_of_the_fallback_kind_small_has_its_look_in_the_shipped_and_the_built_in_event_set()
    {
        m_safe.SetSafeType(ESafeType.SMALL, EPromotionCampaignId.XMAS, 1, ETotemId.NONE, false);
        Assert.False(Logged(EngineLogLevel.Error, "does not have sprites defined"));
        Assert.NotNull(m_safe.m_pSafeBase!.Sprite);
        Assert.Contains(RewardLooks.FromData(RewardLooks.BuiltIn()).EventSafes, l => l.Type == ESafeType.SMALL);
    }

    [Fact]
    public void Both_safe_sets_come_from_the_looks_and_a_row_of_an_unknown_kind_is_left_out_with_an_error()
    {
        var looks = RewardLooks.FromData(RewardLooks.BuiltIn());
        Assert.Contains(looks.Safes, l => l.Type == ESafeType.GIGANTIC);
        Assert.Contains(looks.EventSafes, l => l.Type == ESafeType.LEGENDRY);
        Assert.Equal(12, looks.RedeemKinds.Count);
        var data = RewardLooks.BuiltIn();
        // The looks above were built before this row was added, so their count is the baseline: a
        // dropped row leaves it equal, a kept one makes it one higher.
        data.safes.Add(new SafeLookRow { type = "HUGE", body = "FFFFFF" });
        Assert.Equal(looks.Safes.Count, RewardLooks.FromData(data).Safes.Count);
        Assert.True(Logged(EngineLogLevel.Error, "'HUGE'"));
        // Walks the enum by name, so a new redeem kind without a picture fails here.
        Assert.All(Enum.GetNames<Zumbo.Game.Economy.Rewards.Codes.RedeemRewardItemType>(), k => Assert.NotNull(RewardArt.RedeemKind(k)));
    }

    [Fact]
    public void A_safe_s_picture_is_drawn_once_per_process_for_its_colours_and_apart_for_a_look_of_other_colours()
    {
        // A set of this test's own, so no other test in the process has drawn it before.
        var set = "test-" + Guid.NewGuid().ToString("N");
        var red = new SafeLook(set, ESafeType.SMALL, Engine.Rendering.Color.FromHex("#FF0000"), Engine.Rendering.Color.Black, Engine.Rendering.Color.White, Engine.Rendering.Color.White, Engine.Rendering.Color.White);
        var first = RewardArt.SafePart(red, "base");

        // Another host (the window's, after the unseen rehearsal's) finds it drawn; a host whose looks give that
        // safe other colours gets a picture of its own.
        Assert.Same(first, OtherHost.Ask(() => RewardArt.SafePart(red, "base")));
        // Only Body differs; set, kind and part name are the same, so a different object shows
        // that the colours take part in finding a drawn picture.
        Assert.NotSame(first, OtherHost.Ask(() => RewardArt.SafePart(red with { Body = Engine.Rendering.Color.FromHex("#00FF00") }, "base")));
    }

    [Fact]
    public void A_safe_set_draws_a_kind_s_pictures_only_when_a_safe_of_that_kind_is_shown()
    {
        var set = SafeSpritesData.From(RewardLooks.Current.Safes);
        Assert.All(set.m_arrSafeSprites, s => Assert.Null(s.m_pSafeBase));

        var medium = Array.FindIndex(set.m_arrSafeSprites, s => s.m_eSafeType == ESafeType.MEDIUM);
        var drawn = set.Drawn(medium);
        Assert.Equal("safe_default_MEDIUM_base", drawn.m_pSafeBase!.Name);
        Assert.NotNull(drawn.m_pGlow);
        Assert.Same(drawn.m_pSafeBase, set.Drawn(medium).m_pSafeBase);
        // Drawn keeps its result in the array entry it was asked for, so exactly one entry has a
        // base picture now and the other kinds are still undrawn.
        Assert.Single(set.m_arrSafeSprites, s => s.m_pSafeBase != null);
    }
}
