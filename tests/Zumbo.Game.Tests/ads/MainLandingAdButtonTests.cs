/*
 * Checks the reward animation of the landing advert button by calling Step by hand and watching
 * m_nInited. The button stays at 2 while its token sprite is missing, reaches 3 when ready and
 * while counting up, 4 once the count is done, and 6 when the zoom has ended. The sprite name
 * comes from EconomyManager's currency settings and the picture from SpriteLibrary, so both must
 * be filled before the first Step.
 */
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Tests.Ads;

public sealed class MainLandingAdButtonTests
{
    /// <summary>
    /// Font size 40 is the resting size the zoom is measured against, and 150 is the number to
    /// count up to.
    /// </summary>
    private static MainLandingAdButton Make(out Label amount)
    {
        var obj = UiObject.Create("LandingAd");
        amount = UiObject.Create("Amount", obj.Transform).AddComponent<Label>();
        amount.FontSize = 40;
        var button = obj.AddComponent<MainLandingAdButton>();
        button.m_pAmountText = amount;
        button.m_pCurrencyText = UiObject.Create("Currency", obj.Transform).AddComponent<Label>();
        button.m_pCurrencyIcon = UiObject.Create("Icon", obj.Transform).AddComponent<Image>();
        button.m_nRewardAmount = 150;
        return button;
    }

    [Fact]
    public void Without_a_token_sprite_it_keeps_trying_and_never_animates()
    {
        using var world = new AdsTestWorld();
        var button = Make(out _);
        button.AnimateReward();
        for (var i = 0; i < 30; i++)
        {
            button.Step(1 / 60f);
        }

        // Half a second of steps leaves it at 2, so AnimateReward has no effect before the sprite
        // is found.
        Assert.Equal(2, button.m_nInited);
    }

    [Fact]
    public void A_reward_of_150_counts_up_for_about_a_second_then_zooms_and_ends_at_150()
    {
        using var world = new AdsTestWorld();
        var economy = new GameObject("economy").AddComponent<EconomyManager>();
        economy.m_itemsSettingsData_Local = new ItemSettingsListData
        {
            currencies = { new CurrencySettings { id = (ECurrencyID)8, type = EItemType.CURRENCY, spriteAssocMenu = "test_token" } },
        };
        SpriteLibrary.Current.Register("test_token", new RgbaImage(8, 8));
        var button = Make(out var amount);
        button.Step(0.016f);
        button.Step(0.016f);
        button.Step(0.016f);
        Assert.Equal(3, button.m_nInited);

        button.AnimateReward();
        var shown = new List<int>();
        // 55 steps are about 0.92 seconds: the number has never gone down, is above 100 and has
        // not reached 150. Ten more steps bring it to about 1.08 seconds, past the end of the
        // count.
        for (var i = 0; i < 55; i++)
        {
            button.Step(1 / 60f);
            shown.Add(int.Parse(amount.Text, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(3, button.m_nInited);
        Assert.True(shown.SequenceEqual(shown.Order()) && shown[^1] < 150 && shown[^1] > 100);
        for (var i = 0; i < 10; i++)
        {
            button.Step(1 / 60f);
        }

        Assert.Equal("150", amount.Text);
        Assert.Equal(4, button.m_nInited);
        var sizes = new List<float>();
        // The limit of 200 steps ends the loop if state 6 is never reached, and the last assert
        // then fails instead of the test hanging.
        for (var i = 0; i < 200 && button.m_nInited != 6; i++)
        {
            button.Step(1 / 60f);
            sizes.Add(amount.FontSize);
        }

        // The zoom peaks at twice the resting size of 40 and must return to exactly 40.
        Assert.Equal(80, sizes.Max());
        Assert.Equal(40, amount.FontSize);
        Assert.Equal(6, button.m_nInited);
    }
}
