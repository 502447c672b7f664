namespace Zumbo.Game.Backend.Records.Missions;

/// <summary>The record of one finished game, sent to check missions and (as a list) to store game statistics.</summary>
public sealed class GameInfoRequest
{
    public GameInfoRequest()
    {
    }

    public GameInfoRequest(int id, int type, int endStage, int? configId, int? uniqueId, string? gameUid, int score, int points, int difficulty,
        int stageFirstDeath, int stageFirstGhostEaten, int stageLastCompleted, bool isWin, List<ItemInfo> fruits, string? fruitResource,
        List<ItemInfo> ghosts, string? ghostResource, List<ItemInfo> pellets, string? pelletResource)
    {
        ID = id;
        Type = type;
        EndStage = endStage;
        ConfigID = configId;
        UniqueID = uniqueId;
        GameUID = gameUid;
        Score = score;
        Points = points;
        Difficulty = difficulty;
        StageFirstDeath = stageFirstDeath;
        StageFirstGhostEaten = stageFirstGhostEaten;
        StageLastCompleted = stageLastCompleted;
        IsWin = isWin;
        Fruits = fruits;
        FruitResource = fruitResource;
        Ghosts = ghosts;
        GhostResource = ghostResource;
        Pellets = pellets;
        PelletResource = pelletResource;
    }

    public int ID { get; set; }

    public int Type { get; set; }

    public int EndStage { get; set; } = -1;

    public int? ConfigID { get; set; }

    public int? UniqueID { get; set; }

    public string? GameUID { get; set; }

    public int Score { get; set; }

    public int Points { get; set; }

    public int Difficulty { get; set; }

    public int StageFirstDeath { get; set; } = -1;

    public int StageFirstGhostEaten { get; set; } = int.MaxValue;

    public int StageLastCompleted { get; set; } = -1;

    public bool IsWin { get; set; }

    public List<ItemInfo>? Fruits { get; set; } = new();

    public string? FruitResource { get; set; }

    public List<ItemInfo>? Ghosts { get; set; } = new();

    public string? GhostResource { get; set; }

    public List<ItemInfo>? Pellets { get; set; } = new();

    public string? PelletResource { get; set; }

    /// <summary>
    /// The statistics layer keeps scores and points in 64 bits; the body holds 32. Values beyond the range are
    /// clamped to it rather than cut to their low 32 bits, which turned large scores negative.
    /// </summary>
    public static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The compact text of the body; fails (none) when a list is missing.</summary>
    public string? GetSerializedData()
    {
        if (Fruits == null || Ghosts == null || Pellets == null)
        {
            return null;
        }

        return RecordWriter.Build(w => WriteTo(w, ConfigID, UniqueID));
    }

    /// <summary>
    /// The array form: one object per record, in order. Every record must hold a configuration and a unique id
    /// (the array never writes null for them); none when one does not or a list is missing.
    /// </summary>
    public static string? GetSerializedDataArray(IEnumerable<GameInfoRequest> records)
    {
        var list = records.ToList();
        if (list.Any(r => r.ConfigID == null || r.UniqueID == null || r.Fruits == null || r.Ghosts == null || r.Pellets == null))
        {
            return null;
        }

        return RecordWriter.Build(w =>
        {
            w.StartArray();
            foreach (var record in list)
            {
                record.WriteTo(w, record.ConfigID!.Value, record.UniqueID!.Value);
            }

            w.EndArray();
        });
    }

    private void WriteTo(RecordWriter w, int? configId, int? uniqueId)
    {
        w.StartObject()
            .Int("i", ID).Int("t", Type).Int("l", EndStage).IntOrNull("n", configId).IntOrNull("q", uniqueId).Text("u", GameUID)
            .Int("s", Score).Int("o", Points).Int("d", Difficulty).Int("x", StageFirstDeath).Int("e", StageFirstGhostEaten)
            .Int("c", StageLastCompleted).Flag("w", IsWin);
        ItemInfo.WriteList(w, "f", Fruits!);
        w.Text("fr", FruitResource);
        ItemInfo.WriteList(w, "g", Ghosts!);
        w.Text("gr", GhostResource);
        ItemInfo.WriteList(w, "p", Pellets!);
        w.Text("pr", PelletResource);
        w.EndObject();
    }
}

public sealed class ItemInfo
{
    public ItemInfo()
    {
    }

    public ItemInfo(int id, int count)
    {
        ID = id;
        Count = count;
    }

    public int ID { get; set; }

    public int Count { get; set; }

    public string GetSerializedJsonData() => RecordWriter.Build(w => w.StartObject().Int("i", ID).Int("c", Count).EndObject());

    internal static void WriteList(RecordWriter w, string key, IEnumerable<ItemInfo> items)
    {
        w.StartArray(key);
        foreach (var item in items)
        {
            w.StartObject().Int("i", item.ID).Int("c", item.Count).EndObject();
        }

        w.EndArray();
    }
}

/// <summary>The result of one adventure stage ("v2/adventures/{id}/stats").</summary>
public sealed class AdventureGameUpdateInfoRequest
{
    public AdventureGameUpdateInfoRequest()
    {
    }

    public AdventureGameUpdateInfoRequest(int worldID, int stageID, bool isBonus, int score, bool isWin, int usedPowerup)
    {
        WorldID = worldID;
        StageID = stageID;
        IsBonus = isBonus;
        Score = score;
        IsWin = isWin;
        UsedPowerup = usedPowerup;
    }

    public int WorldID { get; set; }

    public int StageID { get; set; }

    public bool IsBonus { get; set; }

    public int Score { get; set; }

    public bool IsWin { get; set; }

    public int UsedPowerup { get; set; }

    public static string GetSerializedJsonData(AdventureGameUpdateInfoRequest r) => RecordWriter.Build(w =>
        w.StartObject().Int("w", r.WorldID).Int("i", r.StageID).Flag("b", r.IsBonus).Int("s", r.Score).Flag("x", r.IsWin)
            .IntIfSet("p", r.UsedPowerup != 0 ? r.UsedPowerup : null).EndObject());
}

public enum TransactionType
{
    TICKETS_TO_TOKEN = 1,
    TICKETS_TO_LIVES = 2,
    TICKETS_TO_POWERUP = 3,
    ADS_TO_TICKETS = 4,
    ADS_TO_LIVES = 5,
    ADS_TO_POWERUP = 6,
    ALL_ADVENTURE_TICKETS_TO_TOKENS = 7,
}

/// <summary>A ticket exchange of an adventure event.</summary>
public sealed class AdventureTransactionRequest
{
    public AdventureTransactionRequest(int? quantity, int type, int? id, int? step, int? current, int? multiplier)
    {
        Quantity = quantity;
        Type = type;
        Id = id;
        Step = step;
        Current = current;
        Multiplier = multiplier;
    }

    public int Type { get; set; }

    public int? Id { get; set; }

    public int? Step { get; set; }

    public int? Current { get; set; }

    public int? Multiplier { get; set; }

    public int? Quantity { get; set; }

    public static string GetSerializedJsonData(AdventureTransactionRequest r) => RecordWriter.Build(w =>
        w.StartObject().Int("t", r.Type).IntIfSet("v", r.Quantity).IntIfSet("i", r.Id).IntIfSet("s", r.Step)
            .IntIfSet("c", r.Current).IntIfSet("m", r.Multiplier).EndObject());
}

public enum PurchaseType
{
    MONEY_TO_TICKETS = 1,
}

/// <summary>An adventure offer bought in the store; one sold for real money also carries "x", the platform store's receipt.</summary>
public sealed class AdventurePurchaseRequest
{
    public int OfferId { get; set; }

    public int Type { get; set; }

    /// <summary>The receipt of the platform store's sale; none when there is no sale to show.</summary>
    public string? StoreReceipt { get; set; }

    public static string GetSerializedJsonData(AdventurePurchaseRequest r) =>
        RecordWriter.Build(w =>
        {
            w.StartObject().Int("o", r.OfferId).Int("t", r.Type);
            if (r.StoreReceipt != null)
            {
                w.Text("x", r.StoreReceipt);
            }

            w.EndObject();
        });
}

/// <summary>A look bought in the store ("v1/purchase/skin").</summary>
public sealed class SkinPurchaseRequest
{
    public SkinPurchaseRequest(int type, int id, int price, bool discounted, int? currency)
    {
        Type = type;
        Id = id;
        Price = price;
        Discounted = discounted;
        Currency = currency;
    }

    public int Type { get; set; }

    public int Id { get; set; }

    public int Price { get; set; }

    public bool? Discounted { get; set; }

    public int? Currency { get; set; }

    public static string GetSerializedJsonData(SkinPurchaseRequest r) => RecordWriter.Build(w =>
        w.StartObject().Int("t", r.Type).Int("i", r.Id).Int("p", r.Price).FlagOrNull("d", r.Discounted).IntIfSet("c", r.Currency).EndObject());
}

/// <summary>The choice made when an arcade machine evolves.</summary>
public sealed class ArcadeEvolutionUpdateRequest
{
    public ArcadeEvolutionUpdateRequest(int evolId, int optId, int? multiplier, int? skinChoiceIndex)
    {
        EvolutionId = evolId;
        OptionId = optId;
        Multiplier = multiplier;
        SkinChoiceIndex = skinChoiceIndex;
    }

    public int EvolutionId { get; set; }

    public int OptionId { get; set; }

    public int? Multiplier { get; set; }

    public int? SkinChoiceIndex { get; set; }

    public static string GetSerializedJsonData(ArcadeEvolutionUpdateRequest r) => RecordWriter.Build(w =>
        w.StartObject().Int("e", r.EvolutionId).Int("o", r.OptionId).IntIfSet("m", r.Multiplier).Flag("r", true)
            .IntIfSet("s", r.SkinChoiceIndex).EndObject());
}

/// <summary>The claim body of the star safe and similar claims: {"m": multiplier} or {}.</summary>
public sealed class MultiplierRequest
{
    public MultiplierRequest(int? multiplier = null)
    {
        Multiplier = multiplier;
    }

    public int? Multiplier { get; set; }

    public string GetSerializedJsonData() => RecordWriter.Build(w => w.StartObject().IntIfSet("m", Multiplier).EndObject());
}
