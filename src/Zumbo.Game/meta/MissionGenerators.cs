/*
 * Holds the mission generators, the progress records used to evaluate them, and the tables that
 * translate a game's raw ids into mission ids. A configuration owns generators, and each generator
 * owns parameters and conditions; the copy constructors walk that tree, so a copy has its own
 * lists. A MissionParamProgress is built from one MissionParam and adds a running count.
 * MissionParams stands apart from that tree: CopyFrom merges in received tables,
 * ComputeMissionParamsURI reports the hashes held, and the lookups go from raw id to mission id,
 * then from mission id to name.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Zumbo.Game.Meta;

/// <summary>One parameter or condition of a mission generator: what it measures, how it compares, its target.</summary>
public class MissionParam
{
    public int type;
    public int op;
    public int value = -1;
    public int min;
    public int max;

    public MissionParam()
    {
    }

    /// <summary>
    /// A null source is accepted and leaves the defaults, with value at -1 and the rest at 0.
    /// </summary>
    public MissionParam(MissionParam? other)
    {
        if (other != null)
        {
            type = other.type;
            op = other.op;
            value = other.value;
            min = other.min;
            max = other.max;
        }
    }

    /// <summary>
    /// Reads min alone, so min 3 with max 5 gives a target of 3. It is kept out of the JSON because
    /// min already carries it.
    /// </summary>
    [JsonIgnore]
    public int target => min;
}

/// <summary>A parameter or condition being evaluated against a game's statistics.</summary>
public class MissionParamProgress
{
    public int type;
    public int op;
    public int value = -1;
    public int target;
    public int progress;

    public MissionParamProgress()
    {
    }

    /// <summary>
    /// Takes a snapshot: progress starts at 0 and later changes to p are not seen. Unlike the copy
    /// constructors, it needs a non-null p.
    /// </summary>
    public MissionParamProgress(MissionParam p)
    {
        type = p.type;
        op = p.op;
        value = p.value;
        target = p.target;
    }

    /// <summary>
    /// The cast is unchecked, so a number the enum doesn't define passes through without an
    /// exception, and a switch on it needs a default case.
    /// </summary>
    [JsonIgnore]
    public EMissionParamType Type => (EMissionParamType)type;

    [JsonIgnore]
    public EMissionOperatorId Op => (EMissionOperatorId)op;
}

/// <summary>A mission generator the client evaluates itself (the maze objectives).</summary>
public class MissionExtended : MissionBase
{
    public List<MissionParam> parameters = new();
    public List<MissionParam> conditions = new();

    public MissionExtended()
    {
    }

    /// <summary>
    /// Fields are copied by hand, so a new field must be added here too or copies will silently
    /// lose it.
    /// </summary>
    public MissionExtended(MissionExtended? other)
    {
        if (other == null)
        {
            return;
        }

        generatorId = other.generatorId;
        name = other.name;
        cumulative = other.cumulative;
        startIn = other.startIn;
        remaining = other.remaining;
        status = other.status;
        reward = other.reward;
        skippableMission = other.skippableMission;
        resource = other.resource == null ? null : new MissionsReceiveData_Resource(other.resource);
        // A null list, which JSON can bring despite the initializer, becomes an empty one; a null
        // entry becomes a default MissionParam, keeping the count and order.
        parameters = (other.parameters ?? []).Select(p => new MissionParam(p)).ToList();
        conditions = (other.conditions ?? []).Select(p => new MissionParam(p)).ToList();
    }
}

/// <summary>A campaign's generators, as the maze list brings them.</summary>
public class MissionExtendedConfiguration : MissionConfigurationBase
{
    public List<MissionExtended> missions = new();

    public MissionExtendedConfiguration()
    {
    }

    public MissionExtendedConfiguration(MissionExtendedConfiguration? other)
    {
        if (other == null)
        {
            return;
        }

        CopyBase(other);
        missions = (other.missions ?? []).Select(m => new MissionExtended(m)).ToList();
    }
}

public class MissionParamCommon
{
    public int id;
    public string name = string.Empty;
}

public class MissionParamFruit : MissionParamCommon
{
    public int fruitId;
    /// <summary>
    /// The look sets this entry applies to. With an empty list, the entry matches only when the
    /// lookup names no skin.
    /// </summary>
    public List<string> fruitSkin = new();
}

public class MissionParamPellet : MissionParamCommon
{
    public int pelletId;
    public List<string> pelletSkin = new();
}

public class MissionParamGhost : MissionParamCommon
{
    public int ghostId;
    public List<string> ghostSkin = new();
}

/// <summary>
/// The tables that map a game's raw fruit, pellet and ghost ids (in a look set) to the ids the missions use,
/// with their display names; saved in the mazes record, each replaced only when the maze list brings it.
/// </summary>
public class MissionParams
{
    public const string FruitDefault = "fruitDataHash_default";
    public const string PelletDefault = "pelletDataHash_default";
    public const string GhostDefault = "ghostDataHash_default";
    public const string DifficultyDefault = "difficultyDataHash_default";

    public List<MissionParamFruit> fruit = new();
    public string fruitDataHash = FruitDefault;
    public List<MissionParamPellet> pellet = new();
    public string pelletDataHash = PelletDefault;
    public List<MissionParamGhost> ghost = new();
    public string ghostDataHash = GhostDefault;
    public List<MissionParamCommon> difficulty = new();
    public string difficultyDataHash = DifficultyDefault;

    /// <summary>Takes each table the other brings (non-empty), with its hash when it has one.</summary>
    public void CopyFrom(MissionParams? other)
    {
        if (other == null)
        {
            return;
        }

        Take(other.fruit, other.fruitDataHash, ref fruit, ref fruitDataHash);
        Take(other.pellet, other.pelletDataHash, ref pellet, ref pelletDataHash);
        Take(other.ghost, other.ghostDataHash, ref ghost, ref ghostDataHash);
        Take(other.difficulty, other.difficultyDataHash, ref difficulty, ref difficultyDataHash);
    }

    /// <summary>
    /// A null or empty list leaves both the table and its hash alone, even if a hash came with it.
    /// Otherwise the list itself is adopted, not copied, so both objects then share it.
    /// </summary>
    private static void Take<T>(List<T>? list, string? hash, ref List<T> own, ref string ownHash)
    {
        if (list is not { Count: > 0 })
        {
            return;
        }

        own = list;
        if (!string.IsNullOrEmpty(hash))
        {
            ownHash = hash;
        }
    }

    /// <summary>The maze-list query of the table hashes, each percent-encoded (an empty one is its default).</summary>
    public static string ComputeMissionParamsURI(MissionParams? saved)
    {
        var p = saved ?? new MissionParams();
        // Escaping keeps a hash from breaking the query: "a+b=" is sent as "a%2Bb%3D".
        static string H(string? hash, string fallback) => Uri.EscapeDataString(string.IsNullOrEmpty(hash) ? fallback : hash);
        return "fruitDataHash=" + H(p.fruitDataHash, FruitDefault) + "&pelletDataHash=" + H(p.pelletDataHash, PelletDefault)
            + "&ghostDataHash=" + H(p.ghostDataHash, GhostDefault) + "&difficultyDataHash=" + H(p.difficultyDataHash, DifficultyDefault);
    }

    public int GetFruitValue(int id, string? skin) => Map(fruit, e => e.fruitId, e => e.fruitSkin, id, skin);

    public int GetPelletValue(int id, string? skin) => Map(pellet, e => e.pelletId, e => e.pelletSkin, id, skin);

    public int GetGhostValue(int id, string? skin) => Map(ghost, e => e.ghostId, e => e.ghostSkin, id, skin);

    /// <summary>
    /// The first matching entry in list order wins, and an id without a match is returned
    /// unchanged. With one entry of raw id 2, id 7 and skin "a", asking for 2 gives 7 for "a" or
    /// for no skin, but 2 for "b".
    /// </summary>
    private static int Map<T>(List<T>? list, Func<T, int> raw, Func<T, List<string>?> skins, int id, string? skin)
        where T : MissionParamCommon
    {
        foreach (var e in list ?? [])
        {
            if (e == null || raw(e) != id)
            {
                continue;
            }

            if (string.IsNullOrEmpty(skin) || skins(e) is { Count: > 0 } sets && sets.Contains(skin))
            {
                return e.id;
            }
        }

        return id;
    }

    /// <summary>
    /// Expects the mission id that GetFruitValue returns, not the raw fruitId.
    /// </summary>
    public string GetFruitValueName(int value) => Name(fruit, value, "FRUIT");

    public string GetPelletValueName(int value) => Name(pellet, value, "PELLET");

    public string GetGhostValueName(int value) => Name(ghost, value, "GHOST");

    public string GetDifficultyValueName(int value) => Name(difficulty, value, "DIFFICULTY");

    /// <summary>
    /// The fallback covers a missing table, an unknown id and a null name; an empty name is
    /// returned as it is.
    /// </summary>
    private static string Name<T>(List<T>? list, int value, string fallback)
        where T : MissionParamCommon => list?.FirstOrDefault(e => e != null && e.id == value)?.name ?? fallback;

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
