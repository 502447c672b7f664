using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>The kinds of reward a rewarded video can multiply; the negative ones line up with campaign ids.</summary>
public enum EBoostRewardType
{
    DAILY = -10100,
    MISSIONS = -10000,
    TOURNAMENT = -2000,
    CLASSIC = -1000,
    NONE = 0,
    MAZES_DEFAULT = 1,
}

/// <summary>One row of the local boost texts: the offer and claimed popups' text keys of a reward kind.</summary>
public sealed class BoostRewardLocalSetting
{
    public string name = string.Empty;
    public EBoostRewardType boostRewardType;
    public string txt_offer_title = string.Empty;
    public string txt_offer_body = string.Empty;
    public Func<Transform?, GameObject>? body_prefab;
    public string txt_offer_btn_negative = string.Empty;
    public string txt_offer_btn_positive = string.Empty;
    public string txt_claimed_title = string.Empty;
    public string txt_claimed_body = string.Empty;
    public string txt_claimed_btn = string.Empty;

    public string GetOfferTitle() => Text(txt_offer_title);

    public string GetOfferBody() => Text(txt_offer_body);

    public string GetOfferNegative() => Text(txt_offer_btn_negative);

    public string GetOfferPositive() => Text(txt_offer_btn_positive);

    public string GetClaimedTitle() => Text(txt_claimed_title);

    public string GetClaimedBody() => Text(txt_claimed_body);

    public string GetClaimedBtn() => Text(txt_claimed_btn);

    public Func<Transform?, GameObject>? GetBodyPrefab() => body_prefab;

    private static string Text(string key) => GlobalTextsManager.TXT.GetString(key);
}

/// <summary>The local boost texts the economy manager holds.</summary>
public sealed class BoostRewardLocalSettingsData
{
    public List<BoostRewardLocalSetting> m_arrSettings = new();

    private static readonly EBoostRewardType[] BoostedTypes =
        [EBoostRewardType.DAILY, EBoostRewardType.MISSIONS, EBoostRewardType.TOURNAMENT, EBoostRewardType.CLASSIC, EBoostRewardType.MAZES_DEFAULT];

    /// <summary>The rows the game ships: every boostable kind has its texts.</summary>
    public static BoostRewardLocalSettingsData BuiltIn()
    {
        // A plain loop: LINQ over an enumeration is compiled at run time, on the first scene's path.
        var data = new BoostRewardLocalSettingsData();
        foreach (var type in BoostedTypes)
        {
            data.m_arrSettings.Add(LocalSettingOf(type));
        }

        return data;
    }

    private static BoostRewardLocalSetting LocalSettingOf(EBoostRewardType t) => new()
    {
        name = t.ToString(),
        boostRewardType = t,
        txt_offer_title = "BOOST_OFFER_TITLE",
        txt_offer_body = t == EBoostRewardType.DAILY ? "BOOST_OFFER_BODY_DAILY" : "BOOST_OFFER_BODY",
        txt_offer_btn_negative = "BOOST_OFFER_NO",
        txt_offer_btn_positive = "BOOST_OFFER_YES",
        txt_claimed_title = "BOOST_CLAIMED_TITLE",
        txt_claimed_body = "BOOST_CLAIMED_BODY",
        txt_claimed_btn = "CLAIM",
    };
}

/// <summary>Multiplier and one advertisement placement of a reward kind; null means no boost.</summary>
public sealed class BoostRewardLogicsSetting
{
    public BoostRewardLogicsSetting(EBoostRewardType type, int multiplier, string adPlacement)
    {
        Type = type;
        Multiplier = multiplier;
        AdPlacement = adPlacement;
    }

    public EBoostRewardType Type { get; }

    public int Multiplier { get; }

    public string AdPlacement { get; }
}

/// <summary>
/// The boost rules: the server's configuration (multiplier and placements per kind, kept in the economy record)
/// and the local texts. Lookups build fresh records and never fail: anything missing gives null.
/// </summary>
public sealed class BoostRewardSettings
{
    public const bool useFakeServerSettingsList = false;

    public static BoostRewardSettings Instance => Of(EngineHost.Current);

    /// <summary>The given host's settings, made on first use.</summary>
    public static BoostRewardSettings Of(EngineHost host) => host.State<BoostRewardSettingsState>().Instance ??= new BoostRewardSettings();

    public void Init()
    {
    }

    public List<BoostRewardServerSetting>? serverSettings => EconomyManager.Instance?.pRMSEconomy?.pRMSData?.m_arrBoostRewardServerSettings;

    public List<BoostRewardLocalSetting>? localSettings => EconomyManager.Instance?.m_boostSettingsData_Local?.m_arrSettings;

    public BoostRewardLogicsSetting? GetBoostRewardLogicsSetting(EBoostRewardType eBoostRewardType, int nAdPlacementIdx)
    {
        if (nAdPlacementIdx < 0 || serverSettings is not { } list)
        {
            return null;
        }

        var entry = list.FirstOrDefault(e => e != null && e.type == (int)eBoostRewardType);
        if (entry == null || (int)entry.multiplier <= 1)
        {
            return null;
        }

        if (entry.ad_placements is not { Count: > 0 } placements || nAdPlacementIdx >= placements.Count || string.IsNullOrEmpty(placements[nAdPlacementIdx]))
        {
            return null;
        }

        return new BoostRewardLogicsSetting((EBoostRewardType)entry.type, (int)entry.multiplier, placements[nAdPlacementIdx]);
    }

    public BoostRewardUISetting? GetBoostRewardUISetting(EBoostRewardType eBoostRewardType)
    {
        var row = localSettings?.FirstOrDefault(r => r != null && r.boostRewardType == eBoostRewardType);
        return row == null
            ? null
            : new BoostRewardUISetting
            {
                Type = (int)row.boostRewardType,
                OfferTitle = row.GetOfferTitle(),
                OfferBody = row.GetOfferBody(),
                OfferBodyPrefab = row.GetBodyPrefab(),
                OfferBtnNegative = row.GetOfferNegative(),
                OfferBtnPositive = row.GetOfferPositive(),
                ClaimedTitle = row.GetClaimedTitle(),
                ClaimedBody = row.GetClaimedBody(),
                ClaimedBtn = row.GetClaimedBtn(),
            };
    }
}

public sealed class BoostRewardSettingsState
{
    public BoostRewardSettings? Instance;

    public GenericBoostRewardManager? Manager;
}
