using Zumbo.Engine.Rendering;
using Zumbo.Game.Economy;

namespace Zumbo.Game.UI.Framework;

/// <summary>The look's tokens by name: every screen takes its colours, sizes and durations from here.</summary>
public static class ZumboTheme
{
    public static readonly Color Night = Color.FromHex("#0E1230");
    public static readonly Color NightDim = Night.WithAlpha(0.7f);
    public static readonly Color Panel = Color.FromHex("#1D2352");
    public static readonly Color PanelEdge = Color.FromHex("#3B44A0");
    public static readonly Color Text = Color.FromHex("#F2F4FF");
    public static readonly Color TextDim = Color.FromHex("#9AA3D9");
    public static readonly Color Accent = Color.FromHex("#FF8A3D");
    public static readonly Color Accent2 = Color.FromHex("#35D0BA");
    public static readonly Color Good = Color.FromHex("#6BE36B");
    public static readonly Color Warn = Color.FromHex("#FFC94A");
    public static readonly Color Bad = Color.FromHex("#FF4D6A");
    public static readonly Color Outline = Color.FromHex("#05071A");

    public const float CanvasWidth = 1152f;
    public const float CanvasHeight = 2048f;
    public const float SafeMargin = 48f;

    /// <summary>
    /// The widest shape (width / height) the screens are laid out in: they are built for an upright phone, so a
    /// wider (landscape) window shows them in a centred column of this shape.
    /// </summary>
    public const float MaxScreenAspect = 0.64f;

    public const float Space1 = 8f;
    public const float Space2 = 16f;
    public const float Space3 = 24f;
    public const float Space4 = 32f;
    public const float Space5 = 48f;
    public const float Space6 = 64f;

    public const float RadiusPanel = 24f;
    public const float RadiusButton = 16f;
    public const float RadiusChip = 8f;

    public const float SizeTitle = 88f;
    public const float SizeHeading = 64f;
    public const float SizeButton = 56f;
    public const float SizeBody = 44f;
    public const float SizeCaption = 34f;
    public const float SizeBadge = 28f;

    public const float OutlineWidth = 4f;
    public const float MinTouch = 120f;

    public const float ScreenInSeconds = 0.25f;
    public const float PopupInSeconds = 0.2f;
    public const float ToastInSeconds = 0.15f;
    public const float ToastHoldSeconds = 2f;
    public const float ToastOutSeconds = 0.3f;
    public const float CounterRollSeconds = 0.6f;

    /// <summary>
    /// How long the maze banners stay: READY (after a death, at a later round's start, after a continue), its
    /// blink after a pause, PLAYER ONE with READY at a new game's start, READY alone after PLAYER ONE goes, and
    /// GAME OVER. A new game is in play 0.75 s after its first frame; each text stays long enough to be read.
    /// </summary>
    public const float ReadySeconds = 2.2f;
    public const float ReadyBlinkSeconds = 1.6f;
    public const float PlayerOneSeconds = 0.35f;
    public const float ReadyAfterPlayerOneSeconds = 0.4f;
    public const float GameOverSeconds = 2.5f;

    /// <summary>The text colour for a label on a fill: light text, or night where light text would not reach 4.5 : 1.</summary>
    public static Color TextOn(Color fill) => ContrastRatio(Text, fill) >= 4.5f ? Text : Night;

    /// <summary>The contrast ratio of two opaque colours (1 to 21).</summary>
    public static float ContrastRatio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));
    }

    /// <summary>One colour per currency, used by its icon and its amounts.</summary>
    public static Color CurrencyColor(ECurrencyID id) => id switch
    {
        ECurrencyID.TOKEN or ECurrencyID.PAID_TOKEN or ECurrencyID.QUARTERS => Warn,
        ECurrencyID.STAMINA_SAGA => Bad,
        ECurrencyID.STAMINA_TOURNAMENT => Accent2,
        ECurrencyID.STORY_LIVES or ECurrencyID.CLASSIC_LIVES or ECurrencyID.INGAME_LIFE => Color.FromHex("#FF7AC8"),
        ECurrencyID.GOLDEN_HEART => Color.FromHex("#FFD23F"),
        ECurrencyID.ZUM_CASH => Good,
        ECurrencyID.DIAMONDS or ECurrencyID.GEMS => Color.FromHex("#7FD8FF"),
        ECurrencyID.LOGIC_BOARD => Color.FromHex("#B48CFF"),
        ECurrencyID.VOLTZO_COIN or ECurrencyID.PAID_VOLTZO_COIN => Color.FromHex("#FFB347"),
        _ => TextDim,
    };

    /// <summary>The banner colours in the maze.</summary>
    public static readonly Color ReadyColor = Warn;
    public static readonly Color PlayerOneColor = Accent2;
    public static readonly Color GameOverColor = Bad;
}
