using System.Collections;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Bundles;

/// <summary>The bundles' class-wide state, one per host (<c>host.State&lt;BundlesState&gt;()</c>): the bundle manager's instance and its unload switch.</summary>
public sealed class BundlesState
{
    // AssetBundlesSettings
    public bool onUnloadUnloadAllLoadedObjects = true;

    // AssetBundlesManagerAbstract
    public AssetBundlesManagerAbstract? AssetBundlesManagerAbstract_Instance;

    // AssetBundlesManager (kept for the whole run, across scene loads)
    public ABAwakedFrom awakedFrom = ABAwakedFrom.NONE;
    public bool bMandatoryChecked;
    public int nRemainingAttempts = 3;
    public long nLastTimeChecked;

    // UpdateMandatoryAssetBundlesPopupMenu
    public MandatoryAssetBundlesPopupState popupState = MandatoryAssetBundlesPopupState.NONE;
    public MandatoryAssetBundlesPopupState popupOldState = MandatoryAssetBundlesPopupState.OLD_NONE;
    public ulong nFreeDiskSpaceNeeded;
    public bool bUpdateProgress;
    public float fWaitingForRetryTimer;
}
