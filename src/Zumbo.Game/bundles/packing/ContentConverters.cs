/*
 * Keeps the lookup tables for packing: converters by name, which turn an authored source into JSON
 * bytes, and checks by asset type, which list the problems in such bytes. The registry's
 * constructor fills both tables, and later Register calls may add or replace entries. A caller
 * looks up a converter with Find and a check with FindCheck, then runs them itself, since the
 * registry runs neither. JsonCheckConverter is the plainest converter, returning the bytes it read
 * once they have parsed.
 */
using System.Text.Json;

namespace Zumbo.Game.Bundles.Packing;

/// <summary>Turns one authored source file into the JSON an asset type is read from.</summary>
public interface IContentConverter
{
    /// <summary>The name bundle descriptions use to ask for this converter.</summary>
    string Name { get; }

    /// <summary>The asset type name the output is read as.</summary>
    string OutputType { get; }

    /// <summary>
    /// The path is a file for JsonCheckConverter but a folder for TextFolderConverter. Both report
    /// a bad source by throwing, so bytes that come back have parsed.
    /// </summary>
    byte[] Convert(string sourcePath, string assetName);
}

/// <summary>The converters the packer may run, registered by name.</summary>
public sealed class ContentConverterRegistry
{
    private readonly Dictionary<string, IContentConverter> m_converters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IContentCheck> m_checks = new(StringComparer.Ordinal);

    public ContentConverterRegistry()
    {
        Register(new JsonCheckConverter());
        Register(new Zumbo.Game.Gameplay.Round.MazeContentConverter());
        // The names after the type are required fields. TuningRecordCheck applies them at each
        // depth it visits, wherever a record type has a member of that name, not only at the top.
        Register(new TuningRecordCheck(
            typeof(Zumbo.Game.Gameplay.Round.GameplayGlobalsData),
            "m_arrGhostsOrderOfNestExit", "m_pGlobalDifficultySettingsData", "m_arrDifficultySettings", "m_arrGlobalDifficultyFromStageData", "m_eSpeedDifficulty"));
        Register(new TuningRecordCheck(
            typeof(Zumbo.Game.Gameplay.Round.GameMazeData),
            "m_szName", "m_arrGameProgressInfoDatas", "m_eSpeedDifficulty", "m_pProgressInfoData"));
        Register(new TuningRecordCheck(typeof(Zumbo.Game.UI.InGame.ContinueTermsData), "settings", "bundles", "prices", "items"));
        // The wrapper reports the inner check's asset type, so one entry covers both the record's
        // fields and its generator names.
        Register(new KnownGeneratorCheck(new TuningRecordCheck(typeof(Zumbo.Game.UI.Framework.AnnouncementData), "m_pIconUsedForCustomAnnouncement", "generator")));
        Register(new KnownGeneratorCheck(new TuningRecordCheck(typeof(ProceduralArt), "generator")));
        Register(new TuningRecordCheck(typeof(Zumbo.Game.Economy.Popups.StaminaPopupsData), "m_arrPopups", "m_eScreen", "m_eCurrencyId", "m_arrPanels", "m_eType"));
        Register(new TuningRecordCheck(typeof(Zumbo.Game.Meta.AchievementsData), "m_arrAchievemntsData", "m_eAchievement", "m_szGPID", "m_arrTargets"));
        Register(new TuningRecordCheck(typeof(Zumbo.Game.Economy.Chests.ChestSettingsData), "m_pFreeChestSettings", "m_pSlotMachineSettings", "m_arrNoOfRewardsWeight", "m_arrSlotMachineItems", "m_eType"));
        Register(new TuningRecordCheck(typeof(Zumbo.Game.Economy.ItemSettingsListData), "currencies", "ingameItems", "id", "type"));
        Register(new TuningRecordCheck(typeof(Zumbo.Game.Notifications.ReminderNotificationsData), "notificationsDatas", "resotreNotificationsDatas", "eId", "notificationType", "notificationId", "TitleLoc", "DescriptionLoc", "adventureId", "SpecialAdventureNotificationType"));
        Register(new TuningRecordCheck(typeof(Zumbo.Game.Gameplay.Round.LocalMazeDataEditor), "MazeData", "MazeID", "Name", "MazeResourceID"));
        Register(new TextTableCheck());
        Register(new TextFolderConverter());
    }

    /// <summary>
    /// Registering a name again replaces the earlier converter without an error, so the last one
    /// wins.
    /// </summary>
    public void Register(IContentConverter converter) => m_converters[converter.Name] = converter;

    public IContentConverter? Find(string name) => m_converters.GetValueOrDefault(name);

    /// <summary>Adds the check every asset of the check's type must pass.</summary>
    public void Register(IContentCheck check) => m_checks[check.AssetType] = check;

    /// <summary>
    /// Null means no check is registered for that type. Matching is by exact case, and
    /// TuningRecordCheck supplies the type's short name without its namespace.
    /// </summary>
    public IContentCheck? FindCheck(string assetType) => m_checks.GetValueOrDefault(assetType);

    /// <summary>
    /// A live view of the keys, so converters registered later show up in it.
    /// </summary>
    public IReadOnlyCollection<string> Names => m_converters.Keys;
}

/// <summary>Passes a JSON file through unchanged after checking it parses, so a typo fails the build.</summary>
public sealed class JsonCheckConverter : IContentConverter
{
    public string Name => "json";

    public string OutputType => "";

    public byte[] Convert(string sourcePath, string assetName)
    {
        var bytes = File.ReadAllBytes(sourcePath);
        // Parsing is done only for its exception. Comments are refused here, and so are trailing
        // commas by default, although the content checks accept both.
        using (JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Disallow }))
        {
        }

        return bytes;
    }
}
