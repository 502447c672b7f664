/*
 * Paints the board's pictures in code and hands them out as sprites. Each picture method gives
 * Shared a name and a drawing function; Shared registers the result in the host's sprite library
 * under that name. Pictures are painted large and scaled down, which smooths their edges.
 * ElementPicture chooses the first picture of a pooled element, taking fruit, pellet and heart
 * from MiniGameArt.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>The whack-a-ghost board's pictures, drawn by code: holes, ghosts in two leg frames, the hammer.</summary>
public static class TikkoArt
{
    private const int Big = 256;

    /// <summary>
    /// Created on first use and kept in the host's services, so all pictures of one host share a
    /// library.
    /// </summary>
    private static SpriteLibrary Library(EngineHost host) => host.Services.GetOrAdd(() => new SpriteLibrary());

    /// <summary>
    /// The name is the key: whatever changes a picture must be part of it, as look and frame are
    /// for ghosts, or two drawings would share one sprite.
    /// </summary>
    private static Sprite Shared(EngineHost host, string name, Func<RgbaImage> draw) =>
        Library(host).GetOrRegisterShared("tikko_" + name, name, () => draw().Downscale2x(), new Vector2(0.5f, 0.5f), default, 128f);

    /// <summary>
    /// Nothing is painted on it; ElementPicture falls back to it when there is no fruit picture.
    /// </summary>
    public static Sprite Clear(EngineHost host) => Shared(host, "clear", () => new RgbaImage(8, 8));

    public static Sprite Hole(EngineHost host) => Shared(host, "hole", () =>
    {
        var img = new RgbaImage(Big, 72);
        img.FillRoundedRect(4, 4, Big - 8, 64, 32, Color.FromHex("#3B44A0"));
        // Painted over the larger shape, the dark inside leaves a rim 10 pixels wide at the sides
        // and 6 along the other two edges.
        img.FillRoundedRect(14, 10, Big - 28, 52, 26, Color.FromHex("#05071A"));
        return img;
    });

    public static Sprite HoleLip(EngineHost host) => Shared(host, "lip", () =>
    {
        var img = new RgbaImage(Big, 44);
        // Uses the same colour as the hole's rim, so the two pieces match.
        img.FillRoundedRect(4, 4, Big - 8, 36, 18, Color.FromHex("#3B44A0"));
        img.FillRect(4, 4, Big - 8, 10, Color.FromHex("#5A64C8"));
        return img;
    });

    /// <summary>A normal ghost in that ghost's colour (0 to 3), leg frame 0 or 1.</summary>
    public static Sprite NormalGhost(EngineHost host, int look, int frame) =>
        Shared(host, $"ghost_{Math.Clamp(look, 0, 3)}_{frame}", () => Ghost(MiniGameArt.GhostColors[Math.Clamp(look, 0, 3)], false, frame));

    /// <summary>A scared ghost, blue (or white while the power-up runs out), leg frame 0 or 1.</summary>
    public static Sprite ScaredGhost(EngineHost host, bool white, int frame) =>
        Shared(host, $"scared_{white}_{frame}", () => Ghost(white ? MiniGameArt.ScaredWhite : MiniGameArt.ScaredBlue, true, frame));

    public static Sprite Eyes(EngineHost host) => Shared(host, "eyes", () =>
    {
        var img = new RgbaImage(Big, Big);
        foreach (var cx in new[] { 92f, 164f })
        {
            img.FillCircle(cx, 104, 28, Color.White);
            // The pupil sits 12 off the eye's centre with radius 14, reaching 26 and so staying
            // inside the white of radius 28.
            img.FillCircle(cx, 92, 14, Color.FromHex("#2233AA"));
        }

        return img;
    });

    private static RgbaImage Ghost(Color body, bool scared, int frame) => MiniGameArt.DrawGhost(body, scared, false, frame);

    /// <summary>
    /// Ghosts begin with look 0, unscared white off and leg frame 0. Kinds without an arm get the
    /// heart, matching the pool's fallback to HeartsElement.
    /// </summary>
    public static Sprite ElementPicture(EngineHost host, TikkoElementType type) => type switch
    {
        TikkoElementType.TikkoGhostNormal => NormalGhost(host, 0, 0),
        TikkoElementType.TikkoGhostScared => ScaredGhost(host, false, 0),
        TikkoElementType.Fruit => MiniGameArt.Fruit(1) ?? Clear(host),
        TikkoElementType.Powerup => MiniGameArt.PowerPellet(Library(host)),
        _ => MiniGameArt.Heart(Library(host)),
    };

    public static Sprite HammerHandle(EngineHost host) => Shared(host, "handle", () =>
    {
        var img = new RgbaImage(64, 230);
        // The gradient runs across the handle, from its edge at 8 to its edge at 56, so the shade
        // is the same along its length.
        img.FillRoundedRect(8, 0, 48, 230, 20, Paint.Linear(new Vector2(8, 0), new Vector2(56, 0), Color.FromHex("#C08040"), Color.FromHex("#7A4A20")));
        return img;
    });

    public static Sprite HammerHead(EngineHost host) => Shared(host, "head", () =>
    {
        var img = new RgbaImage(Big, 150);
        img.FillRoundedRect(4, 4, Big - 8, 142, 30, Color.FromHex("#DDDDEE"));
        // Order matters: the light band covers part of the grey body, then the two darker 18-pixel
        // ends go over both.
        img.FillRoundedRect(4, 4, Big - 8, 40, 20, Color.White);
        img.FillRect(0, 20, 18, 110, Color.FromHex("#9999AA"));
        img.FillRect(Big - 18, 20, 18, 110, Color.FromHex("#9999AA"));
        return img;
    });
}
