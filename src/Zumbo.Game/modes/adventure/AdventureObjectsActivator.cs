using System.Globalization;
using Zumbo.Engine.Scene;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>The scene objects one adventure event shows and hides.</summary>
public sealed class AdventureSpecificActivatorData
{
    public int AdventureId;
    public GameObject[] ComponentsToEnable = [];
    public GameObject[] ComponentsToDisable = [];
}

/// <summary>
/// Switches a screen's event-specific objects by the selected event, and its stage texts by the last played stage,
/// each time it is shown. The lists are the screen's own; a screen without any keeps them empty.
/// </summary>
public sealed class AdventureObjectsActivator : Behaviour
{
    internal List<AdventureSpecificActivatorData> adventureSpecificActivators = new();
    internal LocalizedText[] LocalizedTextObjects = [];

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GameObject.Host.Services.Get<AdventureConfigManager>() is not { } adventure)
        {
            return;
        }

        ActivateCurrentAdventureBasedObjects(adventure.LastSelectedAdventureEventId);
        ActivateCurrentSageBasedTexts(adventure.GetLastPlayedStage());
    }

    /// <summary>
    /// Another event's objects to enable are hidden, this event's shown and its objects to disable hidden; entries
    /// are walked in order, so a later entry wins where two share an object.
    /// </summary>
    public void ActivateCurrentAdventureBasedObjects(int id)
    {
        foreach (var entry in adventureSpecificActivators)
        {
            var ours = entry.AdventureId == id;
            foreach (var shown in entry.ComponentsToEnable)
            {
                shown.SetActive(ours);
            }

            if (!ours)
            {
                continue;
            }

            foreach (var hidden in entry.ComponentsToDisable)
            {
                hidden.SetActive(false);
            }
        }
    }

    /// <summary>Each stage text shows exactly when its key holds the last played stage's unique id.</summary>
    public void ActivateCurrentSageBasedTexts(int lastPlayedStage)
    {
        var stage = lastPlayedStage.ToString(CultureInfo.InvariantCulture);
        foreach (var text in LocalizedTextObjects)
        {
            text.GameObject.SetActive(text.key.Contains(stage, StringComparison.Ordinal));
        }
    }
}
