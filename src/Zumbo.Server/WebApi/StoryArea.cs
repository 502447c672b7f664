using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Story mode, answered from the player's stored games and the authored story definition (<see cref="StoryBook"/>):
/// a game report is stored, its stage's objectives judged and kept, and the stage's chest offered while the stage
/// is won and unclaimed; the claim pays that chest once; the progress, the stage details of a world (with the
/// world in the "X-World-Id" header), the wallet (tokens, diamonds, logic boards and the story cash, which is the
/// player's gems) and the star safe are read from the same state. The story's tokens are the player's wallet
/// tokens, the ones the game shows: rewards pay into them, and economy transactions spend them and are refused
/// when they are short.
/// </summary>
public sealed class StoryArea : IWebApiArea
{
    public const int StoryType = 8;
    public const string WalletPath = "v1/story/wallet";
    public const string StarSafePath = "v1/story/safes/stars";
    private const string StarSafeKind = "story-star-safe";
    private const string DiamondsCounter = "story-diamonds";
    private const string BoardsCounter = "story-boards";
    private const int GemsMultiplierType = 2;

    /// <summary>The story reward currencies of a chest item's id.</summary>
    private const int TokensItem = 1, DiamondsItem = 2, BoardsItem = 3, CashItem = 4;

    private readonly FreeVideoClaims m_freeVideo;

    public StoryArea(FreeVideoClaims freeVideo)
    {
        m_freeVideo = freeVideo;
    }

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.IsGet && call.Match("v1/story/worlds/{w}/episodes") is { } world)
        {
            await StageInfoAsync(call, world["w"]);
            return true;
        }

        if (call.IsGet && call.Match("v1/story/levels/{id}") is { } level)
        {
            await LevelAsync(call, level["id"]);
            return true;
        }

        if (call.IsGet && call.Path == WalletPath)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Wallet(s, call)));
            return true;
        }

        if (call.IsGet && call.Path == "v2/story/progress")
        {
            await ProgressAsync(call);
            return true;
        }

        if (call.Path == PowerUpsPath && (call.IsGet || call.IsPost))
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => HeldPowerUps(s, call)));
            return true;
        }

        if (call.IsGet && call.Path == StarSafePath)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => StarSafe(s, call)));
            return true;
        }

        if (!call.IsPost)
        {
            return false;
        }

        if (call.Match("v1/story/worlds/{w}/episodes/{e}/stages/{s}/games") is { } game)
        {
            if (await DefinedStageAsync(call, game) is { } stage)
            {
                await GameAsync(call, stage);
            }

            return true;
        }

        if (call.Match("v1/story/worlds/{w}/episodes/{e}/stages/{s}/rewards") is { } rewards)
        {
            if (await DefinedStageAsync(call, rewards) is { } stage)
            {
                await RewardsAsync(call, stage);
            }

            return true;
        }

        if (call.Path == StarSafePath + "/rewards")
        {
            await ClaimStarSafeAsync(call);
            return true;
        }

        if (call.Path == "v2/story/transactions")
        {
            await TransactionAsync(call);
            return true;
        }

        return false;
    }

    public const string PowerUpsPath = "v2/story/powerups";

    /// <summary>
    /// The story power-ups the player has (power-up id to units held): those the definition starts every player
    /// with, and those handed out, bought or spent since. A power-up never had is absent, so that the game can
    /// present its first unit.
    /// </summary>
    private static JsonObject HeldPowerUps(WebApiStore.Session s, WebApiCall call)
    {
        var held = new JsonObject();
        foreach (var (id, initial) in StoryBook.Read(call.Fixtures)?.PowerUps() ?? [])
        {
            var count = s.Counter(call.Player, "story-powerup-" + Key(id), -1);
            if (count >= 0 || initial > 0)
            {
                held[Key(id)] = count >= 0 ? count : initial;
            }
        }

        return held;
    }

    private static long StageId(IReadOnlyDictionary<string, long> ids) => (ids["w"] * 10000) + (ids["e"] * 100) + ids["s"];

    /// <summary>
    /// The stage id of a stage the story's definition has; none (refused with 400) for any other, so that no id
    /// out of range reaches the id arithmetic.
    /// </summary>
    private static async Task<long?> DefinedStageAsync(WebApiCall call, IReadOnlyDictionary<string, long> ids)
    {
        if (StoryBook.Read(call.Fixtures)?.Stage(ids["w"], ids["e"], ids["s"]) != null)
        {
            return StageId(ids);
        }

        await call.RefuseAsync(400, "no such stage in the story");
        return null;
    }

    private static string Key(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static long Tokens(WebApiStore.Session s, WebApiCall call) => s.Wallet(call.Player).GetValueOrDefault(WalletCurrencies.Tokens);

    private static JsonObject Wallet(WebApiStore.Session s, WebApiCall call)
    {
        var book = StoryBook.Read(call.Fixtures);
        return new JsonObject
        {
            ["t"] = Tokens(s, call),
            ["d"] = s.Counter(call.Player, DiamondsCounter, book?.Initial("diamonds") ?? 0),
            ["b"] = s.Counter(call.Player, BoardsCounter, book?.Initial("logicBoards") ?? 0),
            ["c"] = s.Wallet(call.Player).GetValueOrDefault(WalletCurrencies.Gems),
        };
    }

    /// <summary>
    /// The level sync: a stage of the story's definition as it stands now, in the short keys ("i" its unique id,
    /// "v" version, "b" bonus, "d" difficulty, "x" top score, "c" chest, "a" difficulty adjustments), whatever
    /// version the game holds; 400 for a stage the story lacks.
    /// </summary>
    private static async Task LevelAsync(WebApiCall call, long uniqueId)
    {
        if (StoryBook.Read(call.Fixtures)?.Stage(uniqueId) is not { } stage)
        {
            await call.RefuseAsync(400, "no such stage in the story");
            return;
        }

        await call.ReplyAsync(200, new JsonObject
        {
            ["i"] = uniqueId,
            ["v"] = WebApiCall.Long(stage["version"]) ?? 0,
            ["b"] = PlayerDocument.Flag(stage["isBonus"]),
            ["d"] = WebApiCall.Long(stage["difficulty"]) ?? 0,
            ["x"] = WebApiCall.Long(stage["maxScore"]) ?? 0,
            ["c"] = WebApiCall.Long(stage["chestId"]) ?? 0,
            ["a"] = stage["adjustments"]?.DeepClone() ?? new JsonArray(),
        });
    }

    /// <summary>The objectives a stage has met so far (bit i for objective i).</summary>
    private static long Objectives(WebApiStore.Session s, string player, long stage) => s.Counter(player, "story-objectives-" + Key(stage), 0) & 7;

    /// <summary>A stage's details as the stage-info and game replies give them.</summary>
    private static JsonObject StageInfo(WebApiStore.Session s, string player, long stage)
    {
        var (played, wins, best) = s.GameStats(player, StoryType, stage);
        var claimed = s.IsClaimed(player, "story-stage", Key(stage)) ? 1L : 0L;
        return new JsonObject
        {
            ["f"] = claimed | (Objectives(s, player, stage) << 2),
            ["p"] = played,
            ["w"] = wins,
            ["s"] = best,
            ["d"] = s.Counter(player, "story-deaths-" + Key(stage), 0),
            ["r"] = s.Counter(player, "story-retries-" + Key(stage), 0),
        };
    }

    /// <summary>The stars a stage has won (its objectives met).</summary>
    public static int StarsOf(WebApiStore.Session s, string player, long stage) => Stars(s, player, stage);

    private static int Stars(WebApiStore.Session s, string player, long stage) => BitOperations.PopCount((ulong)Objectives(s, player, stage));

    private static async Task StageInfoAsync(WebApiCall call, long world)
    {
        var details = await call.Store.InTransactionAsync(s =>
        {
            var episodes = new JsonObject();
            foreach (var stageId in s.PlayedGames(call.Player, StoryType, world * 10000, (world * 10000) + 9999))
            {
                var episodeKey = Key(stageId / 100 % 100);
                if (episodes[episodeKey] is not JsonObject episode)
                {
                    episode = new JsonObject();
                    episodes[episodeKey] = episode;
                }

                episode[Key(stageId % 100)] = StageInfo(s, call.Player, stageId);
            }

            return episodes;
        });
        call.Context.Response.Headers["X-World-Id"] = Key(world);
        await call.ReplyAsync(200, details);
    }

    /// <summary>
    /// The player's story: the first stage not won yet, the wallet, the power-ups held, and the stars of each
    /// played episode.
    /// </summary>
    private static async Task ProgressAsync(WebApiCall call)
    {
        var book = StoryBook.Read(call.Fixtures);
        var reply = await call.Store.InTransactionAsync(s =>
        {
            var current = book?.StageIds().FirstOrDefault(id => s.GameStats(call.Player, StoryType, id).Wins == 0) ?? 0;
            var worlds = new JsonObject();
            var total = 0;
            foreach (var stageId in s.PlayedGames(call.Player, StoryType, 0, long.MaxValue))
            {
                var (w, e) = (Key(stageId / 10000), Key(stageId / 100 % 100));
                var episodes = worlds[w] as JsonObject ?? new JsonObject();
                worlds[w] = episodes;
                var episode = episodes[e] as JsonObject ?? new JsonObject { ["s"] = 0, ["l"] = 0, ["b"] = 0 };
                episodes[e] = episode;
                var stars = Stars(s, call.Player, stageId);
                episode["s"] = (WebApiCall.Long(episode["s"]) ?? 0) + stars;
                total += stars;
            }

            var powerups = new JsonObject();
            foreach (var (id, initial) in book?.PowerUps() ?? [])
            {
                powerups[Key(id)] = s.Counter(call.Player, "story-powerup-" + Key(id), initial);
            }

            return new JsonObject
            {
                ["i"] = current,
                ["w"] = Wallet(s, call),
                ["p"] = powerups,
                ["m"] = worlds,
                ["s"] = new JsonObject { ["c"] = Math.Max(0, total - ArcadeArea.SpentStars(s, call.Player)), ["t"] = total },
            };
        });
        await call.ReplyAsync(200, reply);
    }

    /// <summary>
    /// A stage game: stored, its objectives judged and added to those met before, its deaths and (lost) retries
    /// counted, and a power-up taken along spent when the player has one. The stage's chest is offered in "r"
    /// only while the stage is won and unclaimed.
    /// </summary>
    private static async Task GameAsync(WebApiCall call, long stage)
    {
        if (call.JsonObject is not { } game)
        {
            await call.RefuseAsync(400, "game record expected");
            return;
        }

        var book = StoryBook.Read(call.Fixtures)!;
        var definition = book.Stage(stage)!;

        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            var won = PlayerDocument.Flag(game["w"]);
            s.AddGame(call.Player, StoryType, stage, WebApiCall.MemberLong(game, "s") ?? 0, won, "", game.ToJsonString(), call.Now);
            var key = Key(stage);
            s.SetCounter(call.Player, "story-objectives-" + key, Objectives(s, call.Player, stage) | (long)StoryBook.Judge(definition, game));
            s.SetCounter(call.Player, "story-deaths-" + key, s.Counter(call.Player, "story-deaths-" + key, 0) + Math.Max(0, WebApiCall.MemberLong(game, "x") ?? 0));
            if (!won)
            {
                s.SetCounter(call.Player, "story-retries-" + key, s.Counter(call.Player, "story-retries-" + key, 0) + 1);
            }
            else if (PlayerDocument.Flag(definition["isBonus"]) && s.GameStats(call.Player, StoryType, stage).Wins == 1)
            {
                // A bonus stage's first win gives one logic board.
                s.SetCounter(call.Player, BoardsCounter, s.Counter(call.Player, BoardsCounter, book.Initial("logicBoards")) + 1);
            }

            var reply = new JsonObject
            {
                ["s"] = StageInfo(s, call.Player, stage),
                ["c"] = Stars(s, call.Player, stage),
            };
            if (s.GameStats(call.Player, StoryType, stage).Wins > 0 && !s.IsClaimed(call.Player, "story-stage", key))
            {
                reply["r"] = book.Rewards(stage);
            }

            if (WebApiCall.MemberInt(game, "p") is { } used && used > 0)
            {
                var name = "story-powerup-" + Key(used);
                var held = s.Counter(call.Player, name, book.PowerUps().FirstOrDefault(p => p.Id == used).Initial);
                s.SetCounter(call.Player, name, Math.Max(0, held - 1));
                reply["p"] = new JsonObject { ["i"] = used, ["a"] = Math.Max(0, held - 1) };
            }

            return (200, (JsonNode)reply);
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>
    /// The claim of a won stage's chest, once; a doubled claim doubles the chest's tokens. Doubled with story cash
    /// ("multiplier_type" 2) it pays the app settings' doubling price in the same transaction; doubled after an
    /// advertisement (any other type) it counts against the daily cap of advertisement-doubled claims.
    /// </summary>
    private async Task RewardsAsync(WebApiCall call, long stage)
    {
        if (call.OfferedMultiplier(call.JsonObject?["m"]) is not { } multiplier)
        {
            await call.RefuseMultiplierAsync();
            return;
        }

        var book = StoryBook.Read(call.Fixtures);
        var paidDoubling = multiplier > 1 && WebApiCall.MemberInt(call.JsonObject, "multiplier_type") == GemsMultiplierType;
        var price = paidDoubling ? new ServerCatalogue(call.Fixtures).DoublingPrice() : ((int Currency, long Price)?)null;
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            if (book == null || s.GameStats(call.Player, StoryType, stage).Wins == 0)
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "the stage was not won" });
            }

            if (!s.TryClaim(call.Player, "story-stage", Key(stage), call.Now))
            {
                return (409, new JsonObject { ["e"] = "stage rewards already claimed" });
            }

            if (multiplier > 1 && !paidDoubling && !m_freeVideo.TryCount(s, call.Player, call.Now))
            {
                return (429, new JsonObject { ["e"] = "no more boosted claims today" });
            }

            if (price is { } paid && !s.TryPay(call.Player, [paid]))
            {
                return (409, new JsonObject { ["e"] = "not enough story cash to double the rewards" });
            }

            var rewards = book.Rewards(stage);
            Grant(s, call, rewards, multiplier);
            return (200, new JsonObject { ["r"] = rewards, ["m"] = multiplier });
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>Adds to the story's diamonds (2) or logic boards (3).</summary>
    /// <summary>Adds units of a story power-up to those the player holds (a power-up never had starts from its first amount).</summary>
    public static void AddPowerUp(WebApiStore.Session s, WebApiCall call, int id, long amount)
    {
        var name = "story-powerup-" + Key(id);
        var initial = StoryBook.Read(call.Fixtures)?.PowerUps().FirstOrDefault(p => p.Id == id).Initial ?? 0;
        s.SetCounter(call.Player, name, Math.Max(0, s.Counter(call.Player, name, initial)) + amount);
    }

    public static void AddStoryCurrency(WebApiStore.Session s, WebApiCall call, int id, long amount)
    {
        var counter = id == DiamondsItem ? DiamondsCounter : BoardsCounter;
        var initial = id == DiamondsItem ? StoryBook.Read(call.Fixtures)?.Initial("diamonds") ?? 0 : StoryBook.Read(call.Fixtures)?.Initial("logicBoards") ?? 0;
        s.SetCounter(call.Player, counter, s.Counter(call.Player, counter, initial) + amount);
    }

    /// <summary>
    /// Pays reward items into the story currencies (the tokens into the wallet, the cash as gems). A boosted claim
    /// doubles the tokens only, as the game shows and reports it: the other lines are paid as they are.
    /// </summary>
    private static void Grant(WebApiStore.Session s, WebApiCall call, JsonArray items, int tokensMultiplier)
    {
        foreach (var (type, id, value) in PlayerDocument.ShortItems(items))
        {
            if (type != WebApiFixtures.CurrencyItemType || value <= 0)
            {
                continue;
            }

            var amount = id == TokensItem ? checked(value * tokensMultiplier) : value;
            switch (id)
            {
                case TokensItem:
                    s.Credit(call.Player, WalletCurrencies.Tokens, amount);
                    break;
                case DiamondsItem:
                    s.SetCounter(call.Player, DiamondsCounter, s.Counter(call.Player, DiamondsCounter, StoryBook.Read(call.Fixtures)?.Initial("diamonds") ?? 0) + amount);
                    break;
                case BoardsItem:
                    s.SetCounter(call.Player, BoardsCounter, s.Counter(call.Player, BoardsCounter, 0) + amount);
                    break;
                case CashItem:
                    s.Credit(call.Player, WalletCurrencies.Gems, amount);
                    break;
            }
        }
    }

    /// <summary>
    /// The star safe: the stars won over the whole story, and the first authored step not claimed yet with the
    /// stars it needs and its rewards ("i" its number from 1). Once every step is claimed it needs 0 stars and
    /// holds nothing.
    /// </summary>
    private static JsonObject StarSafe(WebApiStore.Session s, WebApiCall call)
    {
        var (stars, steps, claimed) = SafeState(s, call);
        var open = claimed < steps.Count;
        return new JsonObject
        {
            ["s"] = stars,
            ["n"] = open ? steps[claimed].Stars : 0,
            ["r"] = open ? steps[claimed].Rewards.DeepClone() : new JsonArray(),
            ["i"] = claimed + 1,
        };
    }

    /// <summary>The stars won, the authored steps and how many of them the player has claimed (always the first ones).</summary>
    private static (long Stars, List<(long Stars, JsonArray Rewards)> Steps, int Claimed) SafeState(WebApiStore.Session s, WebApiCall call)
    {
        var book = StoryBook.Read(call.Fixtures);
        var stars = book?.StageIds().Sum(id => Stars(s, call.Player, id)) ?? 0;
        var steps = book?.SafeSteps().ToList() ?? [];
        var claimed = 0;
        while (claimed < steps.Count && s.IsClaimed(call.Player, StarSafeKind, Key(claimed)))
        {
            claimed++;
        }

        return (stars, steps, claimed);
    }

    /// <summary>
    /// Opens the star safe once its step has the stars: that step's rewards are paid into the story currencies
    /// and the safe moves on to the next step. A safe not full, or a step claimed already (two claims at once),
    /// is refused with 409 and pays nothing. Its tokens go to the player's wallet; the claim may ask for them
    /// doubled ({"m": 2}, after a watched video): the server pays the step's own rewards, the tokens twice, once
    /// per safe; any other multiplier is refused with 400.
    /// </summary>
    private static async Task ClaimStarSafeAsync(WebApiCall call)
    {
        var multiplier = call.JsonObject?["m"] == null ? 1 : WebApiCall.MemberInt(call.JsonObject, "m");
        if (multiplier is not (1 or 2))
        {
            await call.RefuseMultiplierAsync();
            return;
        }

        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            var (stars, steps, claimed) = SafeState(s, call);
            if (claimed >= steps.Count || stars < steps[claimed].Stars || !s.TryClaim(call.Player, StarSafeKind, Key(claimed), call.Now))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "the star safe is not full" });
            }

            Grant(s, call, steps[claimed].Rewards, multiplier.Value);

            return (200, StarSafe(s, call));
        });
        await call.ReplyAsync(status, reply);
    }

    /// <summary>
    /// Spending transactions (tokens to currency or arcade) take "v" tokens and are refused when the tokens are
    /// short. A power-up transaction (type 2) is priced here: see <see cref="PowerUpAsync"/>. A life (type 1 for
    /// "i" 6, lives) costs the definition's lives price from the player's tokens: see <see cref="LifeAsync"/>. A
    /// watched advertisement for a life (type 4, "i" 6) is answered with the value and moves no balance (the
    /// lives are the app's). Logic boards into tokens (type 5, "i" 3) is the exchange of every board held, once:
    /// see <see cref="BoardsToTokensAsync"/>. Any other type 4 or 5 moves nothing. The reply tells the tokens
    /// after and echoes "v".
    /// </summary>
    private static async Task TransactionAsync(WebApiCall call)
    {
        var type = WebApiCall.MemberInt(call.JsonObject, "t");
        if (type == ArcadeArea.MachineTransaction)
        {
            await ArcadeArea.BuyMachineAsync(call);
            return;
        }

        var id = WebApiCall.MemberInt(call.JsonObject, "i");
        var value = WebApiCall.MemberInt(call.JsonObject, "v");
        var spends = type <= 3;
        if (type is null or < 1 or > 5 || (spends && value is null or < 0) || (call.JsonObject?["v"] != null && value is null or < 0))
        {
            await call.RefuseAsync(400, "transaction record expected");
            return;
        }

        if (PlayerDocument.Flag(call.JsonObject?["d"]) && (type == PowerUpTransaction || (type == 1 && id == LivesItem)))
        {
            await TodaysOfferAsync(call, type == PowerUpTransaction, id ?? 0, WebApiCall.MemberInt(call.JsonObject, "c") ?? 0);
            return;
        }

        if (type == PowerUpTransaction)
        {
            await PowerUpAsync(call, value!.Value);
            return;
        }

        if (type == 1 && id == LivesItem)
        {
            await LifeAsync(call, value!.Value);
            return;
        }

        if (type == 4 && id == LivesItem)
        {
            await call.ReplyAsync(200, new JsonObject { ["v"] = value ?? 0 });
            return;
        }

        if (type == 5 && id == BoardsItem)
        {
            await BoardsToTokensAsync(call);
            return;
        }

        var spent = spends ? value!.Value : 0;
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            if (spent > 0 && !s.TryPay(call.Player, [(WalletCurrencies.Tokens, spent)]))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "not enough tokens" });
            }

            return (200, new JsonObject { ["t"] = Tokens(s, call), ["v"] = value });
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>The discount of the store's offers of the day, in percent.</summary>
    public const int TodaysOfferDiscount = 10;

    /// <summary>The most units one offer of the day sells.</summary>
    public const int TodaysOfferMaxCount = 10;

    /// <summary>
    /// The store's offer of the day ("d" set): "c" power-ups of "i" (type 2) or "c" story lives (type 1, "i" 6)
    /// at the server's own unit price less the day's discount, power-ups rounded up, lives 3 tokens off each and
    /// rounded down; once per kind a day. What the device shows or sends as a value is never a price. The reply
    /// tells the tokens after and, for power-ups, the count held.
    /// </summary>
    private static async Task TodaysOfferAsync(WebApiCall call, bool powerUps, int id, int count)
    {
        var book = StoryBook.Read(call.Fixtures);
        var unit = powerUps ? book?.PowerUpPrice(id) : book?.LivesPrice();
        if (book == null || unit is null or <= 0 || count is < 1 or > TodaysOfferMaxCount)
        {
            await call.RefuseAsync(400, "no such offer of the day");
            return;
        }

        var price = TodaysOfferPrice(powerUps, unit.Value, count);
        var day = call.Now / 86400;
        var initial = powerUps ? book.PowerUps().FirstOrDefault(p => p.Id == id).Initial : 0;
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            if (!s.TryClaim(call.Player, "store-today", FormattableString.Invariant($"{(powerUps ? "powerup-" + Key(id) : "lives")}:{day}"), call.Now))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "today's offer already bought" });
            }

            if (!s.TryPay(call.Player, [(WalletCurrencies.Tokens, price)]))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "not enough tokens" });
            }

            var answer = new JsonObject { ["t"] = s.Wallet(call.Player).GetValueOrDefault(WalletCurrencies.Tokens) };
            if (powerUps)
            {
                var name = "story-powerup-" + Key(id);
                var held = s.Counter(call.Player, name, initial) + count;
                s.SetCounter(call.Player, name, held);
                answer["v"] = held;
            }

            return (200, answer);
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>The day's price of <paramref name="count"/> units: power-ups 10 % off rounded up, lives 3 tokens off each.</summary>
    public static long TodaysOfferPrice(bool powerUps, long unit, int count)
    {
        var total = checked(unit * count);
        return powerUps ? total - (total * TodaysOfferDiscount / 100) : Math.Max(0, total - (3L * count));
    }

    private const int PowerUpTransaction = 2;
    private const int LivesItem = 6;

    /// <summary>Tokens a logic board is exchanged for.</summary>
    public const int TokensPerBoard = 5;

    /// <summary>
    /// A story life for the player's tokens (the wallet the game shows) at the definition's lives price; refused
    /// with 409 when the tokens are short. The reply tells the tokens after and echoes the lives count sent.
    /// </summary>
    private static async Task LifeAsync(WebApiCall call, int lives)
    {
        var price = StoryBook.Read(call.Fixtures)?.LivesPrice() ?? 0;
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            if (price <= 0 || !s.TryPay(call.Player, [(WalletCurrencies.Tokens, price)]))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "not enough tokens" });
            }

            return (200, new JsonObject { ["t"] = s.Wallet(call.Player).GetValueOrDefault(WalletCurrencies.Tokens), ["v"] = lives });
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>
    /// Every logic board the player holds becomes <see cref="TokensPerBoard"/> tokens in the wallet, once per
    /// player; the boards go to 0. A repeat moves nothing. The reply tells the tokens after and the boards exchanged.
    /// </summary>
    private static async Task BoardsToTokensAsync(WebApiCall call)
    {
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            var boards = 0L;
            if (s.TryClaim(call.Player, "story-conversion", "boards", call.Now))
            {
                boards = s.Counter(call.Player, BoardsCounter, StoryBook.Read(call.Fixtures)?.Initial("logicBoards") ?? 0);
                s.SetCounter(call.Player, BoardsCounter, 0);
                if (boards > 0)
                {
                    s.Credit(call.Player, WalletCurrencies.Tokens, checked(boards * TokensPerBoard));
                }
            }

            return (200, (JsonNode)new JsonObject { ["t"] = s.Wallet(call.Player).GetValueOrDefault(WalletCurrencies.Tokens), ["v"] = boards });
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>
    /// A power-up for the player's tokens: "i" the
    /// power-up, "v" the pack (1, 3 or 5 units, 0 %, 10 % or 20 % off), priced here from the definition's unit
    /// price as ⌈unit × n × (100 − off) / 100⌉. With "l" a stage that recommends the
    /// power-up, it is instead the power-up's first unit, free and handed out once per player: a repeat grants
    /// nothing and answers the count held. The reply tells the tokens after ("t") and the units held ("v").
    /// </summary>
    private static async Task PowerUpAsync(WebApiCall call, int quantity)
    {
        var book = StoryBook.Read(call.Fixtures);
        var id = WebApiCall.MemberInt(call.JsonObject, "i") ?? 0;
        var stage = WebApiCall.MemberLong(call.JsonObject, "l");
        var unit = book?.PowerUpPrice(id);
        var free = stage != null;
        if (book == null || unit == null || (free ? quantity != 1 || !book.Recommends(stage!.Value, id) : PackDiscount(quantity) is null))
        {
            await call.RefuseAsync(400, free ? "the stage does not hand out this power-up" : "no such power-up pack");
            return;
        }

        var price = free ? 0 : PackPrice(unit.Value, quantity);
        var initial = book.PowerUps().FirstOrDefault(p => p.Id == id).Initial;
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            var name = "story-powerup-" + Key(id);
            var held = s.Counter(call.Player, name, initial);
            if (free)
            {
                if (s.TryClaim(call.Player, "story-powerup-first", Key(id), call.Now))
                {
                    held += 1;
                    s.SetCounter(call.Player, name, held);
                }
            }
            else if (!s.TryPay(call.Player, [(WalletCurrencies.Tokens, price)]))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "not enough tokens" });
            }
            else
            {
                held += quantity;
                s.SetCounter(call.Player, name, held);
            }

            return (200, new JsonObject { ["t"] = s.Wallet(call.Player).GetValueOrDefault(WalletCurrencies.Tokens), ["v"] = held });
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>The percent off a pack of power-ups; none for a pack the story does not sell.</summary>
    private static int? PackDiscount(int quantity) => quantity switch { 1 => 0, 3 => 10, 5 => 20, _ => null };

    /// <summary>A pack's price in whole tokens, rounded up.</summary>
    public static long PackPrice(long unit, int quantity) => checked(((unit * quantity * (100 - PackDiscount(quantity)!.Value)) + 99) / 100);
}
