using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Account;

/// <summary>What the legacy player requests hand to the player manager, the licence chain and the social layer.</summary>
public sealed class AccountLoginSinks : ILoginSinks
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public AccountLoginSinks(EngineHost host) => m_host = host;

    private LegalManager Legal => LegalManager.Of(m_host);

    private qvSocialManager Social => qvSocialManager.Of(m_host);

    public void TrySetState(EPlayerManagerState state, int errorCode) => PlayerManager.Instance?.TrySetState((PlayerManager.EState)(int)state, errorCode);

    public IReadOnlyList<EulaElement_SendData> ApprovedEulas() => Legal.GetApprovedEulas();

    public SocialLocalUser? SocialLocalUser(ESocialPlatform platform) =>
        platform == Social.GetCurrentPlatformSpecificSocialType() && Social.m_pSocialLocalUser is { } user
            ? new SocialLocalUser(user.id, user.userName, user.proof)
            : null;

    public bool UseChildServerlessEula() => UseChildServerlessManager.useChildServerless_OutsideEuropeAdult_EULA;

    public void CheckEULA(bool useChildServerlessEula) => UseChildServerlessManager.CheckEULA(useChildServerlessEula);
}
