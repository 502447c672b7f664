/*
 * Carries a reward from numeric item codes to what a cell shows. The two readers fill a fresh
 * StageReward from story or adventure items, InitRewardList flattens it into a list the caller
 * owns, and the remaining methods answer questions about one line. The class keeps no mutable
 * state, so each answer comes from the line plus whatever the catalogue, the economy settings and
 * the player's progress hold at that moment. A line's numbers mean different things per
 * RewardType, so code must check the type before it reads Amount or Powerups.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Persistence;
using AdventureItem = Zumbo.Game.Backend.Records.Adventure.Item;
using StoryItem = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>Where the two reward displays differ in how they count a power-up line.</summary>
public enum RewardLineDisplay
{
    /// <summary>The generic reward screen: the rule depends on its screen type.</summary>
    GenericScreen,

    /// <summary>The result-screen list: the amount above the owned count.</summary>
    ResultScreen,
}

/// <summary>
/// The three steps every reward display takes: an item list becomes a <see cref="StageReward"/>, the record
/// becomes ordered <see cref="GenericRewardData"/> lines, and each line gets an icon and a shown amount.
/// </summary>
public static class RewardLines
{
    /// <summary>
    /// Type 1 is a currency chosen by ID, type 2 a power-up and type 3 a skin; other codes are
    /// skipped. A null list gives an empty record, not null, so InitRewardList then clears the
    /// display instead of keeping its old lines.
    /// </summary>
    public static StageReward GetRewardDatafromStoryItems(IReadOnlyList<StoryItem>? items)
    {
        var reward = new StageReward();
        reward.Clear();
        foreach (var item in items ?? [])
        {
            if (item == null)
            {
                continue;
            }

            switch (item.Type)
            {
                case 1:
                    switch (item.ID)
                    {
                        case 1:
                            // The first item of a currency wins and later ones are not summed:
                            // token items of 50 and 20 give 50. Only null counts as unset, so a
                            // first value of 0 also blocks a later one.
                            reward.Tokens ??= item.Value;
                            break;
                        case 2:
                            reward.Diamonds ??= item.Value;
                            break;
                        case 3:
                            reward.LogicBoards ??= item.Value;
                            break;
                        case 4:
                            reward.ZumCash ??= item.Value;
                            break;
                        case 6:
                            reward.Lives ??= item.Value;
                            break;
                        case 7:
                            reward.GoldenHeart ??= item.Value;
                            break;
                    }

                    break;
                case 2:
                    // The constructor takes the amount before the id; both are ints, so swapping
                    // them would still compile.
                    reward.PowerUps.Add(new StageReward.PowerUp(item.Value, item.ID));
                    break;
                case 3:
                    // The item's ID stays the 1-based skin kind that FindSkin expects, while
                    // RewardGrants.EquipSkinItem subtracts 1 from the same ID before equipping.
                    reward.Skins.Add(new StageReward.Skin(item.ID, item.Value));
                    break;
            }
        }

        return reward;
    }

    /// <summary>
    /// Adventure codes differ from story codes: currency ID 2 means max lives here but diamonds
    /// there, so a list must go to its own reader.
    /// </summary>
    public static StageReward GetRewardDatafromAdvItems(IReadOnlyList<AdventureItem>? items)
    {
        var reward = new StageReward();
        reward.Clear();
        foreach (var item in items ?? [])
        {
            // A null item makes the switched value null, which matches no case, so it is skipped
            // without a separate check.
            switch (item?.Type)
            {
                case 1 when item.ID == 1:
                    reward.Tokens ??= item.Amount;
                    break;
                case 1 when item.ID == 2:
                    reward.MaxLives ??= item.Amount;
                    break;
                case 2:
                    reward.PowerUps.Add(new StageReward.PowerUp(item.Amount, item.ID));
                    break;
                case 3:
                    // Only the card's id is kept; an item with Amount 3 still yields one card
                    // line.
                    reward.Cards.Add(item.ID);
                    break;
            }
        }

        return reward;
    }

    /// <summary>Refills <paramref name="lines"/> from the record in the fixed display order; no record keeps the old lines.</summary>
    public static void InitRewardList(StageReward? reward, List<GenericRewardData> lines)
    {
        if (reward == null)
        {
            return;
        }

        lines.Clear();
        Add(lines, RewardType.TICKET, reward.Tickets);
        Add(lines, RewardType.Tokens, reward.Tokens);
        Add(lines, RewardType.Zum_Cash, reward.ZumCash);
        // The card id travels in Amount, where GetIconSprite reads it back to pick the picture.
        lines.AddRange(reward.Cards.Select(c => new GenericRewardData(RewardType.CARD, c)));
        Add(lines, RewardType.MAXLIVES, reward.MaxLives);
        // The pair is (id, amount), the reverse of the PowerUp constructor's order. Amount stays 0
        // on these lines, so readers must use Powerups.
        lines.AddRange(reward.PowerUps.Select(p => new GenericRewardData(RewardType.POWERUP, new KeyValuePair<int, int>(p.Id, p.Amount))));
        Add(lines, RewardType.Diamonds, reward.Diamonds);
        Add(lines, RewardType.Logic_Board, reward.LogicBoards);
        Add(lines, RewardType.GoldenHeart, reward.GoldenHeart);
        Add(lines, RewardType.Lives, reward.Lives);
        lines.AddRange(reward.Skins.Select(s => new GenericRewardData(RewardType.SKINS, new KeyValuePair<int, int>(s.Type, s.Id))));
    }

    /// <summary>
    /// Null means no line, but 0 is a given amount and does produce one.
    /// </summary>
    private static void Add(List<GenericRewardData> lines, RewardType type, int? amount)
    {
        if (amount is { } value)
        {
            lines.Add(new GenericRewardData(type, value));
        }
    }

    /// <summary>The amount shown after the multiplication sign.</summary>
    public static int GetRewardAmount(GenericRewardData line, RewardLineDisplay display, RewardScreenType screenType = RewardScreenType.NONE)
    {
        switch (line.RewardType)
        {
            case RewardType.ADV_LIVES or RewardType.TICKET or RewardType.MAXLIVES or RewardType.Tokens or RewardType.Zum_Cash or RewardType.Lives or RewardType.GoldenHeart:
                return line.Amount;
            case RewardType.POWERUP:
                int n;
                if (display == RewardLineDisplay.ResultScreen || screenType == RewardScreenType.ADVENTURE)
                {
                    // Value is taken as a total: 5 with 3 already owned shows 2. The owned count
                    // is read at call time, so the result depends on whether it has changed before
                    // the line is drawn.
                    n = line.Powerups.Value - PlayerProgressManager.GetPowerUpCount(line.Powerups.Key);
                }
                else if (screenType == RewardScreenType.STORYMODE)
                {
                    n = line.Powerups.Value;
                }
                else
                {
                    // The generic screen also lands here when the caller leaves screenType at
                    // NONE, whatever amount the line holds.
                    return 1;
                }

                // The floor keeps a cell from showing zero or less: 5 with 5 owned gives 0 and is
                // shown as 1.
                return n > 1 ? n : 1;
            // Card lines must not return Amount, since card 42 would then read as 42 copies.
            default:
                return 1;
        }
    }

    /// <summary>
    /// Callers must accept null: it is returned for kinds outside the switch, such as Diamonds, and
    /// for a power-up or skin the catalogue lookup does not find.
    /// </summary>
    public static Sprite? GetIconSprite(GenericRewardData line)
    {
        var catalogue = RewardCatalogue.Of(EngineHost.Current);
        return line.RewardType switch
        {
            RewardType.ADV_LIVES or RewardType.MAXLIVES => CurrencySprite((int)ECurrencyID.STAMINA_SAGA),
            RewardType.TICKET => catalogue.TicketIcon(),
            RewardType.POWERUP => catalogue.GetPowerUp(line.Powerups.Key)?.Icon,
            RewardType.CARD => catalogue.CardIcon(line.Amount),
            RewardType.SKINS => FindSkin(line)?.Icon,
            RewardType.Tokens => CurrencySprite((int)ECurrencyID.TOKEN),
            RewardType.Zum_Cash => catalogue.StoryCashIcon(),
            RewardType.Lives => CurrencySprite((int)ECurrencyID.STORY_LIVES),
            RewardType.GoldenHeart => CurrencySprite((int)ECurrencyID.GOLDEN_HEART),
            _ => null,
        };
    }

    /// <summary>
    /// The type check matters because power-up lines use the same pair: (2, 7) is seven of power-up
    /// 2 there, but skin 7 of kind 2 on a skin line.
    /// </summary>
    public static SkinData? FindSkin(GenericRewardData line) =>
        line.RewardType == RewardType.SKINS && line.Powerups.Key is >= 1 and <= 5
            ? RewardCatalogue.Of(EngineHost.Current).FindSkin(line.Powerups.Key, line.Powerups.Value)
            : null;

    public static RarityData? GetRarityData(GenericRewardData line) =>
        FindSkin(line) is { } skin ? RewardCatalogue.Of(EngineHost.Current).FindRarity(skin.skinRarity) : null;

    public static string GetSkinName(GenericRewardData line) =>
        FindSkin(line) is { } skin ? Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(skin.NameLocKey).ToUpperInvariant() : string.Empty;

    /// <summary>Power-up and skin cells keep their background; every other cell drops it.</summary>
    public static bool CanDisableBg(GenericRewardData line) => line.RewardType is not (RewardType.POWERUP or RewardType.SKINS);

    /// <summary>
    /// The menu icon of a currency: the sprite its item settings name, else our drawn icon of it; none for a
    /// currency without a look.
    /// </summary>
    public static Sprite? CurrencySprite(int currencyId)
    {
        // A missing manager, settings entry, sprite name or library sprite each falls through to
        // the drawn icon.
        var settings = EconomyManager.Instance?.m_itemsSettingsData_Local?.GetItemSettings(EItemType.CURRENCY, currencyId);
        if (settings != null && !string.IsNullOrEmpty(settings.spriteAssocMenu) && SpriteLibrary.Current.TryGet(settings.spriteAssocMenu, out var sprite))
        {
            return sprite;
        }

        return RewardArt.Currency(currencyId);
    }

    /// <summary>The amount text of a reward cell: a small multiplication sign and a large amount.</summary>
    public const string AmountTemplate = "<size=70>x</size><size= 155>$X$</size>";

    /// <summary>
    /// Amounts are printed as given, including 0, because only power-up amounts are raised to 1
    /// beforehand.
    /// </summary>
    public static string AmountText(int amount) => AmountTemplate.Replace("$X$", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
