using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>
/// The reward pictures, drawn in code at twice their size with the light from the top left: currency icons,
/// tickets, power-ups, safes (every kind, in the default and the event set), the gift box, the tournament
/// medals and the icons of the redeem-reward kinds. Colours come from <see cref="RewardLooks"/>.
/// </summary>
public static class RewardArt
{
    private const int Size = 256;

    /// <summary>A currency's icon (every currency has one); none for an id that names no currency.</summary>
    public static Sprite? Currency(int currencyId) => Enum.IsDefined((ECurrencyID)currencyId) && currencyId != (int)ECurrencyID.NONE ? CurrencyIcons.For((ECurrencyID)currencyId) : null;

    public static Sprite Ticket() => Get("reward_ticket", Inputs(RewardLooks.Current.TicketColor), DrawTicket);

    private static void DrawTicket(RgbaImage img)
    {
        var c = RewardLooks.Current.TicketColor;
        img.FillRoundedRect(24, 72, 208, 120, 18, Shade(c, 0.35f));
        img.FillRoundedRect(24, 64, 208, 120, 18, Lit(c));
        for (var y = 78; y < 176; y += 20)
        {
            img.FillRect(170, y, 6, 10, Shade(c, 0.4f));
        }
    }

    public static Sprite PowerUp() => Get("reward_powerup", string.Empty, DrawPowerUp);

    private static void DrawPowerUp(RgbaImage img) => Star(img, new Vector2(128, 128), 108, 46, ZumboTheme.Accent2);

    public static Sprite Card() => Get("reward_card", string.Empty, DrawCard);

    private static void DrawCard(RgbaImage img)
    {
        img.FillRoundedRect(52, 28, 152, 208, 16, Shade(ZumboTheme.PanelEdge, 0.4f));
        img.FillRoundedRect(52, 20, 152, 208, 16, Lit(ZumboTheme.PanelEdge));
        img.FillRoundedRect(68, 36, 120, 120, 10, ZumboTheme.Night);
        Star(img, new Vector2(128, 96), 44, 20, ZumboTheme.Warn);
        img.FillRect(72, 172, 112, 12, ZumboTheme.Text);
        img.FillRect(72, 196, 80, 10, ZumboTheme.TextDim);
    }

    public static Sprite Skin() => Get("reward_skin", string.Empty, DrawSkin);

    private static void DrawSkin(RgbaImage img)
    {
        var c = ZumboTheme.Accent;
        Span<Vector2> shirt = [new(60, 60), new(100, 40), new(156, 40), new(196, 60), new(232, 108), new(196, 130), new(188, 112), new(188, 222), new(68, 222), new(68, 112), new(60, 130), new(24, 108)];
        img.FillPolygon(shirt, Lit(c));
        img.FillArc(128, 40, 0, 30, 0, 180, ZumboTheme.Night);
    }

    public static Sprite NoAds() => CurrencyIcons.For(ECurrencyID.NO_ADS);

    /// <summary>A currency's own icon as the glyph of a redeem kind.</summary>
    private static Action<RgbaImage> CurrencyGlyph(ECurrencyID currency) => img => img.DrawImage(CurrencyIcons.Draw(CurrencyIcons.LookOf(currency)), 0, 0);

    /// <summary>The picture of a kind of redeem reward: its icon on a badge of the kind's colour (none for an unknown kind).</summary>
    public static Sprite? RedeemKind(string kind)
    {
        Action<RgbaImage>? glyph = kind switch
        {
            "TOKEN" => CurrencyGlyph(ECurrencyID.TOKEN),
            "TICKET" => DrawTicket,
            "LIVE" => CurrencyGlyph(ECurrencyID.STORY_LIVES),
            "CARD" => DrawCard,
            "POWERUP" => DrawPowerUp,
            "NO_ADS" => CurrencyGlyph(ECurrencyID.NO_ADS),
            "TRAIL" or "ZUMBO_SKIN" or "GHOST_SKIN" or "JOYSTICK_SKIN" or "DOTS_SKIN" => DrawSkin,
            "NONE" => img => Star(img, new Vector2(128, 128), 96, 40, ZumboTheme.Text),
            _ => null,
        };
        if (glyph == null)
        {
            return null;
        }

        // The badge's colour and whatever look its glyph reads are the picture's inputs.
        var glyphInputs = kind switch
        {
            "TOKEN" => CurrencyIcons.LookOf(ECurrencyID.TOKEN).ToString(),
            "LIVE" => CurrencyIcons.LookOf(ECurrencyID.STORY_LIVES).ToString(),
            "NO_ADS" => CurrencyIcons.LookOf(ECurrencyID.NO_ADS).ToString(),
            "TICKET" => Inputs(RewardLooks.Current.TicketColor),
            _ => string.Empty,
        };
        return Get("redeem_" + kind, Inputs(RewardLooks.Current.RedeemKindColor(kind)) + " " + glyphInputs, img =>
        {
            var c = RewardLooks.Current.RedeemKindColor(kind);
            img.FillCircle(128, 136, 124, Shade(c, 0.45f));
            img.FillCircle(128, 128, 124, Paint.Radial(new Vector2(96, 92), 170, Lit(c), c));
            img.FillCircle(128, 128, 104, Shade(c, 0.3f));
            var inner = new RgbaImage(Size, Size);
            glyph(inner);
            img.DrawImage(inner.Downscale2x(), 64, 64);
        });
    }

    /// <summary>A part of a safe's look: "base", "door_closed", "door_opened" (with its loot), "door_opened_empty", "contour" or "glow".</summary>
    public static Sprite SafePart(SafeLook look, string part) => Get($"safe_{look.Set}_{look.Type}_{part}", look.ToString(), img =>
    {
        switch (part)
        {
            case "base":
                img.FillRoundedRect(20, 36, 216, 200, 28, Shade(look.Body, 0.45f));
                img.FillRoundedRect(20, 24, 216, 200, 28, Paint.Linear(new Vector2(0, 24), new Vector2(0, 224), Lit(look.Body), look.Body));
                img.FillRoundedRect(44, 48, 168, 152, 18, Shade(look.Body, 0.6f));
                img.FillRect(40, 224, 36, 20, Shade(look.Body, 0.5f));
                img.FillRect(180, 224, 36, 20, Shade(look.Body, 0.5f));
                break;
            case "door_closed":
                img.FillRoundedRect(48, 52, 160, 144, 16, Paint.Linear(new Vector2(0, 52), new Vector2(0, 196), Lit(look.Door), look.Door));
                img.DrawCircle(128, 124, 40, 10, Shade(look.Door, 0.5f));
                img.FillCircle(128, 124, 14, look.Trim);
                for (var i = 0; i < 4; i++)
                {
                    var a = MathF.PI / 2 * i;
                    img.DrawLine(new Vector2(128, 124), new Vector2(128 + (MathF.Cos(a) * 52), 124 + (MathF.Sin(a) * 52)), 10, look.Trim);
                }

                img.FillRoundedRect(188, 100, 12, 48, 6, look.Trim);
                break;
            case "door_opened" or "door_opened_empty":
                img.FillRoundedRect(48, 52, 160, 144, 16, ZumboTheme.Night);
                if (part == "door_opened")
                {
                    img.FillCircle(104, 150, 26, ZumboTheme.Warn);
                    img.FillCircle(150, 156, 22, Lit(ZumboTheme.Warn));
                    img.FillCircle(128, 132, 24, ZumboTheme.Warn);
                }

                Span<Vector2> door = [new(208, 52), new(246, 36), new(246, 212), new(208, 196)];
                img.FillPolygon(door, look.Door);
                break;
            case "contour":
                img.DrawRoundedRect(8, 12, 240, 236, 34, 10, Color.White);
                break;
            default:
                img.FillCircle(128, 128, 126, Paint.Radial(new Vector2(128, 128), 126, look.Glow, look.Glow.WithAlpha(0)));
                break;
        }
    });

    /// <summary>The gift box of the reward screens: the box and its lid.</summary>
    /// <remarks>Made once per process for the looks' two colours (the hub's reward bar shows it on its first frame).</remarks>
    public static Sprite GiftBox(bool lid) => Shared(lid ? "gift_box_lid" : "gift_box", $"{RewardLooks.Current.GiftBox}/{RewardLooks.Current.GiftRibbon}", img =>
    {
        var looks = RewardLooks.Current;
        if (lid)
        {
            img.FillRoundedRect(16, 120, 224, 72, 14, Shade(looks.GiftBox, 0.3f));
            img.FillRoundedRect(16, 112, 224, 72, 14, Lit(looks.GiftBox));
            img.FillRect(112, 112, 32, 72, looks.GiftRibbon);
            img.FillCircle(100, 90, 30, looks.GiftRibbon);
            img.FillCircle(156, 90, 30, looks.GiftRibbon);
            img.FillCircle(128, 104, 16, Shade(looks.GiftRibbon, 0.3f));
        }
        else
        {
            img.FillRoundedRect(32, 40, 192, 196, 14, Shade(looks.GiftBox, 0.4f));
            img.FillRoundedRect(32, 32, 192, 196, 14, Paint.Linear(new Vector2(0, 32), new Vector2(0, 228), Lit(looks.GiftBox), looks.GiftBox));
            img.FillRect(112, 32, 32, 196, looks.GiftRibbon);
        }
    });

    /// <summary>A tournament medal (1 bronze, 2 silver, 3 gold, else the completion medal) or its outline.</summary>
    public static Sprite Medal(int medal, bool outline) => Get($"medal_{medal}_{(outline ? "outline" : "fill")}", Inputs(RewardLooks.Current.MedalColor(medal)), img =>
    {
        var c = RewardLooks.Current.MedalColor(medal);
        if (outline)
        {
            img.DrawCircle(128, 148, 88, 14, Color.White);
            return;
        }

        Span<Vector2> ribbonL = [new(84, 8), new(116, 8), new(140, 80), new(108, 80)];
        Span<Vector2> ribbonR = [new(140, 8), new(172, 8), new(148, 80), new(116, 80)];
        img.FillPolygon(ribbonL, ZumboTheme.Accent2);
        img.FillPolygon(ribbonR, ZumboTheme.Bad);
        img.FillCircle(128, 156, 88, Shade(c, 0.4f));
        img.FillCircle(128, 148, 84, Paint.Radial(new Vector2(100, 118), 120, Lit(c), c));
        Star(img, new Vector2(128, 148), 46, 20, Shade(c, 0.25f));
    });

    private static void Star(RgbaImage img, Vector2 c, float outer, float inner, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        img.FillPolygon(pts, color);
    }

    private static Color Lit(Color c) => Color.Lerp(c, Color.White, 0.3f);

    private static Color Shade(Color c, float amount) => Color.Lerp(c, Color.Black, amount);

    /// <summary>A picture that depends on nothing but its name and <paramref name="inputs"/>: made once per process.</summary>
    private static Sprite Shared(string name, string inputs, Action<RgbaImage> draw) => SpriteLibrary.Current.GetOrRegisterShared(name, inputs, () =>
    {
        var img = new RgbaImage(Size, Size);
        draw(img);
        return img.Downscale2x();
    });

    /// <summary>
    /// A picture made once per process from its name and <paramref name="inputs"/> (the looks' colours it reads):
    /// the hub's pop-ups find the ones the unseen start-up rehearsal drew.
    /// </summary>
    private static Sprite Get(string name, string inputs, Action<RgbaImage> draw)
    {
        var library = SpriteLibrary.Current;
        return library.TryGet(name, out var sprite) ? sprite : Shared(name, inputs, draw);
    }

    private static string Inputs(Color c) => FormattableString.Invariant($"{c.R} {c.G} {c.B} {c.A}");
}
