using Zumbo.Engine.Hosting;
namespace Zumbo.Engine.Platform;

public sealed record SocialUser(string Id, string Name);

/// <summary>The platform's game-services sign-in as the game calls it.</summary>
public interface ISocialSignInService
{
    bool IsSignedIn { get; }
    SocialUser? LocalUser { get; }

    /// <summary>Signs in; a silent sign-in shows no interface and fails rather than asking.</summary>
    PlatformRequest<SocialUser> SignIn(bool silent);

    void SignOut();
}

/// <summary>Stand-in sign-in: signs in <see cref="User"/> as scripted.</summary>
public sealed class ScriptedSocialSignInService : ISocialSignInService, IStandIn
{
    public string Awaits => "a platform social sign-in";

    public StandInScript SignInScript { get; } = new();
    public SocialUser User { get; set; } = new("local-player-1", "Player");
    public SocialUser? LocalUser { get; private set; }
    public bool IsSignedIn => LocalUser != null;

    public PlatformRequest<SocialUser> SignIn(bool silent) =>
        SignInScript.Answer(new PlatformRequest<SocialUser>(), () => LocalUser = User);

    public void SignOut() => LocalUser = null;
}
