/*
 * Turns a currency id into a sprite by way of a small text description, a look, that picks one of
 * the drawing routines here. For asks the sprite library first; on a miss LookOf finds the look,
 * Draw paints the shape and then its mark, and the halved image is registered under the currency's
 * name. The looks live in CurrencyIconsState, one per host, and are filled by Install or by the
 * first lookup that finds them null. DrawAll runs the same path ahead of time for the currencies
 * that have a look. Bad input ends in a grey coin or a skipped entry with a log line, not in an
 * exception to the caller.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Bundles;

namespace Zumbo.Game.Economy;

/// <summary>How one currency's icon is drawn: a shape, its colour and an optional mark on it.</summary>
public sealed record CurrencyIconLook(string Shape, Color Colour, string Mark);

/// <summary>
/// Every currency's icon, drawn by the "currency" picture generator from the shipped "currency_icons" asset
/// (one entry per currency name: shape, colour, mark). Drawn once at twice their size with the light from the
/// top left, like the rest of our art. A currency the asset does not name, or a damaged asset, gets a grey
/// coin (logged once), so a counter always has a picture.
/// </summary>
public static class CurrencyIcons
{
    public const string Generator = "currency";
    public const string ShippedPath = "tuning/currency_icons.json";

    /// <summary>
    /// The drawing routines use fixed coordinates for a 256 by 256 canvas and don't scale with this
    /// value, so changing it alone would crop or shift the icons. Halving gives 128 pixels, and For
    /// passes 128 pixels per unit, so a sprite is one unit wide.
    /// </summary>
    private const int Size = 256;

    /// <summary>The currency's icon (a sprite in the host's library, named "currency_" and the currency's name).</summary>
    public static Sprite For(ECurrencyID id)
    {
        var name = "currency_" + CurrencyNames.MemberName(id);
        var library = SpriteLibrary.Current;
        // The name alone decides a hit; the look is not compared. Looks passed to Install
        // therefore have to be in place before a currency's icon is first asked for.
        if (library.TryGet(name, out var sprite))
        {
            return sprite;
        }

        // The host's look (shape, colour, mark) is the drawing's input: each look is drawn once per process.
        var look = LookOf(id);
        // The string must hold everything Draw reads from the look, or two different looks could
        // share one picture. Invariant formatting keeps it the same under every culture.
        return library.GetOrRegisterShared(name, FormattableString.Invariant($"{look.Shape} {look.Colour.R} {look.Colour.G} {look.Colour.B} {look.Colour.A} {look.Mark}"), () => Draw(look).Downscale2x(), pixelsPerUnit: Size / 2f);
    }

    /// <summary>
    /// The icon of every currency that has a look, drawn for the process: the modes' top bars and offers drew theirs in
    /// their screens' first frame (the adventure map's tickets, the no-ads offer's: 12-16 ms each in the Debug build).
    /// </summary>
    public static void DrawAll()
    {
        var looks = EngineHost.Current.State<CurrencyIconsState>();
        looks.Looks ??= Read();
        // An enum with two names for one value lists that value twice, so Distinct keeps each id
        // to a single pass.
        foreach (var id in Enum.GetValues<ECurrencyID>().Distinct())
        {
            // LookOf would log a warning for a currency without a look, so those are skipped here
            // and get their grey coin only when something asks for it.
            if (looks.Looks.ContainsKey(CurrencyNames.MemberName(id)))
            {
                _ = For(id);
            }
        }
    }

    public static CurrencyIconLook LookOf(ECurrencyID id)
    {
        var looks = EngineHost.Current.State<CurrencyIconsState>();
        looks.Looks ??= Read();
        if (looks.Looks.TryGetValue(CurrencyNames.MemberName(id), out var look))
        {
            return look;
        }

        // Add returns false for an id already in the set, which limits the warning to one per
        // currency and host.
        if (looks.Missing.Add(id))
        {
            EngineLog.Warning($"currency icons: {CurrencyNames.MemberName(id)} has no look; a grey coin stands for it");
        }

        return new CurrencyIconLook("coin", Color.FromHex("9AA3D9"), "");
    }

    /// <summary>Replaces the host's looks with those of a picture asset (a preview's or a test's).</summary>
    public static void Install(EngineHost host, ProceduralArt art) => host.State<CurrencyIconsState>().Looks = FromArt(art);

    /// <summary>
    /// Failure gives an empty dictionary, not null: the callers fill Looks with ??=, so null would
    /// make them read the file again on each lookup.
    /// </summary>
    private static Dictionary<string, CurrencyIconLook> Read()
    {
        var text = Zumbo.Game.Gameplay.Round.GameContentFiles.ReadText(ShippedPath);
        if (text == null)
        {
            return new(StringComparer.Ordinal);
        }

        try
        {
            var art = JsonSerializer.Deserialize<ProceduralArt>(text, ProceduralArt.JsonOptions);
            // A file holding just the JSON word null deserializes to null, and the ?. sends it
            // down this branch as well.
            if (art?.generator != Generator)
            {
                EngineLog.Error($"{ShippedPath} is not drawn by the '{Generator}' generator; grey coins stand for the currencies");
                return new(StringComparer.Ordinal);
            }

            return FromArt(art);
        }
        catch (JsonException e)
        {
            EngineLog.Error($"{ShippedPath} is damaged: {e.Message}; grey coins stand for the currencies");
            return new(StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// Entries are judged one by one, so a bad one doesn't cost the others their looks. A missing
    /// shape becomes a coin, an unreadable colour the grey, a missing mark an empty string. An
    /// unknown shape name is kept as it is and reaches the default case in Draw.
    /// </summary>
    private static Dictionary<string, CurrencyIconLook> FromArt(ProceduralArt art)
    {
        var looks = new Dictionary<string, CurrencyIconLook>(StringComparer.Ordinal);
        foreach (var (name, value) in art.parameters)
        {
            // This check has to come before the calls to Text, because TryGetProperty throws
            // InvalidOperationException on anything but an object.
            if (value.ValueKind != JsonValueKind.Object)
            {
                EngineLog.Error($"currency icons: the look of {name} is not an object; it is left out");
                continue;
            }

            var shape = Text(value, "shape") ?? "coin";
            var colour = Text(value, "colour") is { } hex && TryColour(hex, out var c) ? c : Color.FromHex("9AA3D9");
            looks[name] = new CurrencyIconLook(shape, colour, Text(value, "mark") ?? "");
        }

        return looks;
    }

    /// <summary>
    /// A missing key and a value of another kind, such as a number, both give null, so the caller's
    /// defaults cover the two cases alike.
    /// </summary>
    private static string? Text(JsonElement e, string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Checks the text before Color.FromHex sees it. For example " #FFCC00" is trimmed to "FFCC00",
    /// six characters that parse as hex, and passes; "#FC0" leaves three characters and is refused.
    /// </summary>
    private static bool TryColour(string hex, out Color colour)
    {
        var s = hex.Trim().TrimStart('#');
        colour = default;
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            return false;
        }

        colour = Color.FromHex(s);
        return true;
    }

    /// <summary>
    /// Keeps 62% of each colour channel, so 200 becomes 124. The shapes use it for rims, undersides
    /// and details, which ties them to the one colour of the look.
    /// </summary>
    private static Color Dark(Color c) => Color.Lerp(c, Color.Black, 0.38f);

    /// <summary>
    /// Moves each channel 45% of the way to white: 100 becomes about 170.
    /// </summary>
    private static Color Light(Color c) => Color.Lerp(c, Color.White, 0.45f);

    /// <summary>
    /// The light point is in image coordinates, not relative to the shape. Callers place it up and
    /// to the left of the shape's middle; the coin, centred on (128, 124), passes (92, 84).
    /// </summary>
    private static Paint Body(Color c, Vector2 light, float radius) => Paint.Radial(light, radius, Light(c), c);

    /// <summary>Draws one look at full size (image y grows downwards).</summary>
    public static RgbaImage Draw(CurrencyIconLook look)
    {
        var img = new RgbaImage(Size, Size);
        var c = look.Colour;
        switch (look.Shape)
        {
            case "heart":
                Heart(img, c);
                break;
            case "gem":
                Gem(img, c);
                break;
            case "dust":
                Dust(img, c);
                break;
            case "note":
                Note(img, c);
                break;
            case "chip":
                Chip(img, c);
                break;
            case "ticket":
                Ticket(img, c);
                break;
            case "video":
                Video(img, c);
                break;
            case "noads":
                NoAds(img, c);
                break;
            case "cup":
                Cup(img, c);
                break;
            case "scroll":
                Scroll(img, c);
                break;
            default:
                Coin(img, c);
                break;
        }

        // Comes after the shape because later fills cover earlier ones.
        Mark(img, look.Mark, c);
        return img;
    }

    /// <summary>
    /// The two dark discs lie 12 pixels apart, so the lower one shows as the coin's thickness and
    /// ends at y 252, just inside the canvas. The lit face has radius 98 against 116, which leaves
    /// an 18 pixel rim.
    /// </summary>
    private static void Coin(RgbaImage img, Color c)
    {
        img.FillCircle(128, 136, 116, Dark(c));
        img.FillCircle(128, 124, 116, Dark(c));
        img.FillCircle(128, 124, 98, Body(c, new Vector2(92, 84), 150));
        img.DrawCircle(128, 124, 78, 8, Dark(c).WithAlpha(0.55f));
    }

    private static void Heart(RgbaImage img, Color c)
    {
        // The dark heart is full size and 10 lower, the lit one inset by 12. Their points end at y
        // 246 and 224, so the dark edge is thickest at the bottom.
        Lobes(img, 0, 10, Dark(c));
        Lobes(img, 12, 0, Body(c, new Vector2(84, 76), 170));
        img.FillCircle(80, 84, 18, Color.White.WithAlpha(0.75f));
    }

    /// <summary>A heart of two lobes over a point, inset by <paramref name="inset"/>, moved down by <paramref name="drop"/>.</summary>
    private static void Lobes(RgbaImage img, float inset, float drop, Paint paint)
    {
        // The lobes keep their centres and lose half the inset in radius: an inset of 12 gives 54
        // instead of 60.
        var r = 60 - (inset / 2);
        img.FillCircle(76, 92 + drop, r, paint);
        img.FillCircle(180, 92 + drop, r, paint);
        Span<Vector2> point = [new(18 + inset, 108 + drop), new(238 - inset, 108 + drop), new(128, 236 - inset + drop)];
        img.FillPolygon(point, paint);
    }

    private static void Gem(RgbaImage img, Color c)
    {
        Span<Vector2> outer = [new(128, 16), new(240, 100), new(196, 232), new(60, 232), new(16, 100)];
        Span<Vector2> inner = [new(128, 34), new(222, 104), new(184, 216), new(72, 216), new(34, 104)];
        Span<Vector2> facet = [new(72, 216), new(128, 216), new(92, 104), new(34, 104)];
        Span<Vector2> top = [new(128, 34), new(176, 104), new(80, 104)];
        // Painted from back to front: dark outline, flat body, then the lighter left facet and the
        // lightest crown over it.
        img.FillPolygon(outer, Dark(c));
        img.FillPolygon(inner, c);
        img.FillPolygon(facet, Light(c));
        img.FillPolygon(top, Color.Lerp(Light(c), Color.White, 0.4f));
    }

    /// <summary>A stoppered vial of glittering dust.</summary>
    private static void Dust(RgbaImage img, Color c)
    {
        img.FillCircle(128, 160, 84, Dark(c));
        img.FillRoundedRect(94, 36, 68, 80, 14, Dark(c));
        // Both lit parts follow both dark ones, so no dark line crosses the place where neck and
        // bulb overlap. The stopper comes last to hide the neck's top.
        img.FillCircle(128, 156, 70, Body(c, new Vector2(100, 124), 120));
        img.FillRoundedRect(104, 46, 48, 72, 10, Body(c, new Vector2(112, 56), 80));
        img.FillRoundedRect(96, 20, 64, 30, 10, Color.FromHex("8A5A3C"));
        Sparkle(img, new Vector2(104, 150), 18);
        Sparkle(img, new Vector2(152, 176), 12);
        Sparkle(img, new Vector2(146, 128), 9);
    }

    private static void Sparkle(RgbaImage img, Vector2 at, float r)
    {
        // Eight corners, clockwise from the top: tips at distance r, and between them notches
        // moved 0.28 r along both axes, which pinches the star to thin rays.
        Span<Vector2> star = [new(at.X, at.Y - r), new(at.X + (r * 0.28f), at.Y - (r * 0.28f)), new(at.X + r, at.Y), new(at.X + (r * 0.28f), at.Y + (r * 0.28f)), new(at.X, at.Y + r), new(at.X - (r * 0.28f), at.Y + (r * 0.28f)), new(at.X - r, at.Y), new(at.X - (r * 0.28f), at.Y - (r * 0.28f))];
        img.FillPolygon(star, Color.White.WithAlpha(0.95f));
    }

    private static void Note(RgbaImage img, Color c)
    {
        img.FillRoundedRect(12, 60, 232, 152, 22, Dark(c));
        img.FillRoundedRect(24, 48, 208, 140, 16, Paint.Linear(new Vector2(24, 48), new Vector2(232, 188), Light(c), c));
        img.FillCircle(128, 118, 36, Dark(c));
        img.FillCircle(128, 118, 22, Light(c));
    }

    private static void Chip(RgbaImage img, Color c)
    {
        // Each bar runs across the whole chip, and the body painted afterwards hides its middle.
        // Eight bars thus give four pins on each of the four sides, starting at 60, 104, 148 and
        // 192.
        for (var i = 0; i < 4; i++)
        {
            var x = 60 + (i * 44);
            img.FillRect(x, 8, 16, 240, Dark(c));
            img.FillRect(8, x, 240, 16, Dark(c));
        }

        img.FillRoundedRect(36, 36, 184, 184, 24, Dark(c));
        img.FillRoundedRect(48, 48, 160, 160, 16, Paint.Linear(new Vector2(48, 48), new Vector2(208, 208), Light(c), c));
    }

    private static void Ticket(RgbaImage img, Color c)
    {
        img.FillRoundedRect(20, 80, 216, 120, 18, Dark(c));
        img.FillRoundedRect(20, 68, 216, 120, 18, Paint.Linear(new Vector2(20, 68), new Vector2(236, 188), Light(c), c));
        // Makes five dashes, at y 82, 104, 126, 148 and 170; the last ends at 182, above the
        // ticket's lower edge at 188.
        for (var y = 82; y < 180; y += 22)
        {
            img.FillRect(172, y, 8, 12, Dark(c));
        }
    }

    /// <summary>A screen with a play button: a rewarded video.</summary>
    private static void Video(RgbaImage img, Color c)
    {
        img.FillRoundedRect(16, 52, 224, 160, 24, Dark(c));
        img.FillRoundedRect(16, 40, 224, 160, 24, Body(c, new Vector2(64, 60), 220));
        img.FillRoundedRect(36, 60, 184, 120, 14, Color.Lerp(Dark(c), Color.Black, 0.3f));
        Span<Vector2> play = [new(104, 84), new(168, 120), new(104, 156)];
        img.FillPolygon(play, Color.White);
    }

    private static void NoAds(RgbaImage img, Color c)
    {
        img.FillCircle(128, 136, 108, Dark(c));
        img.FillCircle(128, 128, 108, Color.White);
        img.FillRoundedRect(66, 96, 124, 64, 12, Color.FromHex("1B1F3B"));
        // Ring and slash go over the dark panel. The slash ends about 93 pixels from the centre,
        // so it meets the ring of radius 94.
        img.DrawCircle(128, 128, 94, 20, c);
        img.DrawLine(new Vector2(62, 62), new Vector2(194, 194), 20, c);
    }

    private static void Cup(RgbaImage img, Color c)
    {
        img.DrawArc(56, 84, 40, 16, 90, 270, Dark(c));
        img.DrawArc(200, 84, 40, 16, -90, 90, Dark(c));
        img.FillRoundedRect(60, 36, 136, 112, 40, Dark(c));
        img.FillRoundedRect(70, 36, 116, 100, 36, Body(c, new Vector2(100, 60), 120));
        img.FillRect(112, 140, 32, 44, Dark(c));
        img.FillRoundedRect(68, 184, 120, 40, 10, Dark(c));
        img.FillRoundedRect(76, 184, 104, 30, 8, c);
    }

    private static void Scroll(RgbaImage img, Color c)
    {
        img.FillRoundedRect(44, 28, 168, 208, 22, Dark(c));
        img.FillRoundedRect(52, 20, 152, 200, 18, Paint.Linear(new Vector2(52, 20), new Vector2(204, 220), Light(c), c));
        for (var i = 0; i < 3; i++)
        {
            // The rows start at y 64, 114 and 164, each with a two-stroke tick and a bar beside
            // it.
            var y = 64 + (i * 50);
            img.DrawLine(new Vector2(72, y), new Vector2(86, y + 14), 8, Dark(c));
            img.DrawLine(new Vector2(86, y + 14), new Vector2(104, y - 8), 8, Dark(c));
            img.FillRoundedRect(116, y - 2, 68, 12, 6, Dark(c));
        }
    }

    /// <summary>The small emblem some icons carry: a star (tokens), a bolt (the sponsored coin), a hole (quarters), a shine, snow or an egg dot.</summary>
    private static void Mark(RgbaImage img, string mark, Color c)
    {
        // A mark not listed here, the empty one included, draws nothing. Positions are fixed on
        // the canvas and don't follow the shape, so a new pairing of shape and mark needs a look
        // at the result.
        switch (mark)
        {
            case "star":
                Star(img, new Vector2(128, 124), 50, 21, Dark(c));
                break;
            case "bolt":
                Span<Vector2> bolt = [new(140, 60), new(92, 132), new(124, 132), new(112, 188), new(164, 110), new(132, 110)];
                img.FillPolygon(bolt, Dark(c));
                break;
            case "hole":
                img.FillRoundedRect(112, 80, 32, 88, 14, Dark(c));
                break;
            case "shine":
                Sparkle(img, new Vector2(176, 72), 34);
                break;
            case "plus":
                img.FillRoundedRect(116, 100, 24, 80, 8, Color.White);
                img.FillRoundedRect(88, 128, 80, 24, 8, Color.White);
                break;
            case "snow":
                Sparkle(img, new Vector2(128, 140), 40);
                break;
            case "dots":
                img.FillCircle(104, 140, 12, Color.White);
                img.FillCircle(152, 140, 12, Color.White);
                img.FillCircle(128, 176, 12, Color.White);
                break;
        }
    }

    private static void Star(RgbaImage img, Vector2 centre, float outer, float inner, Color colour)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at minus a quarter turn, which points up because y grows downwards, and goes
            // on in steps of 36 degrees. Even corners take the outer radius and odd ones the
            // inner: with 50 and 21 around (128, 124), the first two are (128, 74) and about (140,
            // 107).
            var a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        img.FillPolygon(points, colour);
    }
}

/// <summary>The host's currency looks, read once, and the currencies already reported without one.</summary>
public sealed class CurrencyIconsState
{
    /// <summary>
    /// Null means not read yet; an empty dictionary means the read is done and gave no looks.
    /// </summary>
    public Dictionary<string, CurrencyIconLook>? Looks;
    public HashSet<ECurrencyID> Missing = new();
}
