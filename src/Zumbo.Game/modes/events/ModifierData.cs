using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>The look a modifier entry belongs to.</summary>
public enum ModifierTheme
{
    DEFAULT = 0,
    HXL = 1,
}

/// <summary>What the player is told about one kind of maze content: its name, description and picture.</summary>
public sealed record Modifier(
    string NameLocKey,
    Sprite? Icon,
    string DescriptionLocKey,
    EInteractiveObjectType InteractiveObjectType,
    ModifierTheme ThemeId,
    AdventureIdEnums EventId,
    LevelModifierType LevelModifierType);

/// <summary>
/// The modifier entries, per maze content type, with variants per adventure event and per theme; several entries
/// may describe one content type.
/// </summary>
public sealed class ModifierData
{
    public List<Modifier> Modifiers { get; } = new();

    /// <summary>The host's modifier data (the game's own entries).</summary>
    public static ModifierData Current => EngineHost.Current.State<Holder>().Data ??= BuiltIn();

    private sealed class Holder
    {
        public ModifierData? Data { get; set; }
    }

    /// <summary>
    /// The entry for a content type in an event: the sports-league themed one for such an event, else the
    /// event's own, else the first event's; none when the type has no entry.
    /// </summary>
    public Modifier? GetModifier(EInteractiveObjectType type, int eventId, bool isHxlAdventure = false)
    {
        var candidates = Modifiers.FindAll(m => m.InteractiveObjectType == type);
        if (candidates.Count == 0)
        {
            return null;
        }

        var found = isHxlAdventure ? candidates.Find(m => m.ThemeId == ModifierTheme.HXL) : candidates.Find(m => (int)m.EventId == eventId);
        return found ?? candidates.Find(m => m.EventId == AdventureIdEnums.Event_1);
    }

    /// <summary>The name of a modifier kind, localised and in upper case; empty when no entry has that kind.</summary>
    public string GetModifierName(LevelModifierType type) =>
        Modifiers.Find(m => m.LevelModifierType == type) is { } entry ? GlobalTextsManager.TXT.GetString(entry.NameLocKey).ToUpperInvariant() : string.Empty;

    /// <summary>Our entries: one per maze content the intro and pause screens tell about, all for the first event.</summary>
    public static ModifierData BuiltIn()
    {
        var data = new ModifierData();
        foreach (var (type, kind, key) in Entries)
        {
            data.Modifiers.Add(new Modifier("MODIFIER_" + key + "_NAME", ModifierArt.Icon(kind, type), "MODIFIER_" + key + "_DESC", type, ModifierTheme.DEFAULT, AdventureIdEnums.Event_1, kind));
        }

        return data;
    }

    /// <summary>The content types that are modifiers, the kind each stands for and its text key stem.</summary>
    public static readonly IReadOnlyList<(EInteractiveObjectType Type, LevelModifierType Kind, string Key)> Entries =
    [
        (EInteractiveObjectType.SPEED_HIGH, LevelModifierType.SpeedUpTile, "SPEED_UP"),
        (EInteractiveObjectType.SPEED_BUMP, LevelModifierType.SlowDowntile, "SPEED_BUMP"),
        (EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_UP_TILE, LevelModifierType.SpeedUpTile, "GHOST_SPEED_UP"),
        (EInteractiveObjectType.HIDING_PLACE, LevelModifierType.HidingCloud, "HIDING_PLACE"),
        (EInteractiveObjectType.PORTAL_1, LevelModifierType.Portal, "PORTAL"),
        (EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS, LevelModifierType.MovingFlame, "MOVING_FIRE"),
        (EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, LevelModifierType.Fire, "FIRE"),
        (EInteractiveObjectType.Trap, LevelModifierType.Trap, "TRAP"),
        (EInteractiveObjectType.Lightning_Trap, LevelModifierType.LightningTrap, "LIGHTNING_TRAP"),
    ];
}
