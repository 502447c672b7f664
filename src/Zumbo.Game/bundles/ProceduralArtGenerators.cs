namespace Zumbo.Game.Bundles;

/// <summary>The generators the game draws authored pictures with; a picture naming any other cannot be drawn.</summary>
public static class ProceduralArtGenerators
{
    // Process-wide on purpose: the names are constants of the drawing code and the set is never changed.
    private static readonly HashSet<string> s_known = new(StringComparer.Ordinal)
    {
        Gameplay.Actors.ZumboArt.Generator,
        Gameplay.Actors.GhostArt.Generator,
        Gameplay.Round.FruitArt.Generator,
        Gameplay.Round.PelletArt.Generator,
        Gameplay.Round.CoffeeBreakScenes.Generator,
        UI.Framework.AnnouncementArt.BannerGenerator,
        Economy.CurrencyIcons.Generator,
        Store.OfferIcons.Generator,
    };

    public static IReadOnlyCollection<string> Known => s_known;

    public static bool IsKnown(string? generator) => generator != null && s_known.Contains(generator);
}
