using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Platform;

/// <summary>A signed-in platform user; <paramref name="Proof"/> is the platform's signed token saying so, for the game's server.</summary>
public sealed record SocialUser(string Id, string Name, string Proof = "");

/// <summary>The platform's game-services sign-in as the game calls it.</summary>
public interface ISocialSignInService
{
    bool IsSignedIn { get; }
    SocialUser? LocalUser { get; }

    /// <summary>Signs in; a silent sign-in shows no interface and fails rather than asking.</summary>
    PlatformRequest<SocialUser> SignIn(bool silent);

    void SignOut();

    /// <summary>The signed-in user's picture as PNG bytes; null while there is none (yet).</summary>
    byte[]? LocalUserImage => null;
}

/// <summary>
/// Stand-in sign-in: signs in <see cref="User"/> (a fixed id and name) as scripted: a success, a failure, a
/// cancel, or a success whose user has no id. Its user has a small generated picture, and the proof of the sign-in
/// the platform would give (<see cref="SocialProofSigner"/>).
/// </summary>
public sealed class ScriptedSocialSignInService : ISocialSignInService, IStandIn
{
    public const string FixedId = "gp-local-1";
    public const string FixedName = "Zumbo Fan";

    private readonly SocialProofSigner m_signer = new();
    private byte[]? m_image;

    public string Awaits => "a platform social sign-in";

    public StandInScript SignInScript { get; } = new();
    public SocialUser User { get; set; } = new(FixedId, FixedName);
    public SocialUser? LocalUser { get; private set; }
    public bool IsSignedIn => LocalUser != null;

    /// <summary>False: the picture is not there yet (the platform still loads it).</summary>
    public bool ImageReady { get; set; } = true;

    public byte[]? LocalUserImage => LocalUser != null && ImageReady ? m_image ??= MakeAvatar() : null;

    public PlatformRequest<SocialUser> SignIn(bool silent) =>
        SignInScript.Answer(new PlatformRequest<SocialUser>(), () => LocalUser = User with { Proof = m_signer.Sign(User.Id) });

    public void SignOut() => LocalUser = null;

    /// <summary>A 32 x 32 round face on a coloured disc, drawn here so no picture file is needed.</summary>
    public static byte[] MakeAvatar()
    {
        var image = new RgbaImage(32, 32);
        image.Clear(new Color(0, 0, 0, 0));
        image.FillCircle(16, 16, 15, new Color(0.2f, 0.45f, 0.9f));
        image.FillCircle(16, 16, 10, new Color(1f, 0.85f, 0.1f));
        image.FillCircle(13, 13, 1.5f, new Color(0.1f, 0.1f, 0.1f));
        image.FillCircle(19, 13, 1.5f, new Color(0.1f, 0.1f, 0.1f));
        return PngEncoder.Encode(image);
    }
}
