using Zumbo.Engine.Scene;

namespace Zumbo.Game.Economy.Rewards.Screens;

/// <summary>Registers the screens of the reward flows.</summary>
public static class RewardScreens
{
    public static void Register(TemplateRegistry templates)
    {
        GenericBoostRewardClaimedPopup.Register(templates);
        GenericRewardScreen.Register(templates);
        SafeRewardsReceivedMenu.Register(templates);
    }
}
