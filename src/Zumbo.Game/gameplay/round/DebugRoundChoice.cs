namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// Debug choices kept on the host for looking at a round: the stage the app's first classic game starts at
/// (0, the first, in play), a maze layout every round is played on instead of the stage's (none in play), a
/// hat and a power-up the player is given and the intros preselect (none in play), and the hero's and
/// ghosts' switches (all off in play). One per host, registered by the composition; a round reads it from its
/// <see cref="GameRound"/>.
/// </summary>
public sealed class DebugRoundChoice
{
    private bool m_firstClassicGameStarted;

    // Made by the composition only: a host state bag of this type (State<DebugRoundChoice>()) would be a second,
    // unread set of choices, so it does not compile.
    internal DebugRoundChoice()
    {
    }

    /// <summary>The host's choices (registered by <c>GameComposition.RegisterServices</c>).</summary>
    public static DebugRoundChoice Of(Zumbo.Engine.Hosting.EngineHost host) => host.Services.Require<DebugRoundChoice>();

    /// <summary>The hero cannot die.</summary>
    public bool HeroGodMode { get; set; }

    /// <summary>Blue time does not run down and the hero kills no ghost.</summary>
    public bool HeroNotKilling { get; set; }

    /// <summary>Every READY start gives the hero a turbo that does not run out (--turbo, to look at its looks).</summary>
    public bool HeroTurbo { get; set; }

    /// <summary>No ghost can be killed.</summary>
    public bool GhostsNotKilling { get; set; }

    public int FirstStage { get; set; }

    /// <summary>
    /// The round a classic game starts at: the debug first stage for the app's first classic game started from
    /// its beginning, however it is started (the main menu or the game loop); the asked round otherwise.
    /// </summary>
    public int StartRound(EGameType type, int round)
    {
        if (type != EGameType.GAME_TYPE_CLASSIC || m_firstClassicGameStarted)
        {
            return round;
        }

        m_firstClassicGameStarted = true;
        return round == 0 && FirstStage > 0 ? FirstStage : round;
    }

    public string? MazeName { get; set; }

    /// <summary>The mini-game level every story stage plays (--bonus NAME; none in play).</summary>
    public string? BonusLevel { get; set; }

    public Persistence.EHatType? Hat { get; set; }

    public Backend.Records.Story.PowerupType? PowerUp { get; set; }

    /// <summary>
    /// Gives the player the chosen hat and power-up before an intro where they are chosen: the hat unlocked with at
    /// least three charges of its magic dust, at least three of the power-up. Nothing is given in play (no choice).
    /// </summary>
    public static void GrantHatAndPowerUp(Zumbo.Engine.Hosting.EngineHost host)
    {
        var debug = Of(host);
        if (Persistence.PlayerProgressManager.Record == null)
        {
            return;
        }

        if (debug.Hat is { } hat && Objects.HatsGlobalsData.IsRealHat(hat))
        {
            Persistence.PlayerProgressManager.UnlockHat(hat);
            var hats = Objects.HatsGlobalsData.Of(host);
            var currency = hats.GetHatCurrencyId(hat);
            if (hats.GetNumberOfChargesToDisplay(hat) < 3 && currency != Economy.ECurrencyID.NONE)
            {
                Persistence.PlayerProgressManager.AddAmountPlayerCurrency(currency, 3 * Objects.HatsGlobalsData.GetHatMagicDustInventoryAmountPerUnit(currency), true);
            }
        }

        if (debug.PowerUp is { } p && p != Backend.Records.Story.PowerupType.NONE)
        {
            if (!Persistence.PlayerProgressManager.IsPowerUpAvailable((int)p))
            {
                Persistence.PlayerProgressManager.AddUnlockedPowerUp((int)p);
            }

            var have = Persistence.PlayerProgressManager.GetPowerUpCount((int)p);
            if (have < 3)
            {
                Persistence.PlayerProgressManager.AddPowerUpCount((int)p, 3 - have);
            }
        }
    }

    /// <summary>The special ability every round has (the drink, the demo drink, the seasonal snowballs) in place of its maze's.</summary>
    public Objects.EInteractiveObjectType? Ability { get; set; }
}
