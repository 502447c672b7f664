using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Account;

/// <summary>What the legacy player requests hand to the player manager, the licence chain and the social layer.</summary>
public sealed class AccountLoginSinks : ILoginSinks
{
    public void TrySetState(EPlayerManagerState state, int errorCode) => PlayerManager.Instance?.TrySetState((PlayerManager.EState)(int)state, errorCode);

    public IReadOnlyList<EulaElement_SendData> ApprovedEulas() => LegalManager.Instance.GetApprovedEulas();

    public SocialLocalUser? SocialLocalUser(ESocialPlatform platform) =>
        platform == qvSocialManager.Instance.GetCurrentPlatformSpecificSocialType() && qvSocialManager.Instance.m_pSocialLocalUser is { } user
            ? new SocialLocalUser(user.id, user.userName, user.proof)
            : null;

    public bool UseChildServerlessEula() => UseChildServerlessManager.useChildServerless_OutsideEuropeAdult_EULA;

    public void CheckEULA(bool useChildServerlessEula) => UseChildServerlessManager.CheckEULA(useChildServerlessEula);
}
