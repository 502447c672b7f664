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
}
