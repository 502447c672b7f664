using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>The collectible marks of seasonal and event levels.</summary>
public enum ETotemId
{
    NONE = 0,
    SNOWFLAKE = 1,
    CUPCAKE = 2,
}

/// <summary>One totem's look: its fill, empty and outline sprites with their colours.</summary>
public sealed class TotemData
{
    public string name = string.Empty;
    public ETotemId totemId = ETotemId.NONE;
    public Sprite? totemOutlineSprite;
    public Color totemOutlineColor = Color.White;
    public Sprite? totemSprite;
    public Color totemColor = Color.White;
    public Sprite? totemEmptySprite;
    public Color totemEmptyColor = Color.White;
    public Sprite? totemEmptyOutlineSprite;
    public Color totemEmptyOutlineColor = Color.White;
}

/// <summary>
/// The totems' looks for the maps and for the objective widgets; a totem without an entry gets the default
/// sprite as its outline and fill, in white.
/// </summary>
public sealed class TotemsData
{
    public Sprite? defaultTotemSprite;
    public List<TotemData> totemsUIDataForMap = new();
    public List<TotemData> totemsUIDataForObjective = new();

    /// <summary>The built-in looks: a snowflake (ice blue) and a cupcake (pink), drawn by the saga's art.</summary>
    public static TotemsData CreateDefault()
    {
        var data = new TotemsData { defaultTotemSprite = SagaArt.Totem(true, false) };
        foreach (var (id, hex) in new[] { (ETotemId.SNOWFLAKE, "9FE7FF"), (ETotemId.CUPCAKE, "FF9AD5") })
        {
            var color = Color.FromHex(hex);
            var look = new TotemData
            {
                name = id.ToString(),
                totemId = id,
                totemSprite = SagaArt.Totem(true, false),
                totemColor = color,
                totemOutlineSprite = SagaArt.Totem(true, true),
                totemOutlineColor = Color.Lerp(color, Color.Black, 0.5f),
                totemEmptySprite = SagaArt.Totem(false, false),
                totemEmptyColor = color,
                totemEmptyOutlineSprite = SagaArt.Totem(false, true),
                totemEmptyOutlineColor = Color.Lerp(color, Color.Black, 0.5f),
            };
            data.totemsUIDataForMap.Add(look);
            data.totemsUIDataForObjective.Add(look);
        }

        return data;
    }

    public TotemData GetTotemUIDataForMap(ETotemId id) => Find(totemsUIDataForMap, id);

    public TotemData GetTotemUIDataForObjective(ETotemId id) => Find(totemsUIDataForObjective, id);

    private TotemData Find(List<TotemData> list, ETotemId id) =>
        list.FirstOrDefault(t => t != null && t.totemId == id) ?? new TotemData { totemId = id, totemOutlineSprite = defaultTotemSprite, totemSprite = defaultTotemSprite };
}
