using System.Security.Cryptography;
using System.Text;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Storage;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Account;

/// <summary>The signed-in player of a social platform.</summary>
public sealed class qvSocialLocalUser
{
    public qvSocialLocalUser(string id, string userName, bool authenticated)
    {
        this.id = id;
        this.userName = userName;
        m_bAuthenticated = authenticated;
    }

    public string id { get; }

    public string userName { get; }

    public bool m_bAuthenticated { get; }

    /// <summary>The platform's signed proof of this sign-in, which the server needs to link or switch to the account.</summary>
    public string proof { get; init; } = string.Empty;

    /// <summary>The avatar's PNG bytes once loaded.</summary>
    public byte[]? image { get; set; }
}

/// <summary>
/// The platform's social game services behind one interface: sign-in, the signed-in player and the avatar.
/// Without network nothing reaches the platform and the caller hears a failure. The Android build registers
/// only the platform game services (<see cref="ESocialPlatform.GOOGLEPLAY"/>).
/// </summary>
public sealed class qvSocialManager
{
    public const string SOCIAL_IMAGES_FOLDER_NAME = "social_images";

    /// <summary>How long a cached avatar file stays valid (seconds).</summary>
    public long REFRESH_TIME_FOR_AVATARS { get; set; } = 24 * 3600;

    /// <summary>The longest the avatar load waits for the platform's picture (seconds).</summary>
    public const float AvatarWaitSeconds = 10f;

    public bool DebugEnabled { get; set; }

    public static qvSocialManager Instance => Of(EngineHost.Current);

    /// <summary>The given host's instance: for owners that hold their host.</summary>
    public static qvSocialManager Of(EngineHost host) => host.State<AccountState>().Social;

    /// <summary>The signed-in player, none before a successful sign-in.</summary>
    public qvSocialLocalUser? m_pSocialLocalUser { get; private set; }

    public bool m_bIsInitialized { get; private set; }

    /// <summary>A platform operation is reported offline to the caller when this is raised.</summary>
    public event Action? NetworkNotReachableMethod;

    private static ISocialSignInService? Platform => EngineHost.Current.Services.Get<ISocialSignInService>();

    private static ISocialGameServices? Games => EngineHost.Current.Services.Get<ISocialGameServices>();

    private static ISocialAchievementsSink? Achievements => EngineHost.Current.Services.Get<ISocialAchievementsSink>();

    /// <summary>A show request waiting for the sign-in it started (run once the player's details are loaded).</summary>
    private Action? m_pAuthCallback;

    private static bool IsNetworkConnected() => Utils.isNetworkAvailable();

    public ESocialPlatform GetCurrentPlatformSpecificSocialType() => ESocialPlatform.GOOGLEPLAY;

    public bool CanRequestLogin(ESocialPlatform platform) => platform != ESocialPlatform.GAMECENTER;

    public bool IsUserAuthenticated(ESocialPlatform platform) =>
        platform == ESocialPlatform.GOOGLEPLAY && Platform?.IsSignedIn == true && m_pSocialLocalUser != null;

    public void InitAllSocialPlatforms()
    {
        Log("Socail Init called");
        m_bIsInitialized = true;
        ProcessInit();
    }

    /// <summary>
    /// The platform is started: it signs in by itself when the player did not sign out before, else the
    /// player manager hears a failed sign-in. Without network it hears the failure at once, so a login
    /// always follows.
    /// </summary>
    private void ProcessInit()
    {
        Log("ProcessInit GooglePlay called");
        var progress = PlayerProgressManager.Record;
        if (!IsNetworkConnected() || progress is { m_bShouldAttemptToLoginToSocialGooglePlay: false })
        {
            PlayerManager.Instance?.PlayerBackendLogin.OnSocialLoginCallback(false);
            return;
        }

        Authenticate(ESocialPlatform.GOOGLEPLAY, false, silent: true);
    }

    /// <summary>A later login of the run (after a scene reload): the platform is asked again.</summary>
    public void SignInAgain(ESocialPlatform platform)
    {
        if (!m_bIsInitialized)
        {
            InitAllSocialPlatforms();
            return;
        }

        ProcessInit();
    }

    public void Authenticate(ESocialPlatform platform, bool networkFlag, bool silent = false)
    {
        if (platform != ESocialPlatform.GOOGLEPLAY)
        {
            return;
        }

        if (!IsNetworkConnected() || Platform is not { } service)
        {
            if (networkFlag)
            {
                NetworkNotReachableMethod?.Invoke();
            }

            ProcessAuthentication(false);
            return;
        }

        service.SignIn(silent).OnComplete(request =>
        {
            if (request.Succeeded && request.Value is { } user)
            {
                m_pSocialLocalUser = new qvSocialLocalUser(user.Id, user.Name, true) { proof = user.Proof };
                ProcessAuthentication(true);
            }
            else
            {
                ProcessAuthentication(false);
            }
        });
    }

    private void ProcessAuthentication(bool success)
    {
        Log("ProcessAuthentication GooglePlay called");
        if (success)
        {
            LoadUserDetails();
        }
        else
        {
            m_pAuthCallback = null;
        }

        PlayerManager.Instance?.PlayerBackendLogin.OnSocialLoginCallback(success);
    }

    /// <summary>The signed-in player's details are at hand once signed in; a waiting show request then runs.</summary>
    private void LoadUserDetails()
    {
        if (m_pSocialLocalUser == null)
        {
            LogError("LoadUserDetails: nobody is signed in");
        }

        var pending = m_pAuthCallback;
        m_pAuthCallback = null;
        if (m_pSocialLocalUser != null)
        {
            pending?.Invoke();
        }
    }

    /// <summary>Online the platform's operation runs; offline the caller hears a failure (and, with the flag, the event).</summary>
    private bool Online(ESocialPlatform platform, bool networkFlag, Action? offline = null)
    {
        if (platform != ESocialPlatform.GOOGLEPLAY)
        {
            return false;
        }

        if (IsNetworkConnected() && Games != null)
        {
            return true;
        }

        if (networkFlag)
        {
            NetworkNotReachableMethod?.Invoke();
        }

        offline?.Invoke();
        return false;
    }

    public void ShowLeaderboard(ESocialPlatform platform, bool networkFlag) =>
        Show(platform, networkFlag, "ShowLeaderboard", () => Games?.ShowLeaderboardUI());

    public void ShowAchievments(ESocialPlatform platform, bool networkFlag) =>
        Show(platform, networkFlag, "ShowAchievments", () => Games?.ShowAchievementsUI());

    /// <summary>
    /// Opens a platform screen; before a sign-in it signs in first and opens the screen once the player's
    /// details are loaded. A second show request during that sign-in fails at once.
    /// </summary>
    private void Show(ESocialPlatform platform, bool networkFlag, string operation, Action open)
    {
        if (!Online(platform, networkFlag, () => SocialLog(operation + ": false (offline)")))
        {
            return;
        }

        if (IsUserAuthenticated(platform))
        {
            open();
            SocialLog(operation + ": true");
            return;
        }

        if (m_pAuthCallback != null)
        {
            SocialLog(operation + ": false (a sign-in for a screen is already running)");
            return;
        }

        m_pAuthCallback = () => Show(platform, false, operation, open);
        Authenticate(platform, false);
    }

    public void SubmitLeaderboardScore(ESocialPlatform platform, string leaderboardId, long score, bool networkFlag)
    {
        if (!Online(platform, networkFlag, () => ProcessSubmitLeaderboardScore(false, leaderboardId)))
        {
            return;
        }

        if (!IsUserAuthenticated(platform))
        {
            LogError("SubmitLeaderboardScore: nobody is signed in");
            ProcessSubmitLeaderboardScore(false, leaderboardId);
            return;
        }

        Games!.ReportScore(leaderboardId, score).OnComplete(r => ProcessSubmitLeaderboardScore(r.Succeeded, leaderboardId));
    }

    public void SubmitAchievmentProgress(ESocialPlatform platform, string achievementId, double progress, bool networkFlag)
    {
        if (!Online(platform, networkFlag, () => ProcessSubmitAchievementProgress(false)))
        {
            return;
        }

        if (!IsUserAuthenticated(platform))
        {
            LogError("SubmitAchievementProgress: nobody is signed in");
            ProcessSubmitAchievementProgress(false);
            return;
        }

        Games!.ReportProgress(achievementId, progress).OnComplete(r => ProcessSubmitAchievementProgress(r.Succeeded));
    }

    /// <summary>The signed-in player's score on a leaderboard (logged); nothing before a sign-in or offline.</summary>
    public void LoadScores(ESocialPlatform platform, string leaderboardId, bool networkFlag)
    {
        if (m_pSocialLocalUser is not { } user || !Online(platform, networkFlag))
        {
            return;
        }

        Games!.LoadUserScore(leaderboardId, user.id).OnComplete(r => ProcessLoadScoreForLeaderboard(r.Succeeded, leaderboardId, r.Succeeded ? r.Value : (long?)null));
    }

    /// <summary>The platform's achievements for the achievements manager (none for an empty list); nothing before a sign-in or offline.</summary>
    public void LoadAchievements(ESocialPlatform platform, bool networkFlag)
    {
        if (m_pSocialLocalUser == null || !Online(platform, networkFlag))
        {
            return;
        }

        Games!.LoadAchievements().OnComplete(r =>
        {
            if (r.Succeeded && r.Value is { Count: > 0 } list)
            {
                ProcessLoadAchievements(true, list);
            }
            else
            {
                ProcessLoadAchievements(false, null);
            }
        });
    }

    /// <summary>The platform's answer to an achievements load goes to the achievements manager, failure as none.</summary>
    private static void ProcessLoadAchievements(bool success, IReadOnlyList<SocialAchievement>? list) =>
        Achievements?.LoadAchievementsCallback(success ? list : null);

    private static void ProcessSubmitAchievementProgress(bool success) => Achievements?.ProcessReport(success);

    private static void ProcessLoadScoreForLeaderboard(bool success, string leaderboardId, long? score) =>
        SocialLog($"ProcessLoadScoreForLeaderboard: {success} {leaderboardId}" + (score is { } value ? " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty));

    /// <summary>Sharing, friends and invitations are not offered by the platform layer: an error and a failure.</summary>
    public bool Share(ESocialPlatform platform) => NotOffered("Share", platform);

    public bool GetFriends(ESocialPlatform platform) => NotOffered("GetFriends", platform);

    public bool InviteFriend(ESocialPlatform platform) => NotOffered("InviteFriend", platform);

    private bool NotOffered(string operation, ESocialPlatform platform)
    {
        LogError(operation + " " + platform + " NOT IMPLEMENTED FOR THIS PLATFORM");
        return false;
    }

    private static void ProcessSubmitLeaderboardScore(bool success, string leaderboardId) =>
        SocialLog($"ProcessSubmitLeaderboardScore: {success} {leaderboardId}");

    private static void SocialLog(string text) => QvDebug.Log(EQvDebugFilter.SOCIAL, "qvSocialUtils-- " + text);

    /// <summary>Signing out is not offered by the platform layer either: an error and a failure.</summary>
    public bool Logout(ESocialPlatform platform) => NotOffered("Logout", platform);

    /// <summary>Whether the player is still signed in on the platform (asked after a return from the background).</summary>
    public bool IsSignedInOnPlatform() => Platform?.IsSignedIn == true;

    /// <summary>The cached avatar file of a user: its name is a digest of the id, never the platform's text itself.</summary>
    public static string AvatarPath(string userId)
    {
        var digest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(userId))).ToLowerInvariant();
        return Path.Combine(AppPaths.DataDir, SOCIAL_IMAGES_FOLDER_NAME, digest + ".png");
    }

    /// <summary>
    /// Loads the signed-in player's avatar: a fresh cached file, else the platform's picture (waited for up to
    /// <see cref="AvatarWaitSeconds"/>), which is then cached. Only the signed-in player's picture is loaded.
    /// </summary>
    public System.Collections.IEnumerator LoadUserAvatar(Action<bool, qvSocialLocalUser?> done)
    {
        var user = m_pSocialLocalUser;
        if (user == null)
        {
            done(false, null);
            yield break;
        }

        var path = AvatarPath(user.id);
        try
        {
            if (File.Exists(path) && (DateTime.UtcNow - File.GetLastWriteTimeUtc(path)).TotalSeconds < REFRESH_TIME_FOR_AVATARS)
            {
                user.image = File.ReadAllBytes(path);
                done(true, user);
                yield break;
            }
        }
        catch (IOException ex)
        {
            LogError("the cached avatar could not be read: " + ex.Message);
        }

        var waited = 0f;
        while (waited < AvatarWaitSeconds)
        {
            if (Platform?.LocalUserImage is { } bytes && Platform.LocalUser?.Id == user.id)
            {
                user.image = bytes;
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    AtomicFile.WriteAllBytes(path, bytes);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    LogError("the avatar could not be cached: " + ex.Message);
                }

                done(true, user);
                yield break;
            }

            yield return new Zumbo.Engine.Routines.WaitForSecondsRealtime(0.2f);
            waited += 0.2f;
        }

        done(false, user);
    }

    private void Log(string text)
    {
        if (DebugEnabled)
        {
            EngineLog.Info("qvSocialUtils-- " + text);
        }
    }

    private void LogError(string text) => EngineLog.Error("qvSocialUtils-- " + text);
}
