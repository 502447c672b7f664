/*
 * Checks how a screen's objects follow the selected event and how its texts follow the last played
 * stage. Each test fills the activator's lists by hand, calls one of its two methods and reads
 * which objects are active afterwards.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>A screen's event-specific objects by the selected event, its stage texts by the last played stage.</summary>
public sealed class AdventureObjectsActivatorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a new headless host exists before
    /// a test creates its objects.
    /// </summary>
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    private AdventureObjectsActivator Activator() => new GameObject("Screen").AddComponent<AdventureObjectsActivator>();

    private static GameObject Thing(string name, bool active)
    {
        var thing = new GameObject(name);
        thing.SetActive(active);
        return thing;
    }

    [Fact]
    public void The_selected_events_objects_show_its_hidden_ones_hide_and_a_later_entry_of_another_event_wins()
    {
        var activator = Activator();
        // Badge, banner, plain and other start in the opposite of their expected state, so each
        // check on them proves a change.
        var (badge, banner, plain, shared) = (Thing("Badge", false), Thing("Banner", false), Thing("Plain", true), Thing("Shared", false));
        var other = Thing("Other", true);
        // Event 12 has two entries and both must apply. Event 14's entry stands last on purpose:
        // entries are worked through in order, which decides the fate of the shared object.
        activator.adventureSpecificActivators.AddRange(
        [
            new AdventureSpecificActivatorData { AdventureId = 12, ComponentsToEnable = [badge, shared], ComponentsToDisable = [plain] },
            new AdventureSpecificActivatorData { AdventureId = 12, ComponentsToEnable = [banner] },
            new AdventureSpecificActivatorData { AdventureId = 14, ComponentsToEnable = [other, shared] },
        ]);

        activator.ActivateCurrentAdventureBasedObjects(12);

        Assert.Equal((true, true, false), (badge.ActiveSelf, banner.ActiveSelf, plain.ActiveSelf));
        Assert.False(other.ActiveSelf);
        Assert.False(shared.ActiveSelf); // shown by event 12's entry, hidden again by event 14's later one
    }

    [Fact]
    public void A_stage_text_shows_only_when_its_key_holds_the_last_played_stage()
    {
        var activator = Activator();
        LocalizedText Text(string key)
        {
            var text = new GameObject(key).AddComponent<LocalizedText>();
            text.key = key;
            return text;
        }

        // The id 12005 is looked for whole inside the key: the first key holds it, while the
        // second holds just its first four digits, 1200, and must stay hidden.
        var (full, part) = (Text("ADV_STAGE_12005_HINT"), Text("ADV_STAGE_1200_HINT"));
        activator.LocalizedTextObjects = [full, part];

        activator.ActivateCurrentSageBasedTexts(12005);

        Assert.Equal((true, false), (full.GameObject.ActiveSelf, part.GameObject.ActiveSelf));
    }
}
