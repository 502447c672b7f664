using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.UI.Framework;

/// <summary>The background pictures of one game type's round.</summary>
public sealed class BackgroundData
{
    public EGameType gameType;
    public Sprite?[] sprites = [];
}

/// <summary>
/// The rounds' backgrounds per game type; an adventure's background is its special-pack look's, found through the
/// lookup the holder gives.
/// </summary>
public sealed class GameplayBgData
{
    private readonly Func<int, SpecialPackItemUi?> m_specialPackItem;

    public GameplayBgData(Func<int, SpecialPackItemUi?> specialPackItem) => m_specialPackItem = specialPackItem;

    public List<BackgroundData> GameplayData = new();

    /// <summary>The sprites of the first entry of that game type; none (logged) when no entry has it.</summary>
    public Sprite?[]? GetGameTypeIcons(EGameType type)
    {
        var entry = GameplayData.Find(d => d.gameType == type);
        if (entry == null)
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ERROR for icon id {0}", type));
            return null;
        }

        return entry.sprites;
    }

    /// <summary>The background of the adventure's special-pack look.</summary>
    public Sprite? GetAdventureTypeIcons(int id) => m_specialPackItem(id)?.bg;

    /// <summary>Our backgrounds: every game type's round stands on the same night band above and below the maze.</summary>
    public static GameplayBgData BuiltIn(Func<int, SpecialPackItemUi?> specialPackItem, Sprite band)
    {
        var data = new GameplayBgData(specialPackItem);
        foreach (var type in Enum.GetValues<EGameType>())
        {
            data.GameplayData.Add(new BackgroundData { gameType = type, sprites = [band, band] });
        }

        return data;
    }
}
