using Zumbo.Engine.Rendering;
using Zumbo.Game.Economy;

namespace Zumbo.Game.UI.Framework;

/// <summary>The story currencies' display entries: each currency's name key and icon, found by its type.</summary>
public sealed class StoryModeCurrencyData
{
    public enum CurrencyType
    {
        NONE = 0,
        DIAMONDS = 1,
        ZUM_BOARD = 2,
        ZUM_CASH = 3,
    }

    public sealed class CurrencyData
    {
        public CurrencyType CurrencyType;
        public string NameLocKey = string.Empty;
        public Sprite? Icon;
    }

    public List<CurrencyData> currencyData = new();

    /// <summary>The first entry of that currency; none when it has none.</summary>
    public CurrencyData? Find(CurrencyType type) => currencyData.Find(c => c.CurrencyType == type);

    /// <summary>Our entries: each story currency under its name, with the icon the wallet and the top bar show.</summary>
    public static StoryModeCurrencyData BuiltIn() => new()
    {
        currencyData =
        {
            new CurrencyData { CurrencyType = CurrencyType.DIAMONDS, NameLocKey = TextKeys.LOC_DIAMONDS, Icon = CurrencyIcons.For(ECurrencyID.DIAMONDS) },
            new CurrencyData { CurrencyType = CurrencyType.ZUM_BOARD, NameLocKey = TextKeys.LOC_ZUMBOARD, Icon = CurrencyIcons.For(ECurrencyID.LOGIC_BOARD) },
            new CurrencyData { CurrencyType = CurrencyType.ZUM_CASH, NameLocKey = TextKeys.LOC_ZUM_CASH, Icon = CurrencyIcons.For(ECurrencyID.ZUM_CASH) },
        },
    };
}
