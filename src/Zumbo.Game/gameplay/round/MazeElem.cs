/*
 * Holds the catalogue's records of playable mazes and the ways to make them. MazeElemBase has the
 * common fields, and MazeElem adds the objectives and extends Reset to cover them. Entries come
 * from the backend's answer through CopyFrom, from the local table through GetLocalMazes, or from
 * another entry through the copy constructors, which share no price, resource or objective objects
 * with their source. The status types repeat just the progress fields, with the same defaults.
 */
namespace Zumbo.Game.Gameplay.Round;

/// <summary>An objective that comes with a maze: the mission it belongs to, its reward and its state.</summary>
public class MazeObjective_Receive
{
    public int missionGenId;
    public int totemItemBundleId;
    public Meta.EMissionStatus status;

    public MazeObjective_Receive()
    {
    }

    /// <summary>
    /// Copies plain values, so a later change of status here does not reach the other objective.
    /// </summary>
    public MazeObjective_Receive(MazeObjective_Receive other)
    {
        missionGenId = other.missionGenId;
        totemItemBundleId = other.totemItemBundleId;
        status = other.status;
    }

    /// <summary>
    /// A claimed reward still counts as completed, so collecting it does not make the objective
    /// current again.
    /// </summary>
    public bool IsCompleted() => status is Meta.EMissionStatus.COMPLETED or Meta.EMissionStatus.CLAIMED;
}

/// <summary>
/// Carries no mission id, so an entry can be told from its neighbours only by its place in the list
/// that holds it.
/// </summary>
public sealed class MazeObjective_Receive_Status
{
    public Meta.EMissionStatus status;
}

/// <summary>The catalogue's description of one playable maze (stored by field name in the saved mazes record).</summary>
public class MazeElemBase
{
    /// <summary>
    /// The number of the locked unlock type, so an entry whose origin nobody has set counts as
    /// locked.
    /// </summary>
    public const int ORIGIN_DEFAULT = (int)EMazeUnlockType.MAZE_LOCKED;

    public int id;
    /// <summary>
    /// Is -1 while no maze is set, whereas id starts at 0.
    /// </summary>
    public int mazeId = -1;
    public string name = string.Empty;
    public MazeReceivedData_Price price = new();
    public MazeReceivedData_Price playPrice = new();
    public int difficulty = 1;
    public bool randomFruits;
    public GameResourcesData resources = new();
    public int itemBundleIdFirstReward;
    public int itemBundleIdRecurringReward;
    public bool autoOpenMissionsTab;
    public long starting;
    public long remaining;
    public int stage;
    public int wins;
    public int origin = ORIGIN_DEFAULT;
    public int featured;
    public bool isBonusMaze;

    /// <summary>
    /// Must give the same values as the field initialisers above. It makes new price and resource
    /// objects instead of clearing the old ones, so whoever still holds those keeps their contents.
    /// A new field belongs here and in Copy as well.
    /// </summary>
    public virtual void Reset()
    {
        id = 0;
        mazeId = -1;
        name = string.Empty;
        price = new MazeReceivedData_Price();
        playPrice = new MazeReceivedData_Price();
        difficulty = 1;
        randomFruits = false;
        resources = new GameResourcesData();
        itemBundleIdFirstReward = 0;
        itemBundleIdRecurringReward = 0;
        autoOpenMissionsTab = false;
        starting = 0;
        remaining = 0;
        stage = 0;
        wins = 0;
        origin = ORIGIN_DEFAULT;
        featured = 0;
        isBonusMaze = false;
    }

    /// <summary>Copies every base field; prices and resource names into this entry's own objects.</summary>
    public void Copy(MazeElemBase? source)
    {
        // A null source leaves this entry as it was; it is not reset.
        if (source == null)
        {
            return;
        }

        id = source.id;
        mazeId = source.mazeId;
        name = source.name;
        // A fresh object is filled, not the source's assigned, so that changing one entry's price
        // leaves the other's alone. The play price and the resources follow the same pattern.
        price = new MazeReceivedData_Price();
        price.Copy(source.price);
        playPrice = new MazeReceivedData_Price();
        playPrice.Copy(source.playPrice);
        difficulty = source.difficulty;
        randomFruits = source.randomFruits;
        resources = new GameResourcesData();
        resources.Copy(source.resources);
        itemBundleIdFirstReward = source.itemBundleIdFirstReward;
        itemBundleIdRecurringReward = source.itemBundleIdRecurringReward;
        autoOpenMissionsTab = source.autoOpenMissionsTab;
        starting = source.starting;
        remaining = source.remaining;
        stage = source.stage;
        wins = source.wins;
        origin = source.origin;
        featured = source.featured;
        isBonusMaze = source.isBonusMaze;
    }

    /// <summary>
    /// Zero means there is no start to wait for. CopyFrom turns a missing or negative start time
    /// into 0, so such mazes are available, while a starting of 3600 is not.
    /// </summary>
    public bool IsAvailable() => starting == 0;
}

public sealed class MazeElem : MazeElemBase
{
    public List<MazeObjective_Receive> objectives = new();

    public MazeElem()
    {
    }

    /// <summary>
    /// The static type of the argument picks between this constructor and the next: a MazeElem held
    /// in a MazeElemBase variable goes to the other one, which copies no objectives. A null source
    /// gives an entry with the default values.
    /// </summary>
    public MazeElem(MazeElem? source)
    {
        if (source == null)
        {
            return;
        }

        Copy(source);
        if (source.objectives != null)
        {
            // Copies the objectives one by one, because copying just the list would leave both
            // entries sharing the same statuses.
            objectives = source.objectives.Select(o => new MazeObjective_Receive(o)).ToList();
        }
    }

    /// <summary>
    /// Takes the base fields alone, so the objectives stay an empty list.
    /// </summary>
    public MazeElem(MazeElemBase? source)
    {
        Copy(source);
    }

    public override void Reset()
    {
        // The base fields are reset by the base class; this override has only the objectives to
        // add.
        base.Reset();
        objectives = new List<MazeObjective_Receive>();
    }

    /// <summary>The catalogue's entry of a maze of the maze-list answer, its featured mark and objectives too.</summary>
    public static MazeElem CopyFrom(Backend.Records.Mazes.MazeData m)
    {
        // The backend's single id fills both id and mazeId. The "is > 0 and var" patterns keep a
        // positive number and turn a missing, zero or negative one into 0: 12 stays 12, -5 becomes
        // 0. The status is cast from its number without a check, and a number that is neither
        // COMPLETED nor CLAIMED counts as not completed.
        var elem = new MazeElem
        {
            id = m.Id,
            mazeId = m.Id,
            name = m.Name,
            difficulty = m.Difficulty,
            randomFruits = m.RandomFruits,
            price = new MazeReceivedData_Price(m.CurrencyID, m.Price),
            playPrice = new MazeReceivedData_Price(m.PlayCurrencyID, m.PlayPrice),
            itemBundleIdFirstReward = m.FirstWinReward is > 0 and var first ? first : 0,
            itemBundleIdRecurringReward = m.RecurringWinReward is > 0 and var recurring ? recurring : 0,
            starting = m.StartTime is > 0 and var start ? start : 0,
            remaining = m.EndTime is > 0 and var end ? end : 0,
            autoOpenMissionsTab = m.AutoOpenMissionsTab,
            stage = m.Stage,
            origin = m.Origin,
            wins = m.Wins is > 0 and var wins ? wins : 0,
            featured = m.Featured is > 0 and var featured ? featured : 0,
            isBonusMaze = m.isBonusMaze,
            objectives = m.Objectives.Select(o => new MazeObjective_Receive { missionGenId = o.GeneratorId, totemItemBundleId = o.TotemItemBundleId, status = (Meta.EMissionStatus)o.Status }).ToList(),
        };
        var r = m.Resources;
        // A resource the answer does not name becomes an empty string, so these names are not
        // null.
        elem.resources = new GameResourcesData
        {
            game = r.GetValueOrDefault("game") ?? string.Empty,
            fruits = r.GetValueOrDefault("fruits") ?? string.Empty,
            ghosts = r.GetValueOrDefault("ghosts") ?? string.Empty,
            coffeebreaks = r.GetValueOrDefault("coffeebreaks") ?? string.Empty,
            pellets = r.GetValueOrDefault("pellets") ?? string.Empty,
            zumbo = r.GetValueOrDefault("zumbo") ?? string.Empty,
        };
        return elem;
    }

    /// <summary>
    /// The list is a public field that can be set to null, so null is treated like an empty list
    /// here and in the count.
    /// </summary>
    public bool HasObjectives() => objectives != null && objectives.Count > 0;

    public int GetObjectivesCount() => objectives?.Count ?? 0;

    /// <summary>
    /// Any index out of range gives null, including the -1 that GetCurrentObjectiveIdx returns when
    /// there are no objectives.
    /// </summary>
    public MazeObjective_Receive? GetObjective(int index) =>
        index >= 0 && index < GetObjectivesCount() ? objectives[index] : null;

    /// <summary>The first objective not completed; the last one when all are; -1 without objectives.</summary>
    public int GetCurrentObjectiveIdx()
    {
        var count = GetObjectivesCount();
        if (count == 0)
        {
            return -1;
        }

        // Stops at the first gap, whatever follows it: COMPLETED, NONE, COMPLETED gives 1. If the
        // loop finds none, three finished objectives give 2.
        for (var i = 0; i < count; i++)
        {
            if (!objectives[i].IsCompleted())
            {
                return i;
            }
        }

        return count - 1;
    }
}

/// <summary>
/// The progress part of a maze entry, keyed by mazeId; its defaults must match those of
/// MazeElemBase.
/// </summary>
public class MazeElemBase_Status
{
    public int mazeId = -1;
    public int stage;
    public int wins;
    public int origin = MazeElemBase.ORIGIN_DEFAULT;

    public virtual void Reset()
    {
        mazeId = -1;
        stage = 0;
        wins = 0;
        origin = MazeElemBase.ORIGIN_DEFAULT;
    }
}

public sealed class MazeElem_Status : MazeElemBase_Status
{
    public List<MazeObjective_Receive_Status> objectives = new();

    public override void Reset()
    {
        base.Reset();
        objectives = new List<MazeObjective_Receive_Status>();
    }
}

/// <summary>One row of the built-in local maze table.</summary>
public sealed class LocalMazeData
{
    public int MazeID;
    public string Name = string.Empty;
    public string MazeResourceID = string.Empty;
    public bool isBonusMaze;
}

/// <summary>The regular and bonus entries made from the local maze table.</summary>
public struct MazeDataStruct
{
    /// <summary>
    /// Both lists are null in a default value of this struct; GetLocalMazes fills them before it
    /// returns one.
    /// </summary>
    public List<MazeElem> RegularMazes;
    public List<MazeElem> BonusMazes;
}

/// <summary>The built-in local maze table.</summary>
public sealed class LocalMazeDataEditor
{
    /// <summary>The currency type of the local entries' prices (tokens).</summary>
    public const int TOKEN_CURRENCY = 8;

    /// <summary>
    /// Every entry made from the local table gets this bundle as its first-win reward.
    /// </summary>
    public const int FIRST_REWARD_BUNDLE = 107;

    public LocalMazeData[] MazeData = [];

    public MazeDataStruct GetLocalMazes()
    {
        var result = new MazeDataStruct { RegularMazes = new List<MazeElem>(), BonusMazes = new List<MazeElem>() };
        // A table set to null gives two empty lists, not an error.
        foreach (var row in MazeData ?? [])
        {
            // Prices are zero tokens and origin is 0, which replaces the default origin. The start
            // time is not set and stays 0, so IsAvailable holds for local mazes. The table names
            // just the game resource. The bonus flag then decides which of the two lists gets the
            // entry.
            var elem = new MazeElem
            {
                id = row.MazeID,
                mazeId = row.MazeID,
                name = row.Name,
                difficulty = 1,
                price = new MazeReceivedData_Price(TOKEN_CURRENCY, 0),
                playPrice = new MazeReceivedData_Price(TOKEN_CURRENCY, 0),
                objectives = new List<MazeObjective_Receive>(),
                itemBundleIdFirstReward = FIRST_REWARD_BUNDLE,
                resources = new GameResourcesData { game = row.MazeResourceID },
                origin = 0,
                isBonusMaze = row.isBonusMaze,
            };
            (row.isBonusMaze ? result.BonusMazes : result.RegularMazes).Add(elem);
        }

        return result;
    }

    /// <summary>The name of the first row with this id; empty when no row has it.</summary>
    public string GetMazeName(int id) => MazeData?.FirstOrDefault(r => r.MazeID == id)?.Name ?? string.Empty;
}
