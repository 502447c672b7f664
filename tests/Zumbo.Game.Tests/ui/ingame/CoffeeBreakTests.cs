/*
 * Covers the coffee breaks from their data to both places that play them. The first tests look at
 * the shipped set, the choice of a scene by kind with its fallback, and the building of scenes
 * from JSON. The others play scenes: once inside a round, where the stage maze holds the break and
 * the HUD swaps its panels, and otherwise through CoffeBreakHandler, which reports its end by a
 * callback. Playing time is measured by stepping the host in sixtieths of a second and counting
 * frames.
 */
using System.Text.Json;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

public class CoffeeBreakTests : RoundTestBase
{
    /// <summary>
    /// Goes through the resource kind's loader by name; a set that cannot be found makes the tests
    /// using it fail at once.
    /// </summary>
    private static CoffeeBreaksData Shipped() =>
        (CoffeeBreaksData)LookSetKind.Of(EGameResourceKind.COFFEEBREAKS)!.Load("coffeebreaks_default")!;

    [Fact]
    public void The_shipped_set_has_three_scenes_of_about_five_seconds_each_with_a_tune()
    {
        var data = Shipped();
        Assert.Equal(new[] { EProgressCoffeeBreakTYPE.COFFEEBREAK_1, EProgressCoffeeBreakTYPE.COFFEEBREAK_2, EProgressCoffeeBreakTYPE.COFFEEBREAK_3 }, data.coffeeBreaksData.Select(e => e.eType));
        foreach (var entry in data.coffeeBreaksData)
        {
            // The entry holds a factory that takes a parent; null builds the scene without one.
            var scene = entry.cinematicObject!(null);
            var part = scene.GetComponent<CoffeeBreakScene>()!;
            Assert.InRange(part.Seconds, 4f, 6f);
            Assert.NotNull(part.Music);
            Assert.NotNull(scene.GetComponent<Animator>());
            Assert.StartsWith(entry.eType + "\t\t", entry.name, StringComparison.Ordinal);
        }

        // The default is the very delegate of the first entry, not another that builds a similar
        // scene.
        Assert.Same(data.coffeeBreaksData[0].cinematicObject, data.defaultCinematicObject);
    }

    [Fact]
    public void A_kind_takes_its_first_entry_and_falls_back_on_the_default()
    {
        GameObject A(Transform? p) => new("a");
        GameObject B(Transform? p) => new("b");
        GameObject D(Transform? p) => new("d");
        var data = new CoffeeBreaksData { defaultCinematicObject = D };
        data.coffeeBreaksData.Add(new CoffeeBreakData { eType = EProgressCoffeeBreakTYPE.COFFEEBREAK_1, cinematicObject = A });
        data.coffeeBreaksData.Add(new CoffeeBreakData { eType = EProgressCoffeeBreakTYPE.COFFEEBREAK_1, cinematicObject = B });
        // This entry has its kind but no scene, so it must fall back on the default just like
        // COFFEEBREAK_3, which has no entry at all.
        data.coffeeBreaksData.Add(new CoffeeBreakData { eType = EProgressCoffeeBreakTYPE.COFFEEBREAK_2 });
        Assert.Equal("a", data.GetCinematicObject(EProgressCoffeeBreakTYPE.COFFEEBREAK_1)!(null).Name);
        Assert.Equal("d", data.GetCinematicObject(EProgressCoffeeBreakTYPE.COFFEEBREAK_2)!(null).Name);
        Assert.Equal("d", data.GetCinematicObject(EProgressCoffeeBreakTYPE.COFFEEBREAK_3)!(null).Name);
        var empty = new CoffeeBreakData { eType = EProgressCoffeeBreakTYPE.COFFEEBREAK_3 };
        empty.UpdateName();
        Assert.Equal("NONE", empty.name);
    }

    [Fact]
    public void A_scene_that_cannot_be_read_is_left_out_and_named_in_the_log()
    {
        // The scene named bad must drop out without taking the good one along; the default names
        // the good one's kind, so it still resolves. IncludeFields is needed because
        // System.Text.Json skips public fields unless told otherwise.
        var art = JsonSerializer.Deserialize<ProceduralArt>("""
            { "generator": "coffeebreak", "parameters": { "default": "COFFEEBREAK_2", "scenes": [
              { "name": "bad", "kind": "COFFEEBREAK_1", "seconds": 5, "actors": [ { "path": [[0, 0]], "looks": [[0, "dragon"]] } ] },
              { "name": "good", "kind": "COFFEEBREAK_2", "seconds": 3, "music": "C5:1", "actors": [ { "path": [[0, 0], [3, 1]], "looks": [[0, "hero"]] } ] } ] } }
            """, new JsonSerializerOptions { IncludeFields = true })!;
        var data = CoffeeBreakScenes.Build(art, "test");
        Assert.Equal(EProgressCoffeeBreakTYPE.COFFEEBREAK_2, Assert.Single(data.coffeeBreaksData).eType);
        Assert.NotNull(data.defaultCinematicObject);
        Assert.Contains(Log, l => l.Line.Contains("coffee breaks 'test'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_round_plays_its_intermission_until_the_scene_ends_then_starts_the_next_round()
    {
        var services = InGameSetup.Install(Host, _ => null);
        EatEverything();

        // The shipped classic stages ask for a coffee break after the second stage.
        StartClassic(1);
        Assert.True(RunUntil(Playing));
        // Kept so that the next round can be recognised as a different object once the break is
        // over.
        var first = Root;
        Assert.True(RunUntil(() => first.pStageMaze?.m_bIsInCoffeebreak == true));
        var hud = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Assert.True(hud.m_CB_ParentPanel!.ActiveSelf);
        Assert.False(hud.m_BottomPanel_Ref!.GameObject.ActiveSelf);

        var frames = 0;
        // The limit of 1000 frames is 16.7 seconds, so a break that never ends fails the range
        // check below instead of hanging the test.
        while (first.pStageMaze?.m_bIsInCoffeebreak == true && frames < 1000)
        {
            Host.RunFrame(1.0 / 60.0);
            frames++;
        }

        Assert.InRange(frames / 60.0, 4.5, 5.6);
        Assert.False(hud.m_CB_ParentPanel.ActiveSelf);
        Assert.True(hud.m_BottomPanel_Ref.GameObject.ActiveSelf);
        Assert.True(RunUntil(() => Manager.GetLogics() != first && Playing()));
        // Rounds count from zero: the game began at 1, the second stage, so 2 is the third.
        Assert.Equal(2, Record.nRoundToStart);
        // Keeps the installed services reachable until the round has changed.
        GC.KeepAlive(services);
    }

    [Fact]
    public void The_results_handler_plays_a_scene_at_two_and_a_half_times_its_speed_and_ends_once()
    {
        var handler = CoffeBreakHandler.Create(UiHolder());
        var ends = 0;
        handler.InitCoffeeBreak(EProgressCoffeeBreakTYPE.COFFEEBREAK_1, () => ends++);
        Assert.True(handler.IsInitialised);
        Assert.Equal("3", handler.lblTimer!.Text);
        var frames = 0;
        while (ends == 0 && frames < 600)
        {
            Host.RunFrame(1.0 / 60.0);
            frames++;
        }

        Assert.Equal(1, ends);
        // A scene of about five seconds at 2.5 times its speed lasts about two.
        Assert.InRange(frames / 60.0, 1.8, 2.3);
        Assert.False(handler.IsInitialised);
        // Back after the end must not call the callback a second time.
        handler.OnBackButtonPressed();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Back_during_the_intermission_ends_it_at_once_and_a_new_start_restarts_the_countdown()
    {
        var handler = CoffeBreakHandler.Create(UiHolder());
        var ends = 0;
        handler.InitCoffeeBreak(EProgressCoffeeBreakTYPE.COFFEEBREAK_2, () => ends++);
        // 70 frames are 1.17 seconds, enough for the countdown to go from 3 to 2.
        for (var i = 0; i < 70; i++)
        {
            Host.RunFrame(1.0 / 60.0);
        }

        Assert.Equal("2", handler.lblTimer!.Text);
        handler.InitCoffeeBreak(EProgressCoffeeBreakTYPE.COFFEEBREAK_2, () => ends++);
        Assert.Equal("3", handler.lblTimer.Text);
        // Both starts share one counter, so a single end shows that the restart dropped the first
        // start's callback.
        handler.OnBackButtonPressed();
        Assert.Equal(1, ends);
        Assert.Null(handler.m_CoffeebreakObject);
    }

    [Fact]
    public void Without_any_scene_the_handler_ends_on_the_next_frame_instead_of_waiting_for_ever()
    {
        var handler = CoffeBreakHandler.Create(UiHolder());
        handler.coffeeBreaksData = new CoffeeBreaksData();
        handler.GameObject.SetActive(false);
        var ends = 0;
        handler.InitCoffeeBreak(EProgressCoffeeBreakTYPE.COFFEEBREAK_3, () => ends++);
        handler.GameObject.SetActive(true);
        // The empty set is put in again after the activation, so that the second start has no
        // scene to find either.
        handler.coffeeBreaksData = new CoffeeBreaksData();
        handler.InitCoffeeBreak(EProgressCoffeeBreakTYPE.COFFEEBREAK_3, () => ends++);
        Host.RunFrame(1.0 / 60.0);
        // Two starts, the first made while the object was inactive, must still come to one end.
        Assert.Equal(1, ends);
    }

    private static Transform UiHolder() => Zumbo.Engine.UI.UiObject.CreateCanvas("TestCanvas").Transform;
}
