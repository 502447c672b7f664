using System.Net.Sockets;
using System.Runtime.CompilerServices;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Notifications;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Desktop;

/// <summary>
/// What the first scene of a run without a window reads, prepared on workers from the run's first lines while the
/// host and the services are composed: each piece fills the process's or the host's own cache the scene reads
/// (a reader that comes first makes it itself, or waits for the worker's), so the run's main thread waits at most
/// for the longest piece. Nothing here is stored or shown.
/// </summary>
public static class HeadlessStartWork
{
    /// <summary>The saved records the first scene reads at once, in the order it reads them.</summary>
    private static readonly Type[] FirstSceneRecords =
    [
        typeof(RMSPlayerProgressData), typeof(RMSEconomyData), typeof(RMSServerlessClassicStatsData), typeof(RMSSettingsData), typeof(RMSLeaderborardsData),
    ];

    /// <summary>
    /// Opens the console's error stream, which the log writes every line to, on a worker from the run's first line:
    /// opened where the log is installed, it kept the main thread waiting 5-10 ms there.
    /// </summary>
    public static void BeginConsole() => Run("the console's error stream", () => _ = Console.Error);

    /// <summary>
    /// Builds the reading rules of the first scene's records (built on first use, they were the largest part of the
    /// first scene's time), the types they hold side by side on several workers: on one, the progress record's rules
    /// were still being built when the scene read it.
    /// </summary>
    public static void BeginRecordRules()
    {
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 6);
        Run("the first records' reading rules", () => RecordJson.PrepareRulesSideBySide(FirstSceneRecords, workers));
    }

    /// <summary>
    /// Starts the pieces that read the host (begun once it is current: the workers see it): the record ciphers' keys,
    /// the progress record's first, and their Base64 encoding; the menu music, which the in-game setup starts; the
    /// four frames of the title's loading run; the system's network facts, which the bundle manager's first frame asks
    /// for; and the parsing of the backend's addresses (a loopback address and a host name), whose search code the
    /// framework leaves to the JIT: the backend's wiring parses such addresses next, and compiling that code was most
    /// of its time on the main thread; and the socket errors' table, which the run's end reads.
    /// </summary>
    public static void BeginBeside(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Run("the record ciphers' keys", () =>
        {
            _ = Security.AES_Encrypt(ESecurityType.PLAYER_PROGRESS_SAVE, string.Empty);
            _ = Security.AES_Encrypt(ESecurityType.DEFAULT, string.Empty);

            // A record's write encodes its cipher as Base64 text; the encoder's vector code is compiled at run time,
            // and only for an input long enough to use it.
            var cipher = Security.AES_EncryptBytes(ESecurityType.PLAYER_PROGRESS_SAVE, new byte[256]);
            _ = System.Buffers.Text.Base64.EncodeToUtf8(cipher, new byte[System.Buffers.Text.Base64.GetMaxEncodedToUtf8Length(cipher.Length)], out _, out _);
        });
        Run("the menu music", () => _ = GameSoundBank.Get(SpecificAudioManager.MenuMusic));
        Run("the title's pictures", () => _ = ZumboArt.RunRightFrames());
        Run("the network facts", () => _ = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable());
        Run("the address parsers", () =>
        {
            _ = new Uri("http://127.0.0.1:1/");
            _ = new Uri("https://api.zumbo.invalid/");
        });
        Run("the socket errors' table", () =>
        {
            // The run's end closes the backend's listening socket while its watch polls it, and cutting that poll
            // short maps the system's socket errors through a table whose code is compiled at run time: a failed
            // receive on a socket never connected fills it here instead.
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                _ = socket.Receive(new byte[1]);
            }
            catch (SocketException)
            {
            }
        });
    }

    /// <summary>
    /// Starts the pieces that read the composed services: the shipped bundles put in place (as the window does before
    /// its workers read them) and the GAME tuning bundle opened, which the progress record's first read opens for the
    /// saga's level counts; the chests' tuning, the authored reminders, the item settings and the offers' icons read
    /// once, nothing kept (their rules and the converters of the names they hold), which the first scene reads next;
    /// the text keys' table; and the loading ring's and the title bar's pictures.
    /// </summary>
    public static void BeginWithServices(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameStart.InstallShippedGameContent();
        Run("the shipped tuning", () =>
        {
            _ = GameContentFiles.Exists(SagaContent.ShippedPath);
            ChestSettings.PrepareReading();
            NotificationsSetup.PrepareReading();
            Zumbo.Game.Economy.ItemSettingsContent.PrepareReading();
            Zumbo.Game.Store.OfferIcons.PrepareReading();
        });
        Run("the text keys", () => RuntimeHelpers.RunClassConstructor(typeof(TextKeys).TypeHandle));
        Run("the first scene's pictures", () =>
        {
            LoadingWidget.PrepareRing();
            TitleScreenView.PreparePictures();
        });
    }

    private static void Run(string what, Action work) => Task.Run(() =>
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            // The scene makes whatever is missing itself.
            EngineLog.Warning($"{what} were not prepared beside the start: {e.Message}");
        }
    });
}
