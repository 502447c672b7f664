using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// The machines' looks: for each machine id its name key, its cabinet layout (a builder that makes the cabinet
/// with its <see cref="ArcadeMachineComponent"/>) and its icon, and the layout of a machine not known yet.
/// Every screen finds a machine's look as the first entry whose <see cref="ArcadeMachineUIData.Id"/> matches.
/// </summary>
public sealed class ArcadeMachine
{
    public ArcadeMachine(IReadOnlyList<ArcadeMachineUIData> machines, Func<Transform, GameObject> unknown)
    {
        arcadeMachines = machines;
        arcadeMachienUnknow = unknown;
    }

    public IReadOnlyList<ArcadeMachineUIData> arcadeMachines { get; }

    public Func<Transform, GameObject> arcadeMachienUnknow { get; }

    /// <summary>Our authored cabinets: three machines, each in its own colours.</summary>
    public static ArcadeMachine Authored() => new(
        ArcadeCabinets.Palettes.Select((palette, i) => new ArcadeMachineUIData(
            i + 1,
            ArcadeTexts.MachineNameKey(i + 1),
            parent => ArcadeCabinets.Build(parent, palette),
            () => ArcadeArt.Icon(palette))).ToList(),
        ArcadeCabinets.BuildUnknown);

    public ArcadeMachineUIData? Find(int id) => arcadeMachines.FirstOrDefault(m => m.Id == id);

    /// <summary>The upper-cased name of a cabinet part; the screen (and any other value) has none.</summary>
    public static string GetMachinePartName(ArcadeMachineUpgradeType type)
    {
        var key = type switch
        {
            ArcadeMachineUpgradeType.POWER => ArcadeTexts.LOC_POWER_SUPPLY,
            ArcadeMachineUpgradeType.JOYSTICK => ArcadeTexts.HELP_CONTROLS_JOYSTICK_TITLE,
            ArcadeMachineUpgradeType.COINDOOR => ArcadeTexts.LOC_COIN_DOOR,
            ArcadeMachineUpgradeType.BANNER => ArcadeTexts.LOC_BANNER,
            ArcadeMachineUpgradeType.LIGHT => ArcadeTexts.LOC_LIGHT,
            ArcadeMachineUpgradeType.SPEAKER => ArcadeTexts.LOC_SPEAKER,
            _ => null,
        };
        return key == null ? string.Empty : GlobalTextsManager.TXT.GetString(key).ToUpperInvariant();
    }
}

/// <summary>One machine's look: the machine id, its name key, its cabinet layout and its small picture.</summary>
public sealed record ArcadeMachineUIData(int Id, string Name, Func<Transform, GameObject>? ArcadeMachinePrefab, Func<Sprite> MachineIcon);

/// <summary>The tag of a machine row.</summary>
public enum MachineStatus
{
    Current = 0,
    Upcoming = 1,
    Buy = 2,
}

/// <summary>How a row's tag looks for a status: its colour and text key.</summary>
public sealed record MachineTag(MachineStatus MachineStatus, Color TagImage, string LocText);

/// <summary>One row of the machine list.</summary>
public readonly record struct ArcadeMachineItemData(int Id, int UnlockAfter, Action<int> OnClick);
