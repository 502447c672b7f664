/*
 * Turns the items of a stage reply into a row of reward cells and can multiply one of them
 * afterwards. Either Init overload converts its items to a StageReward, and Rebuild then derives
 * the lines and replaces the cells. Each cell gets its own ResultScreenReward, which it keeps as
 * the source of its displayed amount. OnRewardBoosted therefore changes a cell's data and label
 * but not the line behind it, and the next rebuild starts from the unboosted amounts again.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using AdventureItem = Zumbo.Game.Backend.Records.Adventure.Item;
using StoryItem = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>The data of one result-screen reward cell.</summary>
public sealed class ResultScreenReward
{
    public RewardType RewardType;
    public Zumbo.Engine.Rendering.Sprite? Icon;
    public int RewardAmount;
    /// <summary>
    /// True switches the cell's background image off.
    /// </summary>
    public bool CanDisableBg;
}

/// <summary>
/// The reward row of the maze and story results screens: a stage reply's items become reward lines and one
/// cell per line. A boost doubles the first tokens or ticket cell once. It only shows: the results screens
/// send the claims and grant the items.
/// </summary>
public sealed class ResultScreenRewardManager : Behaviour
{
    /// <summary>
    /// Must return a new cell under the given transform, since a rebuild finds the old cells by
    /// walking the children of cellParent.
    /// </summary>
    private Func<Transform, ResultScreenRewardItem> cellTemplate = t => ResultScreenRewardItem.Create(t);
    internal Transform? cellParent;
    private StageReward? rewardData;
    private List<GenericRewardData> rewardsList = new();
    /// <summary>
    /// Holds one cell per entry of rewardsList, in the same order, after a rebuild; without a
    /// cellParent it is empty even if there are lines.
    /// </summary>
    internal List<ResultScreenRewardItem> rewardItemsList = new();

    /// <summary>
    /// Set only once a cell has really been multiplied, and cleared by each rebuild so that a new
    /// reward can be boosted.
    /// </summary>
    private bool m_bBoosted;

    public void Init(IReadOnlyList<AdventureItem>? items)
    {
        rewardData = RewardLines.GetRewardDatafromAdvItems(items);
        Rebuild();
    }

    public void Init(IReadOnlyList<StoryItem>? items)
    {
        rewardData = RewardLines.GetRewardDatafromStoryItems(items);
        Rebuild();
    }

    private void Rebuild()
    {
        RewardLines.InitRewardList(rewardData, rewardsList);
        InstantiateRewardItem();
    }

    /// <summary>
    /// Rebuilds the cells. An empty list clears the row too: cells of an earlier reward would otherwise show
    /// what this stage did not give.
    /// </summary>
    public void InstantiateRewardItem()
    {
        if (cellParent != null)
        {
            // Loops over a copy, because destroying a child changes the collection being walked.
            // Everything under cellParent goes, so nothing but cells should be placed there.
            foreach (var child in cellParent.Children.ToList())
            {
                GameObject.DestroyImmediate(child.GameObject);
            }
        }

        // Reset before the parent check, so that even without a parent no destroyed cell or old
        // boost mark is left for OnRewardBoosted.
        rewardItemsList.Clear();
        m_bBoosted = false;
        if (cellParent == null)
        {
            return;
        }

        foreach (var line in rewardsList)
        {
            var cell = cellTemplate(cellParent);
            cell.Init(new ResultScreenReward
            {
                RewardType = line.RewardType,
                Icon = RewardLines.GetIconSprite(line),
                RewardAmount = RewardLines.GetRewardAmount(line, RewardLineDisplay.ResultScreen),
                CanDisableBg = RewardLines.CanDisableBg(line),
            }, rewardsList.Count == 1);
            rewardItemsList.Add(cell);
        }
    }

    /// <summary>Doubles the first tokens or ticket cell; later calls for the same reward change nothing.</summary>
    public void OnRewardBoosted(int multiplier = 2)
    {
        if (m_bBoosted || rewardItemsList.Count == 0)
        {
            return;
        }

        // List order decides: with a card, 50 tokens and 2 tickets, a multiplier of 2 makes the
        // tokens 100 and leaves the tickets at 2.
        var cell = rewardItemsList.FirstOrDefault(c => c.resultScreenReward?.RewardType is RewardType.Tokens or RewardType.TICKET);
        if (cell == null)
        {
            return;
        }

        m_bBoosted = true;
        cell.DoubleRewardAmount(multiplier);
    }

    /// <summary>A reward row under <paramref name="parent"/>: cells side by side, centred.</summary>
    public static ResultScreenRewardManager Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = UiObject.Create("Rewards", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var manager = obj.AddComponent<ResultScreenRewardManager>();
        var row = obj.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = ZumboTheme.Space3;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout only positions the cells; they keep the 260 by 300 size set by their own
        // Create.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        manager.cellParent = obj.Transform;
        return manager;
    }
}

/// <summary>One reward cell: an icon (a larger token icon when it is the only tokens reward) and the amount.</summary>
public sealed class ResultScreenRewardItem : Behaviour
{
    internal GameObject? genericRewardObj;
    internal GameObject? zumCardRewardObj;
    internal Image? icon;
    internal Image? tokenIcon;
    private Image? powerupIcon;
    internal Label? lblCount;
    internal Image? genericRewardbg;
    private string strRewad = RewardLines.AmountTemplate;

    public ResultScreenReward? resultScreenReward { get; set; }

    protected override void OnEnable()
    {
        // Fallback for a cell whose background was not assigned directly; Create assigns it
        // itself.
        if (genericRewardbg == null && genericRewardObj != null)
        {
            genericRewardbg = genericRewardObj.GetComponent<Image>();
        }
    }

    /// <summary>
    /// Chooses which picture objects are visible for the reward's kind, then writes the amount. The
    /// reward is stored first because WriteCount reads it from the property. Each branch sets both
    /// container objects, so a cell can be initialised again with another kind.
    /// </summary>
    public void Init(ResultScreenReward reward, bool isOnlyOneReward)
    {
        resultScreenReward = reward;
        switch (reward.RewardType)
        {
            case RewardType.POWERUP or RewardType.SKINS:
                zumCardRewardObj?.SetActive(false);
                genericRewardObj?.SetActive(true);
                icon?.GameObject.SetActive(false);
                tokenIcon?.GameObject.SetActive(false);
                SetIcon(powerupIcon, reward);
                SetBackground(reward);
                break;
            // The icons need no change here, as they are children of the hidden generic object.
            // The card shows its fixed picture, not the reward's Icon.
            case RewardType.CARD:
                genericRewardObj?.SetActive(false);
                zumCardRewardObj?.SetActive(true);
                break;
            default:
                zumCardRewardObj?.SetActive(false);
                genericRewardObj?.SetActive(true);
                SetBackground(reward);
                powerupIcon?.GameObject.SetActive(false);
                // The "or" belongs to the type pattern, so both kinds also need isOnlyOneReward. A
                // lone tokens reward uses tokenIcon and hides icon; tokens beside a second reward
                // do the opposite.
                var big = isOnlyOneReward && reward.RewardType is RewardType.Tokens or RewardType.TICKET;
                (big ? icon : tokenIcon)?.GameObject.SetActive(false);
                SetIcon(big ? tokenIcon : icon, reward);
                break;
        }

        WriteCount();
    }

    private void SetBackground(ResultScreenReward reward)
    {
        if (genericRewardbg != null)
        {
            // Disables just the image component, since deactivating its object would hide the
            // icons inside it as well.
            genericRewardbg.Enabled = !reward.CanDisableBg;
        }
    }

    private static void SetIcon(Image? image, ResultScreenReward reward)
    {
        if (image == null)
        {
            return;
        }

        // Reactivates the object because an earlier Init for another kind may have hidden it.
        image.GameObject.SetActive(true);
        image.Sprite = reward.Icon;
    }

    public void DoubleRewardAmount(int multiplier = 2)
    {
        if (resultScreenReward == null)
        {
            return;
        }

        // Multiplies the stored amount, so calls add up: 50 becomes 100, then 200. The manager's
        // m_bBoosted flag is what limits a reward to one boost.
        resultScreenReward.RewardAmount *= multiplier;
        WriteCount();
    }

    private void WriteCount()
    {
        if (lblCount != null && resultScreenReward != null)
        {
            lblCount.Text = strRewad.Replace("$X$", resultScreenReward.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    /// <summary>The default cell: a panel chip with the icons, the album-card picture and the amount.</summary>
    public static ResultScreenRewardItem Create(Transform parent)
    {
        var obj = UiObject.Create("RewardCell", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 300));
        var cell = obj.AddComponent<ResultScreenRewardItem>();
        var generic = UiObject.CreateStretched("Generic", obj.Transform);
        var bg = generic.AddComponent<Image>();
        bg.Sprite = UiArt.Panel();
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        cell.genericRewardObj = generic;
        cell.genericRewardbg = bg;
        cell.icon = Icon(generic.Transform, "Icon", new Vector2(0.2f, 0.38f), new Vector2(0.8f, 0.92f));
        // Larger than the ordinary icon: about 218 by 210 of the 260 by 300 cell, against 156 by
        // 162.
        cell.tokenIcon = Icon(generic.Transform, "TokenIcon", new Vector2(0.08f, 0.3f), new Vector2(0.92f, 1f));
        cell.powerupIcon = Icon(generic.Transform, "PowerupIcon", new Vector2(0.2f, 0.38f), new Vector2(0.8f, 0.92f));
        var card = UiObject.CreateStretched("Card", obj.Transform);
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = RewardArt.Card();
        cardImage.PreserveAspect = true;
        cardImage.RaycastTarget = false;
        // Starts hidden, so the cell shows its generic side until Init picks a kind.
        card.SetActive(false);
        cell.zumCardRewardObj = card;
        // Attached to the cell itself, not to the generic object, so the amount stays visible on
        // card rewards too.
        cell.lblCount = UiKit.Text(obj.Transform, "Count", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0, 0.02f), new Vector2(1, 0.34f), true);
        return cell;
    }

    private static Image Icon(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var image = UiObject.Create(name, parent, min, max, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
