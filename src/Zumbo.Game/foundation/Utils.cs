using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;

namespace Zumbo.Game.Foundation;

/// <summary>
/// Small shared routines: tolerant comparisons, time texts from the language's templates, a weighted random
/// choice, error-code joining, enum counts and jump arithmetic.
/// </summary>
public static class Utils
{
    public const string TIMER_H_M = "TIMER_H_M";
    public const string TIMER_M_S = "TIMER_M_S";
    public const string TIMER_D_H = "TIMER_D_H";
    public const string TIMER_DAYS = "TIMER_DAYS";
    public const string TIMER_MONTHS = "TIMER_MONTHS";

    /// <summary>The smallest positive float; comparisons within it are in effect exact.</summary>
    public const float FloatEpsilon = float.Epsilon;

    // ---- enums ----

    public static int GetEnumEntries<T>()
    {
        if (!typeof(T).IsEnum)
        {
            throw new ArgumentException("T must be an enumerated type");
        }

        return Enum.GetNames(typeof(T)).Length;
    }

    public static bool DoIntValueExistsInEnum<T>(int x)
        where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
        {
            if (Convert.ToInt64(value) == x)
            {
                return true;
            }
        }

        return false;
    }

    // ---- device and memory ----

    /// <summary>True unless the device reports no internet reachability.</summary>
    public static bool isNetworkAvailable() => DeviceInfo.Current.IsOnline;

    /// <summary>
    /// Lets the runtime release what is no longer referenced (the engine keeps no asset cache of its own to unload,
    /// and the backend's textures do not wait on finalizers): in the window a compacting full collection when the
    /// heap has grown far past what the last one left (at most every half minute, see <see cref="HeapCompaction"/>),
    /// else a hint the collector may take in the background; and what native code freed given back to the system.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
        if (HeapCompaction.Process?.TryCompact() != true)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
        }

        HeapCompaction.Process?.TryReleaseNativeFree();
    }

    // ---- comparisons and arithmetic ----

    public static bool AreFloatsEqual(float a, float b) => Math.Abs(a - b) <= FloatEpsilon;

    public static bool AreVector2Equal(Vector2 a, Vector2 b) => AreFloatsEqual(a.X, b.X) && AreFloatsEqual(a.Y, b.Y);

    public static bool AreVector3Equal(Vector3 a, Vector3 b) =>
        AreFloatsEqual(a.X, b.X) && AreFloatsEqual(a.Y, b.Y) && AreFloatsEqual(a.Z, b.Z);

    /// <summary>Whether b lies on the same side of fTest as a (a value equal to fTest counts as below).</summary>
    public static bool AreFloatsOnSameSideOfTest(float a, float b, float fTest) => a <= fTest ? b <= fTest : b >= fTest;

    public static Vector2 GetDirectionBetweenPoints(Vector2 from, Vector2 to) => Vector2.Normalize(to - from);

    /// <summary>
    /// Moves <paramref name="value"/> by |add| towards <paramref name="target"/>; the stored value may overshoot,
    /// <paramref name="clamped"/> never does. Returns whether the target is reached.
    /// </summary>
    public static bool UpdateFloatToTargetValue(float add, float target, ref float value, out float clamped)
    {
        var step = Math.Abs(add);
        if (target >= value)
        {
            value += step;
            clamped = Math.Min(target, value);
            return target <= value;
        }

        value -= step;
        clamped = Math.Max(target, value);
        return target >= value;
    }

    public static float GetB_FromABCorelation(float a1, float b1, float a2, float b2, float a3) =>
        ((b2 - b1) * (a3 - a1) / (a2 - a1)) + b1;

    public static int GetLayerMask(int layer) => 1 << (layer & 31);

    public static int GetLayerMask(int layer1, int layer2) => GetLayerMask(layer1) | GetLayerMask(layer2);

    public static int GetLayerMask(int layer1, int layer2, int layer3) =>
        GetLayerMask(layer1) | GetLayerMask(layer2) | GetLayerMask(layer3);

    // ---- time texts ----

    public static void GetTimeFromSeconds_HMS(float seconds, out int hours, out int minutes, out int secs)
    {
        var n = (int)Math.Floor(seconds);
        hours = n / 3600;
        minutes = (n / 60) - (hours * 60);
        secs = n % 60;
    }

    public static void GetTimeFromSeconds_MS(float seconds, out int minutes, out int secs)
    {
        var n = (int)Math.Floor(seconds);
        minutes = n / 60;
        secs = n % 60;
    }

    public static void FormatTime_HMS(int hours, int minutes, int seconds, out string text) =>
        text = TwoDigits(hours) + ":" + TwoDigits(minutes) + ":" + TwoDigits(seconds);

    public static void FormatTime_MS(int minutes, int seconds, out string text) =>
        text = TwoDigits(minutes) + ":" + TwoDigits(seconds);

    /// <summary>The remaining time in the hours or minutes template; a negative time reads as zero.</summary>
    public static string FormatTime_HMS_Text(int seconds) => new(FormatTime_HMS_Text(new TemplateText(), seconds));

    /// <summary>As <see cref="FormatTime_HMS_Text(int)"/>, written into <paramref name="into"/> (for a label's characters, nothing allocated).</summary>
    public static ReadOnlySpan<char> FormatTime_HMS_Text(TemplateText into, int seconds)
    {
        seconds = Math.Max(0, seconds);
        var hours = seconds / 3600;
        return into.Start(GameTexts.Get(seconds >= 3600 ? TIMER_H_M : TIMER_M_S))
            .Replace("$S$", seconds % 60, 2)
            .Replace("$M$", seconds / 60 % 60, 2)
            .Replace("$H$", hours, seconds <= 35999 ? 2 : 0)
            .Chars;
    }

    /// <summary>Two fields: "h:mm" from ten hours, "0h:mm" from one hour, else "mm:ss"; a negative time reads as zero.</summary>
    public static string FormatSeconds_To_HMS(int seconds)
    {
        Span<char> text = stackalloc char[24];
        return new string(FormatSeconds_To_HMS(text, seconds));
    }

    /// <summary>As <see cref="FormatSeconds_To_HMS(int)"/>, written into <paramref name="into"/> (24 characters are enough; nothing allocated).</summary>
    public static ReadOnlySpan<char> FormatSeconds_To_HMS(Span<char> into, int seconds)
    {
        seconds = Math.Max(0, seconds);
        var c = CultureInfo.InvariantCulture;
        int written;
        var done = seconds >= 36000 ? into.TryWrite(c, $"{seconds / 3600}:{seconds / 60 % 60:00}", out written)
            : seconds >= 3600 ? into.TryWrite(c, $"0{seconds / 3600}:{seconds / 60 % 60:00}", out written)
            : into.TryWrite(c, $"{seconds / 60:00}:{seconds % 60:00}", out written);
        return done ? into[..written] : ReadOnlySpan<char>.Empty;
    }

    /// <summary>The coarsest fitting template: months, days, days and hours, hours and minutes, minutes and seconds.</summary>
    public static string FormatTime_PromoCampaigns(long seconds) => new(FormatTime_PromoCampaigns(new TemplateText(), seconds));

    /// <summary>As <see cref="FormatTime_PromoCampaigns(long)"/>, written into <paramref name="into"/> (for a label's characters, nothing allocated).</summary>
    public static ReadOnlySpan<char> FormatTime_PromoCampaigns(TemplateText into, long seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var days = (long)span.TotalDays;
        if (seconds > 5183999)
        {
            return into.Start(GameTexts.Get(TIMER_MONTHS)).Replace("$M$", days / 30).Chars;
        }

        if (seconds > 604799)
        {
            return into.Start(GameTexts.Get(TIMER_DAYS)).Replace("$D$", days).Chars;
        }

        if (seconds > 86399)
        {
            return into.Start(GameTexts.Get(TIMER_D_H)).Replace("$D$", days).Replace("$H$", span.Hours).Chars;
        }

        if (seconds > 3599)
        {
            return into.Start(GameTexts.Get(TIMER_H_M)).Replace("$H$", span.Hours).Replace("$M$", span.Minutes).Chars;
        }

        if (seconds < 1)
        {
            return into.Start(GameTexts.Get(TIMER_M_S)).Replace("$M$", "0").Replace("$S$", "0").Chars;
        }

        return into.Start(GameTexts.Get(TIMER_M_S)).Replace("$M$", span.Minutes).Replace("$S$", span.Seconds).Chars;
    }

    private static string TwoDigits(int n) => n <= 9 ? "0" + n : n.ToString();

    // ---- choices and codes ----

    /// <summary>An index drawn with the given weights (the host's random source); -1 when they sum below 1.</summary>
    public static int ChooseElementFromProbabilities(int[] weights)
    {
        long total = 0;
        foreach (var w in weights)
        {
            total += w;
        }

        if (total < 1)
        {
            return -1;
        }

        var r = EngineHost.Current.Random.Range(0, (int)Math.Min(total, int.MaxValue));
        long sum = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            if (sum > r)
            {
                return i;
            }
        }

        EngineLog.Warning("Warning: ChooseElementFromProbabilities reached end !");
        return weights.Length - 1;
    }

    /// <summary>True for an absent or empty text and for "0" (the player id of a player without an account).</summary>
    public static bool IsStringNullOrEmptyOrZero(string? text) => string.IsNullOrEmpty(text) || text == "0";

    public static string GetStringErrorCode(IEnumerable<int> codes) => string.Join(".", codes);

    // ---- jump arithmetic ----

    public static float GravitaionalFormula_GetHeight(float v, float g, float t, float h0) => (v * t) + h0 - (0.5f * g * t * t);

    public static void GravitaionalFormula_CalcForceAndGravity(float maxHeight, float time, out float jumpForce, out float gravity)
    {
        gravity = maxHeight / (0.5f * time * time);
        jumpForce = (maxHeight / time) + (0.5f * gravity * time);
    }

    public static float GravitaionalFormula_CalcGravityForJumpHeight(float v, float h) => v * v / (2 * h);

    public static float GravitaionalFormula_CalcGravityForFallDist(float d, float t) => d / (0.5f * t * t);

    public static float GravitaionalFormula_CalcJumpForce(float g, float maxHeight) => MathF.Sqrt(2 * g * maxHeight);

    public static void GravitaionalFormula_GetTimesToReachHeight(float v, float g, float h0, float h, out float t1, out float t2)
    {
        var d = (v * v) + (2 * g * (h0 - h));
        if (d < 0)
        {
            t1 = -1;
            t2 = -1;
            return;
        }

        var root = MathF.Sqrt(d);
        t1 = (v + root) / g;
        t2 = (v - root) / g;
    }
}
