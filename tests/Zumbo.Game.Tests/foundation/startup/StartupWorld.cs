/*
 * Prepares a host whose start-up can be steered by tests and offers the helpers that step it. The
 * constructor registers the scripted services and then the start-up scenes; a test may still
 * replace services before it calls Boot. After that nothing moves unless frames are run, through
 * RunUntil, RunSeconds or the host itself.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Bundles;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Foundation.Startup;

/// <summary>
/// A headless host that starts through the title screen: the start-up scenes with the game's screens, a bundle
/// manager without network of its own, the scripted round actors and a network switch.
/// </summary>
public abstract class StartupWorld : PersistenceTestBase
{
    protected StartupWorld()
    {
        GameplayContent.Instance.Clear();
        EngineHost.Current.Services.Set<IRoundActorsFactory>(new ScriptedActorsFactory());
        // The probe object stays the same for the whole test; Online only changes its value.
        DeviceInfo.Current.Probe = Network;
        Accounts = new ScriptedStartupAccounts();
        Host.Services.Set<IStartupAccounts>(Accounts);
        Permission = new NotificationPermissionStandIn();
        Host.Services.Set<INotificationPermission>(Permission);
        Host.Services.Set(new StartupOptions { PlayClassicAtStart = true });
        StartupScenes.Register(Host, h => InGameSetup.Install(h, _ => null), m => m.UtilsOverride = new TestUtils());
    }

    protected FixedReachabilityProbe Network { get; } = new(Reachability.LocalNetwork);

    protected ScriptedStartupAccounts Accounts { get; }

    protected NotificationPermissionStandIn Permission { get; }

    protected static MenuManager Menu => MenuManager.Instance!;

    protected static TitleScreen? Title => TitleScreen.Current;

    /// <summary>
    /// Falls back to MENU_SCREEN_NONE while no menu manager exists, so it can be polled from the
    /// first frame on.
    /// </summary>
    protected static EMenuScreenType CurrentScreen => MenuManager.Instance?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;

    protected string ActiveScene => Host.Scenes.ActiveScene.Name;

    protected bool Online
    {
        set => Network.Value = value ? Reachability.LocalNetwork : Reachability.None;
    }

    protected void Boot() => StartupScenes.LoadSplash();

    protected bool RunUntil(Func<bool> condition, double seconds = 60)
    {
        // The condition is tested before each frame and once more after the last: 0.5 s gives up
        // to 30 frames and 31 tests.
        for (var i = 0; i < seconds * 60; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrame(1.0 / 60.0);
        }

        return condition();
    }

    protected void RunSeconds(double seconds) => Host.RunFrames((int)(seconds * 60), 1.0 / 60.0);

    protected bool InState(Zumbo.Game.Account.TitleScreenState state) => Title?.titleScreenState == state;

    /// <summary>
    /// A round counts only once its managers are initialised, not as soon as the object exists.
    /// </summary>
    protected static bool RoundOf(EGameType type) =>
        Logics.Current is { } round && round.AreManagersInitialized() && Logics.s_pRoundStaticRMSData.eGameType == type;

    public override void Dispose()
    {
        // The content is shared through a static instance, so it is emptied here as well as in the
        // constructor, lest it reach the next test.
        GameplayContent.Instance.Clear();
        base.Dispose();
    }
}
