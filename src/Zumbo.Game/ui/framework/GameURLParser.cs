using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// Reads an in-app link "screen|action|params" (params separated by ","), makes the screen when needed, runs
/// the action the screen declares and opens the screen over the current one. Links come from outside the
/// app, so nothing is taken on trust: the screen must be a defined member of the screen enum (its exact name
/// or its plain decimal value) and on the allow-list of link destinations, the action must be one the screen
/// declares with the parameters it expects, and no link runs while a round is being played.
/// </summary>
public sealed class GameURLParser
{
    /// <summary>The screens a link may open: the places a player reaches from the menus.</summary>
    public static readonly IReadOnlySet<EMenuScreenType> DefaultLinkScreens = new HashSet<EMenuScreenType>
    {
        EMenuScreenType.MENU_SCREEN_MAIN,
        EMenuScreenType.MENU_SCREEN_MAZES,
        EMenuScreenType.MENU_SCREEN_SAGA,
        EMenuScreenType.MENU_SCREEN_CLASSIC,
        EMenuScreenType.MENU_SCREEN_TOURNAMENTS,
        EMenuScreenType.MENU_SCREEN_STORE,
        EMenuScreenType.MENU_SCREEN_MISSIONS,
        EMenuScreenType.MENU_SCREEN_HELP,
        EMenuScreenType.MENU_SETTINGS,
        EMenuScreenType.MENU_SCREEN_OPTIONS,
        EMenuScreenType.MENU_SCREEN_LOCALIZATION,
        EMenuScreenType.MENU_SCREEN_MYPROFILE,
        EMenuScreenType.MENU_SCREEN_ARCADE,
        EMenuScreenType.MENU_SCREEN_WARDROBE,
        EMenuScreenType.MENU_SCREEN_ZUMALBUMS,
        EMenuScreenType.MENU_SCREEN_MYMAZES,
        EMenuScreenType.MENU_SCREEN_DAILY_REWARDS,
        EMenuScreenType.MENU_ZUM_ALBUM,
        EMenuScreenType.STORYMODE_MAP_SCREEN,
        EMenuScreenType.MENU_POPUP_WHATS_NEW,
    };

    private readonly Func<MenuManager?> m_menus;
    private readonly Func<bool> m_roundRunning;
    private readonly HashSet<EMenuScreenType> m_allowed;

    public GameURLParser(Func<MenuManager?>? menus = null, Func<bool>? roundRunning = null, IEnumerable<EMenuScreenType>? allowedScreens = null)
    {
        m_menus = menus ?? (() => MenuManager.Instance);
        m_roundRunning = roundRunning ?? (() => Logics.Current != null);
        m_allowed = new HashSet<EMenuScreenType>(allowedScreens ?? DefaultLinkScreens);
    }

    public IReadOnlySet<EMenuScreenType> AllowedScreens => m_allowed;

    /// <summary>
    /// False for an empty text and for a link that fails (refused screen, wrong parameters, a failing action,
    /// a round in progress); true otherwise, also when no screen answers to the first field.
    /// </summary>
    public bool ParseURL(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }

        var fields = url.Split('|');
        var screen = fields[0].Length > 0 ? ParseScreen(fields[0]) : EMenuScreenType.MENU_SCREEN_NONE;
        var action = fields.Length > 1 && fields[1].Length > 0 ? fields[1] : null;
        var parameters = fields.Length > 2 && fields[2].Length > 0 ? fields[2].Split(',') : Array.Empty<string>();
        try
        {
            OpenLink(screen, action, parameters);
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Warning("Unable to parse url " + e.Message);
            return false;
        }
    }

    /// <summary>A defined member by its exact name, or by its plain decimal value; none otherwise.</summary>
    public static EMenuScreenType ParseScreen(string field)
    {
        if (field.Length > 0 && field.All(char.IsAsciiDigit))
        {
            return int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && Enum.IsDefined((EMenuScreenType)n)
                ? (EMenuScreenType)n
                : EMenuScreenType.MENU_SCREEN_NONE;
        }

        foreach (var name in Enum.GetNames<EMenuScreenType>())
        {
            if (string.Equals(name, field, StringComparison.Ordinal))
            {
                return Enum.Parse<EMenuScreenType>(name);
            }
        }

        return EMenuScreenType.MENU_SCREEN_NONE;
    }

    /// <summary>Performs a parsed link; throws <see cref="LinkRefusedException"/> when the link may not run.</summary>
    public void OpenLink(EMenuScreenType menuScreenType, string? ActionName, IReadOnlyList<string> paramList)
    {
        if (menuScreenType == EMenuScreenType.MENU_SCREEN_NONE)
        {
            return;
        }

        if (m_roundRunning())
        {
            throw new LinkRefusedException($"{menuScreenType}: no link opens while a round is played");
        }

        if (!m_allowed.Contains(menuScreenType))
        {
            throw new LinkRefusedException($"{menuScreenType} is not a link destination");
        }

        var menus = m_menus();
        var screen = menus?.GetScreen(menuScreenType, true);
        if (menus == null || screen == null)
        {
            return;
        }

        if (ActionName != null)
        {
            var action = (screen as ILinkActionTarget)?.GetLinkActions().FirstOrDefault(a => string.Equals(a.Name, ActionName, StringComparison.Ordinal));
            if (action == null)
            {
                EngineLog.Warning($"link: {menuScreenType} has no action '{ActionName}'; the screen opens without it");
            }
            else
            {
                var refusal = action.Refusal(paramList);
                if (refusal != null)
                {
                    throw new LinkRefusedException($"{menuScreenType}: {refusal}");
                }

                action.Run(paramList);
            }
        }

        menus.SetNextScreen(menuScreenType, true, false, EMenuScreenType.MENU_SCREEN_NONE);
    }
}

/// <summary>A link that may not run as given.</summary>
public sealed class LinkRefusedException : Exception
{
    public LinkRefusedException(string message)
        : base(message)
    {
    }
}
