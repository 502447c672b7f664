/*
 * Runs the machine index: the cards, the arcade rank and the token generator. Enabling the tab
 * requests the generator's state and builds the cards; RefreshTokenUI then offers the reward,
 * shows the generator as locked or starts a countdown. When the countdown ends, the reward popup
 * leads to the claim popup and on to OnClaimButtonClick, whose answer triggers a new request, so
 * the cycle starts over. The steps share the map progress, the task counts and the last claim
 * time, which both server answers can update.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using ArcadeData = Zumbo.Game.Backend.Records.Story.Arcade;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// The machine index: every machine as a row with its tag, the arcade rank with its bar, and the token
/// generator's countdown and claim. One countdown runs per tab; the claim is one request at a time and its
/// balance comes from the answer; a refused claim is told to the player.
/// </summary>
public sealed class MachineIndexTabUI : Behaviour
{
    private ToastMessageManager? Toasts => ToastMessageManager.Of(GameObject.Host);

    private ILocalStore Store_ => LocalStore.Of(GameObject.Host);

    /// <summary>
    /// Preference key of the last accepted claim's time, stored as invariant-culture text so that
    /// it parses under any device language.
    /// </summary>
    public const string LastClaimKey = "LastTokenGeneratedTimeStamp";

    internal Label? timerText;
    internal Label? arcadeRankText;
    internal Label? arcadeRankStatusText;
    internal Label? arcadeBuyDescriptionText;
    internal Transform? scrollList;
    internal ArcadeMenuScreen? arcadeMenuScreen;
    internal Image? arcadeRankSlider;

    /// <summary>
    /// Null until a server answer brings a level and the map's progress exists. Until then the
    /// generator is shown as locked, and the rank comes from GetArcadeLevel.
    /// </summary>
    private MapProgress? progress;
    /// <summary>
    /// Unix time in seconds; 0 means that no claim is known, and the countdown then starts from the
    /// present moment.
    /// </summary>
    private double lastTokenTimeStamp;
    private int mCurrentArcades;
    private int mRequiredArcades;
    private Tokens? arcadeToken;
    /// <summary>
    /// Keeps the countdown loop going: RefreshTokenUI sets it, while disabling the tab or reaching
    /// the end clears it.
    /// </summary>
    private bool canUpdateTimer;
    private List<ArcadeData>? arcades;
    private List<ArcadeMachineItemData> itemData = new();
    /// <summary>
    /// Kept so that RefreshTokenUI can stop the old countdown before starting another; otherwise
    /// two would write to the same label.
    /// </summary>
    private Routine? m_countdown;

    /// <summary>Set while a claim waits for its answer.</summary>
    public bool ClaimInFlight { get; private set; }

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    private IArcadeScreens Screens => GameObject.Host.Services.Require<IArcadeScreens>();

    protected override void OnEnable()
    {
        base.OnEnable();
        Screens.OnArcadeMachinePurchased += OnArcadeMachinePurcahsed;
        // Comes before the cards are built because it first checks for newly unlocked machines, so
        // the list below already reflects them.
        RequestArcadeTokens();
        arcades = Story.StoryArcadeMachines.GetAllArcadeMachineData();
        RefreshArcadeListUI();
    }

    protected override void OnDisable()
    {
        // Pairs with the subscription in OnEnable; without it, each time the tab is shown again
        // would add another handler for the same purchase.
        Screens.OnArcadeMachinePurchased -= OnArcadeMachinePurcahsed;
        canUpdateTimer = false;
        base.OnDisable();
    }

    public void OnInfoButtonClick() => ScreenMenu.Of(this)?.SetNextScreen(EMenuScreenType.MENU_POPUP_ARCADE_INFO, true, false);

    /// <summary>
    /// Checks for new unlocks, loads the locally stored claim time, then asks the server.
    /// RefreshTokenUI runs at the end in either case: at once when there is no request manager,
    /// otherwise when the answer arrives.
    /// </summary>
    public void RequestArcadeTokens()
    {
        Story.StoryArcadeMachines.CheckIfNewArcadeMachineUnlocked(Story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
        var prefs = PlayerPrefManager.Store;
        // A missing or unreadable value becomes 0, meaning no known claim.
        lastTokenTimeStamp = double.TryParse(prefs.GetString(LastClaimKey, string.Empty), NumberStyles.Float, CultureInfo.InvariantCulture, out var t) ? t : 0;
        var requests = RequestManager.Instance;
        requests?.Request_ArcadeUpdate();
        if (requests == null)
        {
            RefreshTokenUI();
            return;
        }

        requests.Request_ArcadeTokens(info =>
        {
            // The answer arrives later, and the tab may have been destroyed by then.
            if (!GameObject.IsAlive)
            {
                return;
            }

            // Level, task counts and claim time are taken over together. An answer without a
            // level, or a missing map, changes none of them, and the refresh below works with the
            // values already held.
            if (info?.PopularityLevel is { } level && Story.StoryProgress.GetMapProgress(StoryModeManager.MapId) is { } map)
            {
                progress = map;
                map.ArcadeLevel = level;
                (mCurrentArcades, mRequiredArcades) = (info.CurrentTasks, info.RequiredTasks);
                // The server's claim time comes first: a reinstalled game still counts from the last claim.
                if (info.LastClaimedTime is { } last)
                {
                    lastTokenTimeStamp = last;
                }
            }

            RefreshTokenUI();
        });
    }

    public void RefreshArcadeListUI()
    {
        if (arcades == null || scrollList == null)
        {
            return;
        }

        itemData = arcades.Select(a => new ArcadeMachineItemData(a.ID, a.AccesibleAfter, OnArcadeItemClick)).ToList();
        // Iterates over a copy, since destroying a child changes the list being walked.
        foreach (var child in scrollList.Children.ToList())
        {
            GameObject.DestroyImmediate(child.GameObject);
        }

        foreach (var item in itemData)
        {
            ListItemArcadeMachine.Create(scrollList, item);
        }
    }

    public void OnArcadeItemClick(int id)
    {
        // Only the current machine, and only while not all machines are claimed, leads to the
        // Current view. Any other tap opens the actions popup, also when there is no current
        // machine, because the comparison with null is then unequal.
        if (id != Story.StoryArcadeMachines.MachineUpgrader.CurrentArcadeData?.ID || Story.StoryArcadeMachines.IsAllArcadeMachinesClaimed())
        {
            Screens.OpenActions(id);
            return;
        }

        arcadeMenuScreen?.Initialize(ArcadeScreenView.Current, null);
    }

    /// <summary>
    /// Rebuilds the cards first, so that the new purchase shows. If the bought machine is now the
    /// current one, the screen moves to its view; any other id, including −1 for a popup closed
    /// during the free upgrades, only reloads the generator.
    /// </summary>
    public void OnArcadeMachinePurcahsed(int machineId)
    {
        arcades = Story.StoryArcadeMachines.GetAllArcadeMachineData();
        RefreshArcadeListUI();
        if (machineId == Story.StoryArcadeMachines.MachineUpgrader.CurrentArcadeData?.ID)
        {
            arcadeMenuScreen?.Initialize(ArcadeScreenView.Current, null);
        }
        else
        {
            RequestArcadeTokens();
        }
    }

    public void RefreshTokenUI()
    {
        canUpdateTimer = true;
        arcadeToken = Story.StoryArcadeMachines.GetArcadeToken();
        if (arcadeBuyDescriptionText != null)
        {
            // With 5 tasks required and 3 done this shows 2; more done than required shows 0.
            arcadeBuyDescriptionText.Text = ArcadeTexts.With(ArcadeTexts.LOC_ARCADE_MACHINE_TAB_DESC, Math.Max(0, mRequiredArcades - mCurrentArcades));
        }

        if (arcadeRankStatusText != null)
        {
            arcadeRankStatusText.Text = ArcadeProgressText.Evolutions(mCurrentArcades, mRequiredArcades);
        }

        if (arcadeRankSlider != null)
        {
            arcadeRankSlider.FillAmount = TaskFill(mCurrentArcades, mRequiredArcades);
        }

        var level = progress?.ArcadeLevel ?? Story.StoryArcadeMachines.GetArcadeLevel();
        if (arcadeRankText != null)
        {
            arcadeRankText.Text = ArcadeTexts.With(ArcadeTexts.LOC_ARCADE_RANK, level).ToUpperInvariant();
        }

        // While this flag is 1, the reward is offered at once, without a countdown.
        // OnClaimButtonClick sets it back to 0; otherwise each refresh would open the popup again.
        if (Store_.GetIntOrDefault(ArcadeCurrentUI.FirstUpgradeDoneKey) == 1)
        {
            SetTimer(string.Empty);
            ShowDailyTokenGenratorPopup();
            return;
        }

        // The generator starts at level 2; a null progress fails the pattern too and shows the
        // same locked text.
        if (progress is not { ArcadeLevel: >= 2 } map)
        {
            SetTimer(ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_GENERATOR_LOCKED));
            return;
        }

        // Entry maps level 1 to index 0 and limits the rest: with 5 generators, level 8 takes
        // index 4. Without any generator the duration is 0.
        var duration = Entry(map.ArcadeLevel)?.Duration ?? 0;
        // With a duration of 3600 and a claim 600 seconds ago, the end lies 3000 seconds ahead;
        // after 4000 seconds it lies 400 in the past, and the countdown finishes on its first
        // check. An unknown claim time gives 0 elapsed, so the full duration runs.
        var elapsed = (long)(ServerTime.UnixNow - (lastTokenTimeStamp > 0 ? lastTokenTimeStamp : ServerTime.UnixNow));
        // Server time measures only what has elapsed. The end is set on the device's clock because
        // Countdown compares against that same clock, so a device clock that is off by a constant
        // amount does not change the wait.
        var end = DateTime.UtcNow.AddSeconds(duration - elapsed);
        if (m_countdown != null)
        {
            StopRoutine(m_countdown);
        }

        m_countdown = StartRoutine(Countdown(end));
    }

    /// <summary>The bar of tasks: 0 tasks required leave it empty; always within 0–1.</summary>
    public static float TaskFill(int current, int required) => required <= 0 ? 0f : Math.Clamp(current / (float)required, 0f, 1f);

    /// <summary>The generator of a level; a level past the table takes its last entry.</summary>
    public Generator? Entry(int level) => arcadeToken?.Generators is { Count: > 0 } g ? g[Math.Clamp(level - 1, 0, g.Count - 1)] : null;

    /// <summary>
    /// Works out the remaining time from the fixed end on each pass, so late frames do not add up
    /// to an error. It waits in real time, independent of the game's time scale.
    /// </summary>
    private IEnumerator Countdown(DateTime end)
    {
        while (canUpdateTimer)
        {
            var remaining = end - DateTime.UtcNow;
            // Exactly zero is still shown as a countdown value; the reward follows on the first
            // check after it.
            if (remaining < TimeSpan.Zero)
            {
                canUpdateTimer = false;
                ShowDailyTokenGenratorPopup();
                yield break;
            }

            SetTimer(ArcadeProgressText.Countdown(remaining));
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private void SetTimer(string text)
    {
        if (timerText != null)
        {
            timerText.Text = text;
        }
    }

    /// <summary>
    /// First step of the reward: announces the generator with its level. Its button goes on to
    /// OnDailyTokenGeneratorClaimClick, and nothing is claimed yet.
    /// </summary>
    public void ShowDailyTokenGenratorPopup()
    {
        var level = progress?.ArcadeLevel ?? Story.StoryArcadeMachines.GetArcadeLevel();
        var top = ArcadeTexts.With(ArcadeTexts.LOC_TOKEN_GENRATOR_DESC, level).Replace("$Y$", "\n", StringComparison.Ordinal);
        GameObject.Host.Services.Require<IPlayerEventRewardPopups>().ShowGeneratorReward(
            ArcadeTexts.Upper(ArcadeTexts.CONGRATULATIONS_PAGE_BANNER), top, ArcadeTexts.Upper(ArcadeTexts.LOC_OPEN), OnDailyTokenGeneratorClaimClick);
    }

    public void OnDailyTokenGeneratorClaimClick()
    {
        var level = progress?.ArcadeLevel ?? Story.StoryArcadeMachines.GetArcadeLevel();
        // The amount comes from the local generator table and is only for display, 0 when there is
        // no entry. The balance itself is set from the server's answer to the claim.
        var reward = new Reward(new Backend.Records.Story.Item(1, Entry(level)?.Tokens ?? 0, 1), null, null);
        GameObject.Host.Services.Require<IStoryMapRewardPopups>().ShowClaimReward(reward, null, OnClaimButtonClick, true);
    }

    /// <summary>
    /// Accepting or declining the boost sends the same claim.
    /// </summary>
    public void OnTokenRewardBoostYesClick() => OnClaimButtonClick();

    public void OnTokenRewardBoostNoClick() => OnClaimButtonClick();

    /// <summary>Sends the claim (one at a time); the answer's balance and claim time are kept, a refusal is told.</summary>
    public void OnClaimButtonClick()
    {
        // With a claim under way or no request manager the call ends before anything changes, so
        // the first-upgrade flag is kept too.
        if (ClaimInFlight || RequestManager.Instance is not { } requests)
        {
            return;
        }

        // Cleared before sending, so the refresh after the answer goes on to the lock or countdown
        // instead of the first-upgrade reward.
        Store_.SetInt(ArcadeCurrentUI.FirstUpgradeDoneKey, 0);
        ClaimInFlight = true;
        requests.Request_ClaimArcadeTokens(reply =>
        {
            // Reset for a refusal as well as a success, and before the reload below, so a further
            // claim is possible.
            ClaimInFlight = false;
            if (reply == null)
            {
                Toasts?.ShowToastMessage(ArcadeTexts.Get(ArcadeTexts.LOC_ARCADE_CLAIM_REFUSED));
            }
            else
            {
                if (reply.GeneratorInfo.PopularityLevel is { } level && Story.StoryProgress.GetMapProgress(StoryModeManager.MapId) is { } map)
                {
                    map.ArcadeLevel = level;
                    progress = map;
                }

                if (reply.Tokens is { } tokens)
                {
                    // Passes on the balance from the answer; the amount shown in the popup is not
                    // added locally.
                    PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
                }

                if (reply.GeneratorInfo.LastClaimedTime is { } last)
                {
                    lastTokenTimeStamp = last;
                    // The reload below reads the claim time from the preferences again, so setting
                    // only the field would lose the new value.
                    PlayerPrefManager.Store.SetString(LastClaimKey, last.ToString(CultureInfo.InvariantCulture));
                }

                (mCurrentArcades, mRequiredArcades) = (reply.GeneratorInfo.CurrentTasks, reply.GeneratorInfo.RequiredTasks);
            }

            // What the answer brought is kept even if the tab is hidden or gone. Only a visible
            // tab reloads and so starts a new countdown; a hidden one does this in OnEnable.
            if (GameObject.IsAlive && GameObject.ActiveInHierarchy)
            {
                RequestArcadeTokens();
            }
        });
    }
}
