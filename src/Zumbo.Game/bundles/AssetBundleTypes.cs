namespace Zumbo.Game.Bundles;

/// <summary>The bundle groups; a member's name is also the group's folder name.</summary>
public enum AssetBundlesGroupsTypes
{
    UNASSIGNED = -1,
    MANDATORY = 1,
    GAME = 2,
    COFFEEBREAKS = 3,
    FRUITS = 4,
    GHOSTS = 8,
    PELLETS = 16,
    ZUMBO = 32,
    UI_LISTS = 33,
    ANNOUNCEMENT = 34,
    ADVENTURE = 50,
    IGNORED_GENERIC = 512,
    IGNORED_MANDATORY = 513,
    IGNORED_GAME = 514,
    IGNORED_COFFEEBREAKS = 515,
    IGNORED_FRUITS = 516,
    IGNORED_GHOSTS = 520,
    IGNORED_PELLETS = 528,
    IGNORED_ZUMBO = 544,
    IGNORED_UI_LISTS = 545,
    IGNORED_ANNOUNCEMENT = 546,
    IGNORED_ADVENTURE = 562,
    IGNORED_GAME_TOURNAMENTS = 767,
    IGNORED_GAME_VOLTZO = 768,
    IGNORED_GAME_CORVANTA = 769,
    IGNORED_GAME_XMAS = 770,
    MAX = 1025,
}

/// <summary>Where a listed bundle's file is.</summary>
public enum AssetBundleLocation
{
    NONE = 0,
    EMBEDDED = 1,
    TO_DOWNLOAD = 2,
    DOWNLOADED = 3,
    DOWNLOADED_OLD = 4,
}

/// <summary>The bundle manager's low-level state code.</summary>
public enum ABState
{
    NONE = 0,
    AWAKE_STARTED = 11,
    AWAKE_ERROR = 12,
    AWAKE_COMPLETE = 13,
    READY_TO_USE = 100,
    IDLE = 200,
    LIST_DOWNLOAD_START = 300,
    LIST_DOWNLOAD_READY = 305,
    LIST_DOWNLOAD_IN_PROGRESS = 310,
    LIST_DOWNLOAD_ERROR = 321,
    LIST_DOWNLOAD_NO_INTERNET_ERROR = 322,
    LIST_DOWNLOAD_DONE = 399,
    BUNDLES_DOWNLOAD_START = 400,
    BUNDLES_DOWNLOAD_IN_PROGRESS = 410,
    BUNDLES_DOWNLOAD_ERROR = 421,
    BUNDLES_DOWNLOAD_DISK_SPACE_ERROR = 422,
    BUNDLES_DOWNLOAD_MOBILE_DATA_WARNING = 423,
    BUNDLES_DOWNLOAD_FILE_HASH_ERROR = 424,
    BUNDLES_DOWNLOAD_FILE_BUILD_OR_VERSION_ERROR = 425,
    BUNDLES_DOWNLOAD_NO_INTERNET_ERROR = 426,
    BUNDLES_DOWNLOAD_DONE = 499,
}

public enum StopDownloadsState
{
    NONE = 0,
    TRY_TO_STOP = 1,
    STOPPED = 2,
}

public enum DownloadType
{
    LIST = 0,
    ASSET_BUNDLE = 1,
}

/// <summary>Build targets; the bundle layer always uses <see cref="Android"/> for its folder names.</summary>
public enum AssetBundlesTarget
{
    StandaloneOSX = 2,
    iOS = 9,
    Android = 13,
    StandaloneWindows64 = 19,
    AssetBundlesTargets_COUNT = 4,
}
