using System.Globalization;

namespace Zumbo.Desktop;

/// <summary>The command line: play (no flags), a windowed smoke run, a headless run, or an image check.</summary>
public sealed class AppOptions
{
    public const int DefaultSmokeFrames = 120;

    public string? SmokePath { get; private set; }
    public bool Headless { get; private set; }
    public string? CheckImagePath { get; private set; }
    public int Frames { get; private set; } = DefaultSmokeFrames;
    public string? Error { get; private set; }

    /// <summary>Print the help text and exit (--help, -h).</summary>
    public bool Help { get; private set; }

    /// <summary>A maze to show in the maze debug view instead of the normal start.</summary>
    public string? MazeName { get; private set; }

    /// <summary>Show the engine demo scene instead of the game.</summary>
    public bool Demo { get; private set; }

    /// <summary>Debug: the hero runs with a lasting turbo (its aura and afterimages on show).</summary>
    public bool Turbo { get; private set; }

    /// <summary>Debug: the hub's STORE tab shows the store of offer buttons.</summary>
    public bool OfferButtonStore { get; private set; }

    /// <summary>Debug: a reminder's delay in hours passes in as many seconds, to see reminders while minimised.</summary>
    public bool ShortReminders { get; private set; }

    /// <summary>Debug: open this one screen alone with sample content (--screen NAME).</summary>
    public string? ScreenName { get; private set; }

    /// <summary>Which of the screen's samples to show (--sample K, 0 is the first).</summary>
    public int SampleIndex { get; private set; }

    /// <summary>Debug: the control scheme to keep in the settings before the game starts (--controls swipe|tap|hold).</summary>
    public int? Controls { get; private set; }

    /// <summary>Debug: the stage (counted from 1) the first classic game starts at (--stage N).</summary>
    public int Stage { get; private set; }

    /// <summary>Debug: every round is played on this maze layout (--play-maze NAME).</summary>
    public string? PlayMaze { get; private set; }

    /// <summary>Debug: the player is given this hat, which the maze intro preselects (--hat pirate|zeus|magician|alien).</summary>
    public Zumbo.Game.Persistence.EHatType? Hat { get; private set; }

    public Zumbo.Game.Gameplay.Objects.EInteractiveObjectType? Ability { get; private set; }

    /// <summary>Debug: the player is given this power-up, which the maze intro preselects (--powerup NAME).</summary>
    public Zumbo.Game.Backend.Records.Story.PowerupType? PowerUp { get; private set; }

    /// <summary>Debug: the settings record is put in segment B with hats on, as an earlier install may hold it (--hats-segment).</summary>
    public bool HatsSegment { get; private set; }
    /// <summary>Debug: developer overlays and test tools (--debug-overlay device,region,storage,ping).</summary>
    public Zumbo.Game.Foundation.Debug.EDebugOverlay DebugOverlays { get; private set; }

    /// <summary>Debug: every story stage is played on this mini-game level (--bonus NAME).</summary>
    public string? BonusLevel { get; private set; }

    /// <summary>
    /// Whether the run taps through the title's prompt by itself: a smoke run, and a headless one that plays a
    /// mini-game level (started at once, as the help says; a plain headless run waits at the prompt).
    /// </summary>
    public bool TapsThroughTitle => SmokePath != null || (Headless && BonusLevel != null);

    /// <summary>Start without a backend, as with the network off (--no-server).</summary>
    public bool NoServer { get; private set; }

    /// <summary>List the services and which of them still run on stand-ins, then exit.</summary>
    public bool Wiring { get; private set; }

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--smoke" when i + 1 < args.Count:
                    o.SmokePath = args[++i];
                    break;
                case "--maze" when i + 1 < args.Count:
                    o.MazeName = args[++i];
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--demo":
                    o.Demo = true;
                    break;
                case "--turbo":
                    o.Turbo = true;
                    break;
                case "--offer-button-store":
                    o.OfferButtonStore = true;
                    break;
                case "--short-reminders":
                    o.ShortReminders = true;
                    break;
                case "--screen" when i + 1 < args.Count:
                    o.ScreenName = args[++i];
                    break;
                case "--sample" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var k):
                    o.SampleIndex = k;
                    i++;
                    break;
                case "--controls" when i + 1 < args.Count && ControlsByName(args[i + 1]) is { } scheme:
                    o.Controls = scheme;
                    i++;
                    break;
                case "--stage" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var stage) && stage > 0:
                    o.Stage = stage;
                    i++;
                    break;
                case "--play-maze" when i + 1 < args.Count:
                    o.PlayMaze = args[++i];
                    break;
                case "--hat" when i + 1 < args.Count && HatByName(args[i + 1]) is { } hat:
                    o.Hat = hat;
                    i++;
                    break;
                case "--ability" when i + 1 < args.Count && AbilityByName(args[i + 1]) is { } ability:
                    o.Ability = ability;
                    i++;
                    break;
                case "--powerup" when i + 1 < args.Count && PowerUpByName(args[i + 1]) is { } powerUp:
                    o.PowerUp = powerUp;
                    i++;
                    break;
                case "--hats-segment":
                    o.HatsSegment = true;
                    break;
                case "--debug-overlay" when i + 1 < args.Count:
                    try
                    {
                        o.DebugOverlays |= Zumbo.Game.Foundation.Debug.DebugOverlays.Parse(args[++i]);
                    }
                    catch (FormatException e)
                    {
                        o.Error = e.Message;
                    }

                    break;
                case "--bonus" when i + 1 < args.Count:
                    o.BonusLevel = args[++i];
                    break;
                case "--no-server":
                    o.NoServer = true;
                    break;
                case "--wiring":
                    o.Wiring = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--check-image" when i + 1 < args.Count:
                    o.CheckImagePath = args[++i];
                    break;
                case "--frames" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    o.Frames = n;
                    i++;
                    break;
                default:
                    o.Error = $"unknown or incomplete argument '{args[i]}'";
                    break;
            }
        }

        return o;
    }

    /// <summary>The control schemes by the names the switch takes (the settings keep their numbers).</summary>
    private static int? ControlsByName(string name) => name switch
    {
        "swipe" => 0,
        "tap" => 1,
        "hold" => 2,
        _ => null,
    };

    private static Zumbo.Game.Persistence.EHatType? HatByName(string name) => name switch
    {
        "pirate" => Zumbo.Game.Persistence.EHatType.HAT_PIRATE,
        "zeus" => Zumbo.Game.Persistence.EHatType.HAT_ZEUS,
        "magician" => Zumbo.Game.Persistence.EHatType.HAT_MAGICIAN,
        "alien" => Zumbo.Game.Persistence.EHatType.HAT_ALIEN,
        _ => null,
    };

    private static Zumbo.Game.Gameplay.Objects.EInteractiveObjectType? AbilityByName(string name) => name switch
    {
        "drink" => Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.VOLTZO_CAN,
        "drink-demo" => Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.VOLTZO_CAN_FAKE_FOR_DEMO,
        "snowball" => Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.XMAS_ABILITY,
        "super" => Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.SUPER_ZUMBO_ABILITY,
        _ => null,
    };

    private static Zumbo.Game.Backend.Records.Story.PowerupType? PowerUpByName(string name) => name switch
    {
        "fireball" => Zumbo.Game.Backend.Records.Story.PowerupType.FIRE_BALL,
        "freeze" => Zumbo.Game.Backend.Records.Story.PowerupType.FREEZE_BLAST,
        "glitch" => Zumbo.Game.Backend.Records.Story.PowerupType.GLITCH,
        "shield" => Zumbo.Game.Backend.Records.Story.PowerupType.SHIELD,
        "turbo" => Zumbo.Game.Backend.Records.Story.PowerupType.TURBO,
        "magnet" => Zumbo.Game.Backend.Records.Story.PowerupType.MAGNET,
        _ => null,
    };

    public const string Usage = "usage: Zumbo.Desktop [--smoke FILE.png | --headless] [--frames N] [--maze NAME] [--demo] [--turbo] [--offer-button-store] [--short-reminders] [--controls swipe|tap|hold] [--stage N] [--play-maze NAME] [--hat NAME] [--powerup NAME] [--hats-segment] [--ability NAME] [--bonus NAME] [--no-server] [--debug-overlay LIST] [--screen NAME [--sample K]] | --check-image FILE.png | --wiring | --help";

    public const string HelpText = Usage + """


        Without a switch the window opens on the title screen (576 x 1024, resizable): the loading bar, then a tap
        continues into the game: the story's first stage until it is won, then the saga's first-time levels while
        they are due, else the hub.

          -h, --help              show this help and exit
          --headless              run the same start-up without a window, for --frames frames
          --smoke FILE.png        run the window through the title (tapped by itself), then --frames frames of the
                                  game, and save the last one as a PNG picture
          --frames N              how many frames --smoke and --headless run (default 120)
          --maze NAME             show the maze NAME (e.g. classic_01) in the maze debug view
          --demo                  show the engine demo scene instead of the game
          --turbo                 debug: the hero runs with a lasting turbo (its aura and afterimages)
          --offer-button-store    debug: the hub's STORE tab shows the store of offer buttons (one button per
                                  in-app offer, featured ones in their own row, restore last) instead of its tabs
          --short-reminders       debug: the reminders scheduled while minimised are due after as many seconds as
                                  their delay has hours
          --controls SCHEME       debug: keep the control scheme swipe, tap or hold in the settings and start with it
          --stage N               debug: the first classic game starts at stage N (e.g. 5 has portals)
          --play-maze NAME        debug: every classic round is played on the maze NAME (e.g. dragon_keep)
          --hat NAME              debug: the player has the hat pirate, zeus, magician or alien (with charges); the
                                  classic page opens the maze intro with it chosen
          --powerup NAME          debug: the player has three of the power-up fireball, freeze, glitch, shield,
                                  turbo or magnet; the maze intro equips it
          --hats-segment          debug: keep segment B with the hats variant on in the settings (a new player gets
                                  segment A without it): the hat hints and, with a hat, the hub's free chest
          --ability NAME          debug: every round has the special ability drink (cans that give the hero
                                  lightning), drink-demo (one can per game), snowball (stacked snowballs) or super
                                  (the super hero after so many pellets)
          --bonus NAME            debug: the hub's story PLAY (and the first story stage) plays the mini-game level
                                  NAME (memory_01, tikko_01, fireworks_01); with --smoke or --headless it starts at once
          --screen NAME           debug: open one screen alone with sample content (e.g. MENU_POPUP_ERROR)
          --sample K              the sample --screen shows (0 is the first)
          --no-server             start without a backend, as with the network off: the offline maze
          --debug-overlay LIST    debug: developer overlays, comma-separated: device (graphics quality and device
                                  facts, its slider fades it), region (stored country and region), storage (the
                                  key-value store's test panel), ping (Enter or Space logs the web API's ping),
                                  tikko (a whack-a-ghost board's spawn counts and its stage-select panel)
          --check-image FILE.png  check that a saved picture shows more than one colour; exit 1 when not
          --wiring                list the services and those still on stand-ins, then exit

        Environment:
          ZUMBO_DATA_DIR          the data folder (default: $XDG_DATA_HOME/Zumbo, else ~/.local/share/Zumbo)
          ZUMBO_SERVER_URL        the backend's address (else "serverUrl" in server.json of the data folder, else a
                                  local server started in this process)
          ZUMBO_CONTENT_URL       the content server's address for downloaded bundles
          ZUMBO_FONT_DIR          one more folder to look for fonts in
          ZUMBO_SERVER_FAULT      debug: "STATUS PATH" (e.g. "500 /v1/mazes"): the local server answers every
                                  request whose path contains PATH with STATUS (its fault switch); "cut PATH"
                                  cuts their replies, "delay=SECONDS PATH" holds them that long
          ZUMBO_STORE_SCRIPT      debug: how the stand-in store answers, one word per purchase after Buy: buy, fail,
                                  no-answer, twice, defer, defer-approve, defer-decline (settled after 5 s); at
                                  its start: unconfirmed=PRODUCT (left by an earlier run), details-fail
          ZUMBO_LEGACY_DIR        the folder of the older edition's files (default: "legacy" in the data folder)
          ZUMBO_LOCAL_STORE_KEY, ZUMBO_LEGACY_PROFILE_KEY_HEX, ZUMBO_LEGACY_PROFILE_IV_HEX,
          ZUMBO_CIPHER_<i>_PASSWORD, ZUMBO_CIPHER_<i>_SALT, ZUMBO_CIPHER_<i>_VECTOR
                                  the keys of the saved files, in place of the built-in ones
          LANGUAGE, LC_ALL, LC_MESSAGES, LANG
                                  the game's language (the first that is set)
          ALSA_CONFIG_PATH        the sound configuration; without a sound device the game runs silent
        """;
}
