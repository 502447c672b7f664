using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using SpecialPackOfferType = Zumbo.Game.Backend.Records.Store.SpecialPackOfferType;

namespace Zumbo.Game.Store;

/// <summary>What every view of a special pack reads the same way: its look, its name, its announced discount, its end and its countdown text.</summary>
public static class SpecialPackViews
{
    /// <summary>The gap between the rewards of a pack that shows its first two larger.</summary>
    public static readonly Vector2 LargeRewardsSpacing = new(100, 0);

    public const float LargeRewardScale = 1.5f;

    /// <summary>The row's own scale in a popup: smaller while two items are enlarged and spread, so the row stays inside its panel.</summary>
    public const float SpreadRowScale = 0.75f;

    public const float PlainRowScale = 1.1f;

    /// <summary>The pack's look: an adventure pack's by its event, another's the first of its kind; none for a pack of no kind.</summary>
    public static SpecialPackItemUi? FindLook(SpecialPackOfferConfiguration pack)
    {
        var type = (SpecialPackOfferType)pack.PackType;
        if (type == SpecialPackOfferType.NONE || Data is not { } data)
        {
            return null;
        }

        return type == SpecialPackOfferType.ADVENTURE
            ? data.GetSpecialPackItemData(pack.PackType, pack.AdventureId ?? -1)
            : data.speciaPackItemData.specialPackItemDatas.Find(l => l.itemType == pack.PackType);
    }

    /// <summary>The kind's name; an adventure pack takes its event's title in capitals; empty for any other kind.</summary>
    public static string GetPackName(EngineHost host, SpecialPackOfferType type, int? adventureId) => type switch
    {
        SpecialPackOfferType.STARTER => GlobalTextsManager.TXT.GetString("LOC_STARTER"),
        SpecialPackOfferType.NOVICE => GlobalTextsManager.TXT.GetString("LOC_NOVICE"),
        SpecialPackOfferType.EXPERT => GlobalTextsManager.TXT.GetString("LOC_EXPERT"),
        SpecialPackOfferType.VALUE => GlobalTextsManager.TXT.GetString("LOC_VALUE"),
        SpecialPackOfferType.ADVENTURE => Schedule(host)?.EventTitle(adventureId ?? -1).ToUpperInvariant() ?? string.Empty,
        _ => string.Empty,
    };

    public static string Title(EngineHost host, SpecialPackOfferConfiguration pack) =>
        GlobalTextsManager.TXT.GetString("LOC_SPECIAL_PACK_NAME").Replace("$x$", GetPackName(host, (SpecialPackOfferType)pack.PackType, pack.AdventureId), StringComparison.Ordinal);

    /// <summary>The percentage the kind announces, as "40%"; none when the kind has no entry.</summary>
    public static string? GetDiscountBasedOnType(int packType) =>
        Data?.speciaPackItemData.specialPackItemDiscount.Find(d => d.itemType == packType) is { } entry
            ? entry.discountPercentage.ToString(CultureInfo.InvariantCulture) + "%"
            : null;

    /// <summary>The announced percentage, a blank and the word for "off" in capitals; none when the kind has no entry.</summary>
    public static string? DiscountLabel(int packType) =>
        GetDiscountBasedOnType(packType) is { } percent ? percent + " " + GlobalTextsManager.TXT.GetString("LOC_OFF").ToUpperInvariant() : null;

    /// <summary>
    /// The end a pack counts down to: an adventure pack's is its event's end in the schedule; a starter pack's
    /// (and, with <paramref name="valueToo"/>, a value pack's) its own end time; any other keeps <paramref name="previous"/>.
    /// </summary>
    public static long EndTime(EngineHost host, SpecialPackOfferConfiguration pack, long previous, bool valueToo)
    {
        return (SpecialPackOfferType)pack.PackType switch
        {
            SpecialPackOfferType.ADVENTURE => Schedule(host)?.ScheduledEndTime(pack.AdventureId ?? -1) ?? previous,
            SpecialPackOfferType.STARTER => pack.EndTime ?? previous,
            SpecialPackOfferType.VALUE when valueToo => pack.EndTime ?? previous,
            _ => previous,
        };
    }

    /// <summary>Whether a kind counts down: starters and every kind above the expert's.</summary>
    public static bool CountsDown(SpecialPackOfferType type) => type is SpecialPackOfferType.STARTER or > SpecialPackOfferType.EXPERT;

    /// <summary>Days, hours and minutes; or hours, minutes and seconds; or minutes and seconds; or seconds — each ending with a space.</summary>
    public static string CountdownText(long seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return t.TotalDays >= 1 ? FormattableString.Invariant($"{(int)t.TotalDays}D {t.Hours}H {t.Minutes}M ")
            : t.TotalHours >= 1 ? FormattableString.Invariant($"{t.Hours}H {t.Minutes}M {t.Seconds}S ")
            : t.TotalMinutes < 1 ? FormattableString.Invariant($"{t.Seconds}S ")
            : FormattableString.Invariant($"{t.Minutes}M {t.Seconds}S ");
    }

    /// <summary>Spreads a row of rewards and shows its first two larger (their depth 0: a flat item's layout reads only its width and height).</summary>
    public static void Enlarge(GridLayoutGroup? grid, IReadOnlyList<SpecialPackItem> items)
    {
        grid?.Spacing = LargeRewardsSpacing;
        grid?.Transform.LocalScale = new Vector3(SpreadRowScale, SpreadRowScale, 1);
        for (var i = 0; i < items.Count && i < 2; i++)
        {
            items[i].Transform.LocalScale = new Vector3(LargeRewardScale, LargeRewardScale, 0);
        }
    }

    /// <summary>No gap between the rewards and every one at its own size.</summary>
    public static void ResetLayout(GridLayoutGroup? grid, IReadOnlyList<SpecialPackItem> items)
    {
        grid?.Spacing = Vector2.Zero;
        grid?.Transform.LocalScale = new Vector3(PlainRowScale, PlainRowScale, 1);
        foreach (var item in items)
        {
            item.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>A row of item slots in a grid of one row, shrunk by <paramref name="scale"/> to fit its screen.</summary>
    public static GridLayoutGroup Row(Transform parent, Vector2 anchorMin, Vector2 anchorMax, int slots, float scale, List<SpecialPackItem> items, Vector2? itemSize = null)
    {
        var holder = UiObject.Create("Rewards", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var row = UiObject.Create("Row", holder.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        row.Transform.LocalScale = new Vector3(scale, scale, 1);
        row.Rect().SizeDelta = Vector2.Zero;
        var grid = row.AddComponent<GridLayoutGroup>();
        grid.CellSize = itemSize ?? SpecialPackItem.Size;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < slots; i++)
        {
            var item = SpecialPackItem.Create(row.Transform, grid.CellSize);
            item.GameObject.SetActive(false);
            items.Add(item);
        }

        return grid;
    }

    /// <summary>The first look of a kind (the coffee-break pack's, which no configuration names).</summary>
    public static SpecialPackItemUi? FirstLookOf(SpecialPackOfferType type) => Data?.speciaPackItemData.specialPackItemDatas.Find(l => l.itemType == (int)type);

    private static GlobalDataManager? Data => GlobalDataManager.Instance;

    private static IAdventureScheduleSource? Schedule(EngineHost host) => host.Services.Get<IAdventureScheduleSource>();
}
