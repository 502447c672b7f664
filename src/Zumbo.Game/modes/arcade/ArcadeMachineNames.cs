using Zumbo.Engine.Diagnostics;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>A machine's name for the skins page (an arcade look's lock info): the name of its look in the arcade.</summary>
public sealed class ArcadeMachineNames : Cosmetics.IArcadeMachineNames
{
    private readonly ArcadeMachine m_machines;

    public ArcadeMachineNames(ArcadeMachine machines)
    {
        m_machines = machines;
    }

    public string GetArcadeMachineName(int machineId)
    {
        if (m_machines.Find(machineId) is { } machine)
        {
            return GlobalTextsManager.TXT.GetString(machine.Name);
        }

        EngineLog.Warning($"No arcade machine {machineId} to name; its number stands for it.");
        return "#" + machineId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
