namespace Zumbo.Game.Bundles;

public enum AssetBundlesBuildOptions
{
    None = 0,
    UncompressedAssetBundle = 1,
    ChunkBasedCompression = 256,
}

public enum AssetBundlesCommands
{
    NONE = 0,
    COPY_ALL_FROM_SOURCE_TO_DESTINATION_GROUP = 1,
    REMOVE_UNUSED_ASSET_BUNDLE_NAMES = 2,
    FORCE_REMOVE_SELECTED_ASSET_BUNDLE_NAME = 3,
    CHECK_AND_UPDATE_SETTINGS = 4,
    CLEAR_ASSET_BUNDLES_LOCAL_RMS = 5,
}

public enum EmbeddedListTypes
{
    CUSTOM = 0,
    EMBEDDED_ALL = 1,
    EMBEDDED_NONE = 2,
}

public sealed class AssetBundlesGroup
{
    public string name = "COPY/PASTE assetBundlesGroup!";
    public AssetBundlesGroupsTypes assetBundlesGroup = AssetBundlesGroupsTypes.UNASSIGNED;
    public bool withDependencies = true;
    public bool addToExport = true;
    public List<string> assetBundleNamesList = new();
}

public sealed class AssetBundlesTargetSettings
{
    public string name = "COPY/PASTE assetBundlesTarget!";
    public AssetBundlesTarget assetBundlesTarget = AssetBundlesTarget.StandaloneWindows64;
    public AssetBundlesBuildOptions assetBundlesBuildOptions = AssetBundlesBuildOptions.ChunkBasedCompression;
    public bool enableExportForThisBuildTarget = true;

    public AssetBundlesTargetSettings()
    {
    }

    public AssetBundlesTargetSettings(AssetBundlesTarget target) => assetBundlesTarget = target;
}

public sealed class AssetBundlesEmbeddedStatus
{
    public string name = "ERROR! execute CHECK_AND_UPDATE_SETTINGS";
    public string assetBundleName = "ERROR! execute CHECK_AND_UPDATE_SETTINGS";
    public bool embedded;

    public AssetBundlesEmbeddedStatus()
    {
    }

    public AssetBundlesEmbeddedStatus(string assetBundleName, bool embedded)
    {
        this.assetBundleName = assetBundleName;
        this.embedded = embedded;
    }
}

/// <summary>
/// The build configuration of the bundle layer. The run time reads only which groups have dependencies and
/// whether the state files are scrambled; the rest configures the content build.
/// </summary>
public sealed class AssetBundlesSpecificData
{
    public List<AssetBundlesTargetSettings> AssetBundlesTargetSettingsList = new();
    public List<AssetBundlesGroup> AssetBundlesGroupsList = new();
    public EmbeddedListTypes assetBundlesEmbeddedListType;
    public List<AssetBundlesEmbeddedStatus> AssetBundlesEmbeddedStatusList = new();
    public AssetBundlesGroupsTypes sourceAssetBundlesGroup = AssetBundlesGroupsTypes.UNASSIGNED;
    public AssetBundlesGroupsTypes destinationAssetBundlesGroup = AssetBundlesGroupsTypes.UNASSIGNED;
    public string assetBundleNameToForceRemove = "";
    public AssetBundlesCommands EXECUTE_COMMAND;
    public bool checkDependencies = true;
    public bool enableEncryption = true;
    public bool clearEmbeddedFolder = true;
    public bool backupOldBuildFolders = true;
    public bool clearBuildFoldersOnERROR = true;
    public bool archiveBuildFolder;

    public bool IsGroupWithDependencies(AssetBundlesGroupsTypes type)
    {
        foreach (var group in AssetBundlesGroupsList)
        {
            if (group.assetBundlesGroup == type)
            {
                return group.withDependencies;
            }
        }

        return false;
    }

    /// <summary>The game's configuration: the content groups, none of which has dependencies between its bundles.</summary>
    public static AssetBundlesSpecificData CreateDefault()
    {
        var data = new AssetBundlesSpecificData();
        data.AssetBundlesTargetSettingsList.Add(new AssetBundlesTargetSettings(AssetBundlesTarget.Android) { name = "Android" });
        foreach (var type in AssetBundlesManagerAbstract.UpdatableGroups)
        {
            data.AssetBundlesGroupsList.Add(new AssetBundlesGroup { name = type.ToString(), assetBundlesGroup = type, withDependencies = false });
        }

        return data;
    }

    /// <summary>Deletes the data folder's bundle folder: both state files, every downloaded bundle and the fetched list.</summary>
    public static void ClearAssetBundlesLocalRMS(AssetBundlesSettingsAbstract? settings = null, AssetBundlesUtilsAbstract? utils = null) =>
        (utils ?? new AssetBundlesUtils()).DeleteDirectory((settings ?? new AssetBundlesSettings()).rmsLocation, true);
}
