using System.Text.Json.Serialization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.ClassicTournament;

namespace Zumbo.Game.Persistence;

[Flags]
public enum EVxqAccountType
{
    NONE = 0,
    OLD_PID = 1,
    GOOGLE = 2,
    GAMECENTER = 4,
}

/// <summary>The social platforms: the backend itself and the two platform game services.</summary>
public enum ESocialPlatform
{
    NONE = 0,
    SERVER = 1,
    GAMECENTER = 3,
    GOOGLEPLAY = 4,
}

/// <summary>
/// A linked social account, kept with the player record and sent and read by the backend under the same names
/// (the fields are included by the records' reader too).
/// </summary>
public class AccountInfo
{
    [System.Text.Json.Serialization.JsonInclude]
    public EVxqAccountType t;

    [System.Text.Json.Serialization.JsonInclude]
    public string id = string.Empty;

    [System.Text.Json.Serialization.JsonInclude]
    public string name = string.Empty;

    public AccountInfo()
    {
    }

    public AccountInfo(AccountInfo? other)
    {
        if (other != null)
        {
            t = other.t;
            id = other.id;
            name = other.name;
        }
    }
}

public class ClassicGameData
{
    public int stageLastCompleted;
}

public class ClassicReceivedData
{
    public int stageLastCompleted;
    public ClassicGameData easy = new();
    public ClassicGameData normal = new();
    public ClassicGameData original = new();
}

public class PowerUpItem
{
    public int Id;
    public int Value;
}

/// <summary>The player record of a login reply, as far as the progress record merges it.</summary>
public interface ILoginPlayer
{
    string Name { get; }
    string Id { get; }
    int AccountType { get; }
    int DaysSinceIntsall { get; }
    IReadOnlyDictionary<int, int>? Wallet { get; }
    int[]? ClassicStats { get; }
}

/// <summary>The player's identity and wallet, a sub-record of the progress record.</summary>
public class PlayerInfoRMSData
{
    /// <summary>The host's progress sources (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IProgressSources Sources => EngineHost.Current.Services.Require<IProgressSources>();

    public static readonly ECurrencyID[] InitialCurrencies =
    [
        ECurrencyID.STAMINA_SAGA, ECurrencyID.STAMINA_TOURNAMENT, ECurrencyID.MAGIC_DUST_PIRATE, ECurrencyID.GEMS,
        ECurrencyID.MAGIC_DUST_MAGICIAN, ECurrencyID.MAGIC_DUST_ALIEN, ECurrencyID.QUARTERS, ECurrencyID.TOKEN,
        ECurrencyID.REWARDED_AD_TOURNAMENT, ECurrencyID.NO_ADS, ECurrencyID.VOLTZO_COIN, ECurrencyID.STAMINA_XMAS,
        ECurrencyID.REWARDED_AD_STAMINA_XMAS, ECurrencyID.REWARDED_AD_SHOP,
    ];

    /// <summary>The social platform of this build.</summary>
    public static ESocialPlatform CurrentPlatform => EngineHost.Current.State<PersistenceState>().CurrentPlatform;

    public string id = "0";
    public string jwt = "0";
    public string name = "0";
    public int accountTypes;
    public List<AccountInfo> arrSocialAccounts = new();
    public List<CurrencyInventory> currencies = new();
    public ClassicReceivedData? classic;
    public int daysSinceInstall;

    /// <summary>Refilled from the backend after every start; not written to the file.</summary>
    [JsonIgnore]
    public List<PowerUpItem> powerUps = new();

    public ZumStreakData? zumStreakData;

    public static EVxqAccountType ToAccountType(ESocialPlatform platform) => platform switch
    {
        ESocialPlatform.GAMECENTER => EVxqAccountType.GAMECENTER,
        ESocialPlatform.GOOGLEPLAY => EVxqAccountType.GOOGLE,
        _ => EVxqAccountType.NONE,
    };

    public void Init()
    {
        // A plain loop: LINQ over an enumeration is compiled at run time, on the first scene's path.
        currencies = new List<CurrencyInventory>(InitialCurrencies.Length);
        foreach (var currency in InitialCurrencies)
        {
            currencies.Add(new CurrencyInventory(currency));
        }
    }

    public CurrencyInventory? GetCurrency(ECurrencyID currencyId)
    {
        if (currencies == null)
        {
            return null;
        }

        foreach (var c in currencies)
        {
            if (c != null && c.id == currencyId)
            {
                return c;
            }
        }

        var fresh = new CurrencyInventory(currencyId);
        currencies.Add(fresh);
        return fresh;
    }

    /// <summary>The server-wallet merge: only server-managed currencies take the server's amount.</summary>
    public void CopyCurrencies(IEnumerable<CurrencyInventoryBase?>? incoming)
    {
        if (incoming == null)
        {
            return;
        }

        foreach (var entry in incoming)
        {
            if (entry == null)
            {
                continue;
            }

            var settings = EconomyManager.Instance?.TryGetCurrencySettings(entry.id);
            if (settings == null || !settings.serverManagement)
            {
                continue;
            }

            GetCurrency(entry.id)?.SetAmount(entry.amount);
        }
    }

    public void UpdatePlayerData(ILoginPlayer? reply)
    {
        if (reply == null)
        {
            return;
        }

        name = reply.Name;
        if (PlayerProgressManager.Record?.m_bLoadedInitialWalletFromServer == true && reply.Wallet != null)
        {
            CopyCurrencies(PlayerInventoryData.CopyFrom(reply.Wallet));
        }

        // The local classic progress keeps the larger of its own and the server's stage per speed.
        ClassicCheckpoints.Instance.SyncClassicInfoWithServerData(ClassicReceived.CopyFrom(reply.ClassicStats));
        id = reply.Id;
        accountTypes = reply.AccountType;
        daysSinceInstall = reply.DaysSinceIntsall;
    }

    /// <summary>Merges a legacy player reply.</summary>
    public void Copy(PlayerInfoRMSData? reply, bool bOverwriteSocialAccountsToo)
    {
        if (reply == null)
        {
            return;
        }

        id = reply.id;
        jwt = reply.jwt;
        name = reply.name;
        accountTypes = reply.accountTypes;
        if (bOverwriteSocialAccountsToo)
        {
            arrSocialAccounts = new List<AccountInfo>(reply.arrSocialAccounts ?? new());
        }

        CopyCurrencies(reply.currencies);
        if (reply.classic != null)
        {
            ClassicCheckpoints.Instance.SyncClassicInfoWithServerData(reply.classic);
        }
    }

    public void Update()
    {
        if (currencies == null)
        {
            return;
        }

        for (var i = 0; i < currencies.Count; i++)
        {
            currencies[i]?.Update();
        }
    }

    public bool HasValidPid() => !string.IsNullOrEmpty(id) && id != "0";

    public bool HasSocialAccountLinked() => (accountTypes & (int)(EVxqAccountType.GOOGLE | EVxqAccountType.GAMECENTER)) != 0;

    public bool IsLinkedToThisSocialAccount(ESocialPlatform platform, string accountId)
    {
        var type = ToAccountType(platform);
        var account = arrSocialAccounts?.FirstOrDefault(a => a != null && a.t == type);
        return account != null && string.Equals(account.id, accountId, StringComparison.Ordinal);
    }

    public void AddUniqueSocialAccount(AccountInfo? account)
    {
        if (account == null)
        {
            return;
        }

        arrSocialAccounts ??= new();
        var existing = arrSocialAccounts.FirstOrDefault(a => a != null && a.t == account.t);
        if (existing != null && existing.id == account.id)
        {
            existing.name = account.name;
            return;
        }

        arrSocialAccounts.Add(new AccountInfo { t = account.t, id = account.id, name = account.name });
    }

    public AccountInfo? GetSocialAccountForCurrentPlatform()
    {
        var type = ToAccountType(CurrentPlatform);
        return arrSocialAccounts?.FirstOrDefault(a => a != null && a.t == type);
    }
}

/// <summary>The hats; only 1 to 4 are real hats. HAT_NONE is playing without one.</summary>
public enum EHatType
{
    HAT_SELECTED_NONE = -2,
    HAT_ANY = -1,
    HAT_NONE = 0,
    HAT_PIRATE = 1,
    HAT_ZEUS = 2,
    HAT_MAGICIAN = 3,
    HAT_ALIEN = 4,
    HAT_COUNT = 5,

    /// <summary>A hat button that cannot be used in the current maze.</summary>
    HAT_UNAVAILABLE = 6,
}

public class HatInventory
{
    public EHatType m_eHatType;
    public int m_nHatLevelUnlocked = -1;
}

/// <summary>The hats a new player starts with (built-in data).</summary>
public class PlayerInitialWalletData
{
    public List<HatInventory> m_arrHatsInventory = new();
}
