using System.Globalization;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The looks a player owns, kept in the claims table as the store's purchase keeps them (kind "skin", item
/// "type:theme" with the store's type, 1 hero … 5 joystick): bought in the store, won with an album, given by
/// a pack, a code or an arcade machine. The methods here take the inventory's type (0 hero … 4 joystick).
/// </summary>
public static class OwnedLooks
{
    public const string Kind = "skin";

    /// <summary>The inventory's key of each skin type, in type order.</summary>
    public static readonly string[] TypeKeys = ["m", "g", "r", "x", "j"];

    /// <summary>Gives a look; false when the player had it already.</summary>
    public static bool Grant(WebApiStore.Session s, string player, int type, int theme, long now) =>
        s.TryClaim(player, Kind, Item(type, theme), now);

    public static bool Owns(WebApiStore.Session s, string player, int type, int theme) =>
        s.IsClaimed(player, Kind, Item(type, theme));

    /// <summary>The type of an inventory key ("m" 0 … "j" 4); none for another key.</summary>
    public static int? TypeOf(string key) => Array.IndexOf(TypeKeys, key) is var i and >= 0 ? i : null;

    private static string Item(int type, int theme) => string.Format(CultureInfo.InvariantCulture, "{0}:{1}", type + 1, theme);
}
