using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Xml.Serialization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Engine.Timing;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence.Ciphers;

namespace Zumbo.Game.Persistence;

/// <summary>
/// Local storage's class-wide state, one per host (<c>host.State&lt;PersistenceState&gt;()</c>): the loaded
/// records, the key-value stores, the cipher keys and settings in use, and the managers' class-wide flags.
/// Their static members are facades over it, so each host reads and writes its own data folder's files.
/// </summary>
public sealed class PersistenceState
{
    // PlayerProgressManager
    public RMSPlayerProgress? m_pRMSPlayerProgress;

    public bool m_bFreeChestNeedDisplayUpdate;

    /// <summary>While on, currency additions stay pending for the counters that show them (they count up later).</summary>
    public bool m_bKeepAmountUpdate;

    public List<EntityInventoryNeedUpdate> m_arrEntityInventoryNeedUpdate = new();

    public double m_fUtcTime;

    public bool m_deletePlayerData;

    public PlayerInitialWalletData InitialWallet = new();

    public PlayerSettingsData SettingsData = new();

    /// <summary>The shipped economy settings, read on first use.</summary>
    public EconomySettingsData? EconomySettings;

    // PlayerProgressManager.Progress
    public List<TutorialEntity> m_arrTutorialsEntitiesSettings = new();

    public TutorialEntity m_pTutorialEntity = new();

    public TutorialEntity m_pTutorialEntitySetting = new();

    /// <summary>The setting of each tutorial type the settings do not list (shown once), made once per type.</summary>
    public Dictionary<ETutorialType, TutorialEntity> DefaultTutorialSettings = new();

    public int CurrentMyMazeDifficulty = 1;


    // LocalStore
    public ILocalStore? LocalStore;

    // PlayerPrefManager
    public PreferenceStore? PreferenceStore;

    // LegacyVxqLocal
    public string? LegacyVxqFolder;

    public cVxqLocal? m_pVxqLocal;

    // Security
    public Security.AESSettings[]? m_arrAESSettings;

    public byte[]?[] s_keys = [];

    // DamagedFiles
    public bool DisableSecurityForRMS;

    // PersistenceSettings
    public PersistenceSettings? Settings;

    // SettingsRecord
    public RMSSettings? pRMSSettings;

    public PlayerSettingsManager? SettingsManager;

    // ContentRecords
    // OtherRecords
    // PlayerInfo
    public ESocialPlatform CurrentPlatform = ESocialPlatform.GOOGLEPLAY;

    // ProgressRecord
    // EconomyRecord
}
