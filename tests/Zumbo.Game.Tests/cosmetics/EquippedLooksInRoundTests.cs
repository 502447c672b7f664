/*
 * Starts rounds with looks chosen in the settings and checks what is then drawn. The first class
 * reads the names of the loaded sets from the gameplay data manager, the second reads the ribbon
 * on the hero itself. A look is chosen before the wait for play, and the checks follow once the
 * round is running.
 */
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Desktop;
using Zumbo.Game.Tests.Gameplay.Round;

namespace Zumbo.Game.Tests.Cosmetics;

/// <summary>The next round draws the equipped hero, ghost and dots looks.</summary>
public sealed class EquippedLooksInRoundTests : RoundTestBase
{
    [Fact]
    public void A_classic_round_loads_the_sets_of_the_equipped_looks()
    {
        VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent(SkinType.Zumbo, 2));
        VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent(SkinType.Ghost, 3001));
        VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent(SkinType.Dots, 7));
        StartClassic();
        Assert.True(RunUntil(Playing));
        var data = Logics.GetGameplayDataManager()!;
        // The set's name shows which look was loaded: hero 2 is zumbo_sunny, ghost 3001 is
        // ghosts_party and dots 7 is pellets_stars.
        Assert.Equal("zumbo_sunny", data.GetZumboData()!.m_szName);
        Assert.Equal("ghosts_party", data.GetGhostsData()!.m_szName);
        Assert.Equal("pellets_stars", data.GetPelletsData()!.m_szName);
    }

    [Fact]
    public void A_look_without_a_set_leaves_the_mazes_own()
    {
        // The id is written straight into the setting, without an equip; no set belongs to 555, so
        // the maze's default stays.
        PlayerSettingsManager.zumboSkinEquipped = 555;
        StartClassic();
        Assert.True(RunUntil(Playing));
        Assert.Equal("zumbo_default", Logics.GetGameplayDataManager()!.GetZumboData()!.m_szName);
    }
}

/// <summary>The real hero draws the equipped trail behind it, in the trail's colours; none by default or when switched off.</summary>
public sealed class HeroTrailTests : DesktopRoundTestBase
{
    [Fact]
    public void The_default_trail_draws_no_ribbon_in_a_classic_maze()
    {
        Assert.True(RunUntil(() => Playing));
        Assert.False(Hero.ZumTrail!.Enabled);
    }

    [Fact]
    public void An_equipped_trail_follows_the_hero_in_its_colours()
    {
        VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent(SkinType.Trail, 1));
        Assert.True(PlayerSettingsManager.m_bZumTrailEnabled);
        Assert.True(RunUntil(() => Playing));
        var trail = Hero.ZumTrail!;
        Assert.True(trail.Enabled);
        Assert.Equal(VanityContent.Current.trailAssetData.GetTrailMat(1)!.StartColor, trail.StartColor);
        // The ribbon gains its points while the round runs, and it takes more than one to have any
        // length.
        Frames(90);
        Assert.True(trail.PointCount > 1);
    }

    [Fact]
    public void A_trail_switched_off_in_the_profile_draws_no_ribbon()
    {
        VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent(SkinType.Trail, 1));
        // Switched off after the equip, so that the equip cannot be what decides the final value.
        PlayerSettingsManager.Record.m_bZumTrailEnabled = false;
        Assert.True(RunUntil(() => Playing));
        Assert.False(Hero.ZumTrail!.Enabled);
    }
}
