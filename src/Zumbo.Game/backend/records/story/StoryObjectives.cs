using System.Globalization;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Backend.Records.Story;

public enum ObjectiveIconType
{
    Eat_ghost = 0,
    Eat_Specific_ghost = 1,
    Eat_Fruit = 2,
    Use_PoweUp = 3,
    Use_Modifier = 4,
    Get_Score = 5,
    Dont_Eat_Ghost = 6,
    Dont_Eat_Specific_Ghost = 7,
    Kill_Zumbo = 8,
    TIMER = 9,
    Power_Pellet = 10,
}

/// <summary>The rule change a level modifier stands for: counted in a round's statistics, named by story objectives and modifier entries.</summary>
public enum LevelModifierType
{
    SpeedUpTile = 1,
    SlowDowntile = 2,
    HidingCloud = 3,
    Portal = 4,
    MovingFlame = 5,
    Fire = 6,
    Trap = 7,
    GhostClone = 8,
    InvisibleGhost = 9,
    LightningTrap = 10,
}

public enum PowerupType
{
    NONE = 0,
    FIRE_BALL = 1,
    FREEZE_BLAST = 2,
    GLITCH = 3,
    SHIELD = 4,
    TURBO = 5,
    MAGNET = 6,
    RANDOM = 99,
}

/// <summary>A secondary icon of an objective: an icon kind and the id of the thing shown.</summary>
public sealed class IdParameters
{
    public ObjectiveIconType objectiveIconType { get; set; }

    public int id { get; set; }
}

/// <summary>
/// The texts objective names are built from, passed in by the caller so the readers stay pure: the current
/// language's text table and the names of ghosts, fruit and modifiers.
/// </summary>
public interface IStoryTexts
{
    /// <summary>The text of a key in the current language; the empty text when the table lacks it.</summary>
    string GetString(string key);

    /// <summary>The member name of the ghost with the given index (id − 1); none when no ghost has it.</summary>
    string? GhostName(int index);

    /// <summary>The member name of the fruit with the given id; none when no fruit has it.</summary>
    string? FruitName(int id);

    /// <summary>The upper-cased name of the first modifier of the kind.</summary>
    string ModifierName(int id);
}

/// <summary>Texts for readers that show no names (tests, tools): every lookup is empty.</summary>
public sealed class NoStoryTexts : IStoryTexts
{
    public static readonly NoStoryTexts Instance = new();

    public string GetString(string key) => string.Empty;

    public string? GhostName(int index) => null;

    public string? FruitName(int id) => null;

    public string ModifierName(int id) => string.Empty;
}

/// <summary>One parameter of an objective kind.</summary>
public sealed class ParameterConfig
{
    internal ParameterConfig(JsonElement element)
    {
        var o = new RecordObject(element);
        type = o.Text("type");
        id = o.IntOpt("id");
        target = o.Int("target");
    }

    /// <summary>"ghost", "fruit", "score", "modifier", "powerup", "pellet", "life" or "duration".</summary>
    public string type { get; }

    public int? id { get; }

    /// <summary>For ghosts: 0 means they must not be eaten.</summary>
    public int target { get; }
}

/// <summary>One entry of a definition's objective catalogue.</summary>
public sealed class ObjectiveConfig
{
    internal ObjectiveConfig(JsonElement element, int index, IReadOnlyDictionary<int, string?> powerUpNameKeys)
    {
        var o = new RecordObject(element);
        key = o.Text("name");
        label = "LOC_STORY_OBJ_" + key.Replace(' ', '_').ToUpperInvariant();
        paramConfig = o.ListRequired("parameters", e => new ParameterConfig(e));
        this.powerUpNameKeys = powerUpNameKeys;
        Index = index;
    }

    public string key { get; }

    public string label { get; }

    public IReadOnlyList<ParameterConfig> paramConfig { get; }

    public IReadOnlyDictionary<int, string?> powerUpNameKeys { get; }

    /// <summary>Position in the catalogue; kept, not used.</summary>
    public int Index { get; }

    public static ObjectiveIconType GetIconType(ParameterConfig p) => p.type switch
    {
        "pellet" => ObjectiveIconType.Power_Pellet,
        "powerup" => ObjectiveIconType.Use_PoweUp,
        "duration" => ObjectiveIconType.TIMER,
        "ghost" when p.target != 0 => p.id.HasValue ? ObjectiveIconType.Eat_ghost : ObjectiveIconType.Eat_Specific_ghost,
        "ghost" => p.id.HasValue ? ObjectiveIconType.Dont_Eat_Ghost : ObjectiveIconType.Dont_Eat_Specific_Ghost,
        "modifier" => ObjectiveIconType.Use_Modifier,
        "fruit" => ObjectiveIconType.Eat_Fruit,
        "life" => ObjectiveIconType.Kill_Zumbo,
        _ => ObjectiveIconType.Get_Score,
    };

    public static ObjectiveIconType GetObjectiveType(string? objectType, int target, int? id) => objectType switch
    {
        "ghost" => target != 0 ? ObjectiveIconType.Eat_Specific_ghost : ObjectiveIconType.Dont_Eat_Specific_Ghost,
        "fruit" => ObjectiveIconType.Eat_Fruit,
        "score" => ObjectiveIconType.Get_Score,
        "modifier" => ObjectiveIconType.Use_Modifier,
        "powerup" => ObjectiveIconType.Use_PoweUp,
        "life" => ObjectiveIconType.Kill_Zumbo,
        "duration" => ObjectiveIconType.TIMER,
        _ => ObjectiveIconType.Get_Score,
    };

    /// <summary>The display name of a counted thing; throws <see cref="FormatException"/> when it cannot be named.</summary>
    public string GetNameforTypeAndId(string type, int id, IStoryTexts texts)
    {
        switch (type)
        {
            case "ghost":
                return texts.GhostName(id - 1) ?? id.ToString(CultureInfo.InvariantCulture);
            case "modifier":
                return texts.ModifierName(id);
            case "powerup":
                if (!powerUpNameKeys.TryGetValue(id, out var localeKey) || string.IsNullOrEmpty(localeKey))
                {
                    throw new FormatException($"power-up {id} has no name key");
                }

                return texts.GetString(localeKey);
            default:
                if (id < 2)
                {
                    return texts.GetString("LOC_BONUS_FRUIT");
                }

                var fruit = texts.FruitName(id) ?? id.ToString(CultureInfo.InvariantCulture);
                var pieces = fruit.Split('_');
                return pieces.Length > 1 ? pieces[1] : fruit;
        }
    }

    /// <summary>
    /// The display name and icons of an objective of this kind. A template piece that cannot be filled gives
    /// an empty name (logged) instead of failing the story definition.
    /// </summary>
    public string GetNameAndIcon(IReadOnlyList<int> targetParams, IReadOnlyList<int> idParams, IReadOnlyList<ObjectiveParamInfo> paramsInfo, IStoryTexts texts,
        out ObjectiveIconType iconType, out LevelModifierType modifierId, out PowerupType powerUpId, out List<IdParameters> idParameters)
    {
        iconType = ObjectiveIconType.Get_Score;
        modifierId = LevelModifierType.Fire;
        powerUpId = PowerupType.NONE;
        idParameters = new List<IdParameters>();
        var p = paramConfig;
        int n = p.Count, m = paramsInfo.Count;
        for (var i = 0; i < n; i++)
        {
            if (i == 0)
            {
                iconType = GetIconType(p[0]);
                if (n > 1 && m > 0 && p[1].type == "pellet" && iconType == ObjectiveIconType.Use_PoweUp)
                {
                    iconType = ObjectiveIconType.Power_Pellet;
                    AddPair(idParameters, GetObjectiveType(p[0].type, p[0].target, p[0].id), idParams.Count > 0 ? idParams[0] : -1);
                }

                var fixedOrStageId = p[0].id ?? (idParams.Count > 0 ? idParams[0] : (int?)null);
                if (iconType == ObjectiveIconType.Use_PoweUp && fixedOrStageId is { } powerUp)
                {
                    powerUpId = (PowerupType)powerUp;
                }
                else if (iconType == ObjectiveIconType.Use_Modifier && fixedOrStageId is { } modifier)
                {
                    modifierId = (LevelModifierType)modifier;
                }
            }

            if (m > 0 && i < m && paramsInfo[i].Id is { } stageId)
            {
                var kind = GetObjectiveType(p[i].type, p[i].target, p[i].id);
                if (m == n)
                {
                    var sameAsMain = i == 0 && kind == iconType && p[0].type is "fruit" or "modifier" or "powerup";
                    if (!sameAsMain)
                    {
                        AddPair(idParameters, kind, stageId);
                    }
                }
                else if (p[i].id.HasValue || p[i].type == "ghost")
                {
                    AddPair(idParameters, kind, stageId);
                }
            }
        }

        try
        {
            return BuildName(paramsInfo, texts);
        }
        catch (FormatException e)
        {
            EngineLog.Error($"Story objective \"{key}\": name template cannot be filled ({e.Message})");
            return string.Empty;
        }
    }

    private string BuildName(IReadOnlyList<ObjectiveParamInfo> q, IStoryTexts texts)
    {
        var name = string.Empty;
        foreach (var piece in texts.GetString(label).Split('$', StringSplitOptions.RemoveEmptyEntries))
        {
            if (piece.Contains("TARGET_", StringComparison.Ordinal))
            {
                var k = Position(piece, "TARGET_", q.Count);
                name += q[k].Target?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;
            }
            else if (piece.Contains("ID_", StringComparison.Ordinal))
            {
                var k = Position(piece, "ID_", q.Count);
                var id = q[k].Id ?? throw new FormatException($"parameter {k} has no id");
                name += GetNameforTypeAndId(paramConfig[k].type, id, texts);
            }
            else
            {
                name += piece;
            }
        }

        return name;
    }

    private int Position(string piece, string marker, int infoCount)
    {
        if (!int.TryParse(piece.Replace(marker, string.Empty, StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out var k)
            || k < 0 || k >= infoCount || k >= paramConfig.Count)
        {
            throw new FormatException($"template piece \"{piece}\" names no parameter");
        }

        return k;
    }

    private static void AddPair(List<IdParameters> pairs, ObjectiveIconType kind, int id) =>
        pairs.Add(new IdParameters { objectiveIconType = kind, id = id });
}

public sealed class ObjectiveParamInfo
{
    internal ObjectiveParamInfo(JsonElement element)
    {
        var o = new RecordObject(element);
        Target = o.IntOpt("target");
        Id = o.IntOpt("id");
    }

    public int? Target { get; }

    public int? Id { get; }
}

/// <summary>One objective of a stage; each completed objective is a star.</summary>
public sealed class Objective
{
    private readonly StoryCatalogue m_catalogue;

    internal Objective(JsonElement element, StoryCatalogue catalogue)
    {
        var o = new RecordObject(element);
        NameKey = o.Text("name");
        var parameters = o.ListRequired("parameters", e => new RecordObject(e));
        ParamInfos = parameters.Select(p => new ObjectiveParamInfo(p.Element)).ToList();
        targetParams = parameters.Select(p => p.Int("target")).ToList();
        idParams = parameters.Select(p => p.Int("id")).ToList();
        m_catalogue = catalogue;
        Config = catalogue.Find(NameKey) ?? throw new RecordFormatException($"objective \"{NameKey}\" names no catalogue entry");
        RefreshNameAndIcon(catalogue.Texts);
    }

    public string NameKey { get; }

    public IReadOnlyList<ObjectiveParamInfo> ParamInfos { get; }

    public IReadOnlyList<int> targetParams { get; }

    public IReadOnlyList<int> idParams { get; }

    /// <summary>The catalogue entry of the objective's own definition.</summary>
    public ObjectiveConfig Config { get; private set; }

    public string Name { get; private set; } = string.Empty;

    public ObjectiveIconType IconId { get; private set; }

    public LevelModifierType IconModifierId { get; private set; } = LevelModifierType.Fire;

    public PowerupType IconPowerUpId { get; private set; }

    public IReadOnlyList<IdParameters> idParameters { get; private set; } = Array.Empty<IdParameters>();

    /// <summary>Set by the story pause and results screens from the saved objective flags.</summary>
    public bool isCompleted { get; set; }

    /// <summary>Computes the name and icons again, in the texts' current language (after a language change).</summary>
    public void RefreshNameAndIcon(IStoryTexts texts)
    {
        Config = m_catalogue.Find(NameKey) ?? Config;
        Name = Config.GetNameAndIcon(targetParams, idParams, ParamInfos, texts, out var icon, out var modifier, out var powerUp, out var pairs);
        IconId = icon;
        IconModifierId = modifier;
        IconPowerUpId = powerUp;
        idParameters = pairs;
    }
}

/// <summary>
/// One definition's objective catalogue, with the texts its names are built from. Each definition owns its
/// own: reading a second definition never changes the objectives of the first.
/// </summary>
internal sealed class StoryCatalogue
{
    public StoryCatalogue(IReadOnlyList<ObjectiveConfig> entries, IStoryTexts texts)
    {
        Entries = entries;
        Texts = texts;
    }

    public IReadOnlyList<ObjectiveConfig> Entries { get; }

    public IStoryTexts Texts { get; }

    public ObjectiveConfig? Find(string name)
    {
        foreach (var entry in Entries)
        {
            if (entry.key == name)
            {
                return entry;
            }
        }

        return null;
    }
}

public enum AdjustmentCriteria
{
    Deaths = 1,
    Retries = 2,
}

/// <summary>A difficulty adjustment after repeated failure. Missing members read 0; null members read -1.</summary>
public sealed class LevelAdjustment
{
    internal LevelAdjustment(JsonElement element)
    {
        var o = new RecordObject(element);
        Criterion = o.IntIfPresent("criterion", 0);
        Threshold = o.IntIfPresent("threshold", 0);
        if (o.Has("effects"))
        {
            Effects = RecordObject.ReadRecords(o.Get("effects") ?? throw new RecordFormatException("\"effects\" is null"), "effects", e => new AdjustmentEffect(e));
        }
    }

    public int Criterion { get; }

    public int Threshold { get; }

    public IReadOnlyList<AdjustmentEffect>? Effects { get; }

    /// <summary>The counter the adjustment looks at: deaths for criterion 1, retries otherwise.</summary>
    public bool Applies(int deaths, int retries) => (Criterion == (int)AdjustmentCriteria.Deaths ? deaths : retries) >= Threshold;
}

public sealed class AdjustmentEffect
{
    internal AdjustmentEffect(JsonElement element)
    {
        var o = new RecordObject(element);
        Type = o.IntIfPresent("type", 0);
        Value = o.IntIfPresent("value", 0);
        ValueType = o.IntIfPresent("valueType", 0);
        UpdateType = o.IntIfPresent("updateType", 0);
    }

    /// <summary>`AdjustmentEffects`: 1 game speed, 2 ghost difficulty, 3 hero difficulty, 4 power pellet threshold, 5 duration.</summary>
    public int Type { get; }

    public int Value { get; }

    /// <summary>0 absolute, 1 percentage.</summary>
    public int ValueType { get; }

    /// <summary>-1 decrement, 0 set, 1 increment.</summary>
    public int UpdateType { get; }
}
