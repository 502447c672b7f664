using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Popups;

/// <summary>One panel of a stamina popup as authored: its kind and the keys of its texts ("$X$" is the currency's name).</summary>
public class StaminaPopupPanelData
{
    public ECurrencyInfoPopupType m_eType;
    public string m_sLabelTitle = "";
    public string m_sLabelDescription = "";
    public string m_sLabelNextFreeIn = "";
    public string m_sLabelButtonRefill = "";
}

/// <summary>One stamina or lives popup as authored: its screen, its properties and its panels.</summary>
public class StaminaPopupData
{
    public EMenuScreenType m_eScreen;
    public ECurrencyID m_eCurrencyId = ECurrencyID.NONE;
    public ELogicEventType m_eLogicEventType_Amount;
    public ELogicEventType m_eLogicEventType_RewardedAd;
    public EPromotionCampaignId m_ePromotionCampaignId = EPromotionCampaignId.DEFAULT;
    public string m_sTimerStripeColor = "D3600D";
    public List<StaminaPopupPanelData> m_arrPanels = new();
}

/// <summary>The stamina and lives popups' properties, shipped in "tuning/stamina_popups.json".</summary>
public class StaminaPopupsData
{
    public List<StaminaPopupData> m_arrPopups = new();
}

/// <summary>
/// The host's stamina popup properties: the shipped file when it reads and names the screen; otherwise the built-in
/// ones (logged), so a damaged file never leaves a popup without texts.
/// </summary>
public sealed class StaminaPopupsContent
{
    public const string ShippedPath = "tuning/stamina_popups.json";

    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true, Converters = { new JsonStringEnumConverter() } };

    private StaminaPopupsData? m_data;
    private bool m_bRead;

    /// <summary>Replaces the host's popup properties (a test's own; none reads as a missing file).</summary>
    public static void Install(EngineHost host, StaminaPopupsData? data)
    {
        var content = host.State<StaminaPopupsContent>();
        content.m_data = data;
        content.m_bRead = true;
    }

    /// <summary>The properties of a popup screen: the shipped entry, else the built-in one.</summary>
    public static StaminaPopupData For(EMenuScreenType screen)
    {
        var content = EngineHost.Current.State<StaminaPopupsContent>();
        if (!content.m_bRead)
        {
            content.m_bRead = true;
            var text = Zumbo.Game.Gameplay.Round.GameContentFiles.ReadText(ShippedPath);
            content.m_data = text == null ? null : Parse(text);
            if (content.m_data == null)
            {
                EngineLog.Error($"{ShippedPath} is missing or unreadable; the stamina popups use their built-in texts");
            }
        }

        if (content.m_data?.m_arrPopups.FirstOrDefault(p => p != null && p.m_eScreen == screen) is { m_arrPanels.Count: > 0 } shipped)
        {
            return shipped;
        }

        if (content.m_data != null)
        {
            EngineLog.Error($"{ShippedPath} has no panels for {screen}; it uses its built-in texts");
        }

        return BuiltIn().First(p => p.m_eScreen == screen);
    }

    /// <summary>A colour from six or eight hex digits; none for anything else (the popup keeps its default).</summary>
    public static Zumbo.Engine.Rendering.Color? Colour(string? hex)
    {
        var s = hex?.Trim().TrimStart('#') ?? "";
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            if (hex is { Length: > 0 })
            {
                EngineLog.Error($"{ShippedPath}: '{hex}' is no colour; the timer stripe keeps its default");
            }

            return null;
        }

        return Zumbo.Engine.Rendering.Color.FromHex(s);
    }

    public static StaminaPopupsData? Parse(string text)
    {
        return Foundation.ShippedJson.Parse<StaminaPopupsData>(text, s_options, ShippedPath);
    }

    private static StaminaPopupPanelData Panel(ECurrencyInfoPopupType kind, string title, string desc, string nextFree, string refill) =>
        new() { m_eType = kind, m_sLabelTitle = title, m_sLabelDescription = desc, m_sLabelNextFreeIn = nextFree, m_sLabelButtonRefill = refill };

    /// <summary>
    /// The panels every popup has. Titles and the full line are written per currency (they are shown as they are);
    /// the other lines name it through "$X$".
    /// </summary>
    private static List<StaminaPopupPanelData> CommonPanels(ECurrencyID currency) =>
    [
        Panel(ECurrencyInfoPopupType.AVAILABLE, "STAMINA_AVAILABLE_TITLE_" + currency, "", "STAMINA_NEXT_FREE_IN", ""),
        Panel(ECurrencyInfoPopupType.OUT, "STAMINA_OUT_TITLE_" + currency, "LOC_LIFES_OUT_DESC", "STAMINA_NEXT_FREE_IN", "STAMINA_REFILL_NOW"),
        Panel(ECurrencyInfoPopupType.FULL, "", "STAMINA_FULL_DESC_" + currency, "", ""),
    ];

    private static StaminaPopupPanelData OutFreePanel(ECurrencyID currency) =>
        Panel(ECurrencyInfoPopupType.OUT_FREE, "STAMINA_OUT_TITLE_" + currency, "STAMINA_FREE_HINT", "STAMINA_NEXT_FREE_IN", "STAMINA_FREE_REFILL");

    /// <summary>The properties the game was written with, used when the shipped file fails.</summary>
    public static List<StaminaPopupData> BuiltIn() =>
    [
        new()
        {
            m_eScreen = EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS,
            m_eCurrencyId = ECurrencyID.STAMINA_TOURNAMENT,
            m_eLogicEventType_Amount = ELogicEventType.STAMINA_TOURNAMENT_AMOUNT,
            m_eLogicEventType_RewardedAd = ELogicEventType.REWARDED_AD_TOURNAMENT_AMOUNT,
            m_arrPanels =
            [
                .. CommonPanels(ECurrencyID.STAMINA_TOURNAMENT),
                OutFreePanel(ECurrencyID.STAMINA_TOURNAMENT),
                Panel(ECurrencyInfoPopupType.IN_GAME, "NOTIF_INACTIVITY_3_TITLE", "LOC_CLASSIC_LIVES", "", ""),
            ],
        },
        new()
        {
            m_eScreen = EMenuScreenType.MENU_POPUP_STAMINA,
            m_eCurrencyId = ECurrencyID.STAMINA_SAGA,
            m_eLogicEventType_Amount = ELogicEventType.ADVENTURE_LIVES,
            m_eLogicEventType_RewardedAd = ELogicEventType.NONE,
            m_ePromotionCampaignId = EPromotionCampaignId.ADVENTURE,
            m_arrPanels = CommonPanels(ECurrencyID.STAMINA_SAGA),
        },
        new()
        {
            m_eScreen = EMenuScreenType.XMAS_MENU_POPUP_STAMINA,
            m_eCurrencyId = ECurrencyID.STAMINA_XMAS,
            m_eLogicEventType_Amount = ELogicEventType.STAMINA_XMAS_AMOUNT,
            m_eLogicEventType_RewardedAd = ELogicEventType.REWARDED_AD_XMAS_AMOUNT,
            m_ePromotionCampaignId = EPromotionCampaignId.XMAS,
            m_sTimerStripeColor = "2F8FCF",
            m_arrPanels =
            [
                .. CommonPanels(ECurrencyID.STAMINA_XMAS),
                OutFreePanel(ECurrencyID.STAMINA_XMAS),
            ],
        },
        new()
        {
            m_eScreen = EMenuScreenType.STORY_LIVES_POPUP,
            m_eCurrencyId = ECurrencyID.STORY_LIVES,
            m_eLogicEventType_Amount = ELogicEventType.STAMINA_SAGA_AMOUNT,
            m_eLogicEventType_RewardedAd = ELogicEventType.REWARDED_AD_SHOP_AMOUNT,
            m_ePromotionCampaignId = EPromotionCampaignId.STORY,
            m_arrPanels = CommonPanels(ECurrencyID.STORY_LIVES),
        },
        new()
        {
            m_eScreen = EMenuScreenType.MENU_POPUP_QUARTERS,
            m_eCurrencyId = ECurrencyID.QUARTERS,
            m_eLogicEventType_Amount = ELogicEventType.QUARTERS_AMOUNT,
            m_eLogicEventType_RewardedAd = ELogicEventType.NONE,
            m_arrPanels = CommonPanels(ECurrencyID.QUARTERS),
        },
    ];
}
