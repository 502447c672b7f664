/*
 * Raises equip and preview events and checks that the joystick's picture follows those for its own
 * skin type only. UiObjectLooks builds the component under test, which hears the events through
 * the shared EventsManager, so the test ends by destroying it and checking that no equip listener
 * is left.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The joystick's picture follows the equipped and the previewed joystick look.</summary>
public sealed class JoystickLooksTests : Zumbo.Game.Tests.Persistence.PersistenceTestBase
{
    [Fact]
    public void An_equipped_or_previewed_joystick_look_changes_the_picture_and_other_looks_do_not()
    {
        var host = Host;
        using (host.MakeCurrent())
        {
            var looks = UiObjectLooks();
            Assert.Equal(0, looks.ShownTheme);
            EventsManager.instance.Raise(new VanityItemEquipEvent(SkinType.Joystick, 2));
            Assert.Equal(2, looks.ShownTheme);
            // A different skin type with a different number: had the type been ignored, the shown
            // theme would drop from 2 to 1.
            EventsManager.instance.Raise(new VanityItemEquipEvent(SkinType.Trail, 1));
            Assert.Equal(2, looks.ShownTheme);
            // The previewed look is still locked, yet it is shown.
            EventsManager.instance.Raise(new ZumSkinSortingOrderEvent(true, SkinType.Joystick, 1, SkinLockState.Locked, 0));
            Assert.Equal(1, looks.ShownTheme);
            Assert.Same(looks.spriteData!.GetSprites(1)!.Bob, looks.bob!.Sprite);

            // A theme that does not exist keeps the pictures.
            looks.UpdateUI(42);
            Assert.Equal(1, looks.ShownTheme);
            Assert.Equal("candy", looks.spriteData.GetThemeName(2));
            Assert.Equal(0, looks.spriteData.GetThemeId("none"));

            // A subscription that outlived the object would let later events reach a destroyed
            // component.
            GameObject.DestroyImmediate(looks.GameObject);
            host.RunFrame(1 / 60.0);
            Assert.False(EventsManager.instance.HasListeners<VanityItemEquipEvent>());
        }
    }

    private static JoyStickUI UiObjectLooks()
    {
        var go = Zumbo.Engine.UI.UiObject.Create("Looks");
        // Inactive while it is put together, so that bob is already assigned when the component
        // becomes active.
        go.SetActive(false);
        var looks = go.AddComponent<JoyStickUI>();
        looks.bob = Zumbo.Engine.UI.UiObject.Create("Bob", go.Transform).AddComponent<Zumbo.Engine.UI.Image>();
        go.SetActive(true);
        return looks;
    }
}
