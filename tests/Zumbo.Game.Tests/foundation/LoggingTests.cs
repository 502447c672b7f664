using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

public class LoggingTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    private readonly LogCapture m_log = new();
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "zumbo-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        m_log.Dispose();
        AppPaths.OverrideDataDir(null);
        if (Directory.Exists(m_dir))
        {
            Directory.Delete(m_dir, true);
        }
    }

    [Fact]
    public void ColorDebug_WritesTheMarkedUpLine_OnlyWhileAllLogsAreOn()
    {
        ColorDebug.log(ColorDebug.Type.IMPORTANT, "x", 0, ColorDebug.Size.LARGE);
        Assert.Empty(m_log.Lines);

        EngineHost.Current.State<FoundationState>().EnableAllLogs = true;
        ColorDebug.log(ColorDebug.Type.IMPORTANT, "x", 0, ColorDebug.Size.LARGE);
        ColorDebug.log("y");
        ColorDebug.log(ColorDebug.Type.DEBUG, 3);
        Assert.Equal(
            new[]
            {
                "<size=15><color=#FF0000>[IMPORTANT] <b>x</b></color></size>",
                "<size=10><color=#66FFCC>[EDITOR] <b>y</b></color></size>",
                "<size=10><color=#BAC74A>[DEBUG] <b>3</b></color></size>",
            },
            m_log.Lines);
    }

    [Fact]
    public void QvDebug_IsQuietByDefault_AndWritesOnlyTheEnabledChannels()
    {
        QvDebug.Log(EQvDebugFilter.LOADING_MANAGER, "quiet");
        EngineHost.Current.State<FoundationState>().EnabledDebugFilters = EQvDebugFilter.LOADING_MANAGER | EQvDebugFilter.MAZES;
        QvDebug.Log(EQvDebugFilter.LOADING_MANAGER, "loud");
        QvDebug.Log(EQvDebugFilter.SOCIAL, "other");
        QvDebug.Log(EQvDebugFilter.MAZES, "mazes");
        Assert.Equal(new[] { "loud", "mazes" }, m_log.Lines);
    }

    [Fact]
    public void EnableLoggingForEnv_SilencesEveryLineAfterwards()
    {
        EngineLog.Error("before");
        QvDebug.EnableLoggingForEnv();
        EngineLog.Error("after");
        EngineHost.Current.State<FoundationState>().EnableAllLogs = true;
        ColorDebug.log("after too");
        Assert.Equal(new[] { "before" }, m_log.Lines);
    }

    [Theory]
    [InlineData("Authorization: Bearer abc.def-123", "Authorization: ***")]
    [InlineData("calling with bearer AbCdEf123456", "calling with bearer ***")]
    [InlineData("{\"sessionToken\":\"s3cr3t\",\"name\":\"Ann\"}", "{\"sessionToken\":\"***\",\"name\":\"Ann\"}")]
    [InlineData("GET v1/player?pid=7&token=xyz987&x=1", "GET v1/player?pid=7&token=***&x=1")]
    [InlineData("password=hunter2 user=bob", "password=*** user=bob")]
    [InlineData("record salt: 0011aa", "record salt: ***")]
    [InlineData("api_key = K-1", "api_key = ***")]
    [InlineData("jwt eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiIxIn0.sig_part-1 done", "jwt *** done")]
    [InlineData("md5 0123456789ABCDEF0123456789abcdef ok", "md5 *** ok")]
    [InlineData("digest=\"0A1B\"", "digest=\"***\"")]
    [InlineData("TOKEN_AMOUNT raised with 5 tokens", "TOKEN_AMOUNT raised with 5 tokens")]
    [InlineData("loaded maze 12 in 0.5 s", "loaded maze 12 in 0.5 s")]
    public void Redactor_MasksSecretsAndLeavesOrdinaryText(string line, string expected)
    {
        Assert.Equal(expected, SecretRedactor.Redact(line));
    }

    // Each pattern runs only where the line holds what it needs; these sit on the edges of those checks.
    [Theory]
    [InlineData("kelvin sign for k", "\u212AEY=abc123", "\u212AEY=***")]
    [InlineData("other non-ASCII text, bearer", "caf\u00e9 Bearer abcd1234", "caf\u00e9 Bearer ***")]
    [InlineData("other non-ASCII text, named", "r\u00e9sum\u00e9 token=s3cr3t", "r\u00e9sum\u00e9 token=***")]
    [InlineData("upper-case name", "PASSWD: hunter2", "PASSWD: ***")]
    [InlineData("name inside a longer one", "private-key=abc", "private-key=***")]
    [InlineData("quoted camel-case name", "apiKey: \"v\"", "apiKey: \"***\"")]
    [InlineData("cookie header", "Cookie: a=b", "Cookie: ***")]
    [InlineData("jwt among words", "see eyJhbGciOi.eyJzdWIi.x end", "see *** end")]
    [InlineData("jwt header alone", "eyJ alone", "eyJ alone")]
    [InlineData("31 hex digits", "hash 0123456789abcdef0123456789abcde short", "hash 0123456789abcdef0123456789abcde short")]
    [InlineData("33 hex digits", "hash 0123456789abcdef0123456789abcdef0 long", "hash *** long")]
    [InlineData("hex run inside a word", "x0123456789abcdef0123456789abcdefg glued", "x0123456789abcdef0123456789abcdefg glued")]
    [InlineData("separators without a name", "no secrets here: 42 = 42", "no secrets here: 42 = 42")]
    public void Redactor_RunsEachPatternWhereItCanMatch(string name, string line, string expected)
    {
        Assert.True(expected == SecretRedactor.Redact(line), name);
    }

    [Fact]
    public void GameLog_RedactsBeforeWriting_ToConsoleAndFile()
    {
        var console = new StringWriter();
        using var sink = GameLog.Install(m_dir, console: console);
        EngineLog.Error("login failed for token=abc123");

        var file = File.ReadAllText(sink.FilePath!);
        Assert.Contains("token=***", file);
        Assert.DoesNotContain("abc123", file);
        Assert.DoesNotContain("abc123", console.ToString());
        Assert.Contains("[Error]", file);
    }

    [Fact]
    public void GameLog_DefaultsToTheDataFolder()
    {
        AppPaths.OverrideDataDir(m_dir);
        using var sink = GameLog.Install(console: TextWriter.Null);
        EngineLog.Info("hello");
        Assert.Equal(Path.Combine(m_dir, "Logs", "zumbo.log"), sink.FilePath);
        Assert.Contains("hello", File.ReadAllText(sink.FilePath!));
    }

    [Fact]
    public void GameLog_RotatesAndKeepsTheFolderBounded()
    {
        using var sink = GameLog.Install(m_dir, maxBytes: 2048, keepFiles: 2, console: TextWriter.Null);
        for (var i = 0; i < 200; i++)
        {
            EngineLog.Info($"line {i:D3} " + new string('x', 60));
        }

        var files = Directory.GetFiles(m_dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "zumbo.1.log", "zumbo.2.log", "zumbo.log" }, files);
        Assert.All(Directory.GetFiles(m_dir), f => Assert.True(new FileInfo(f).Length <= 2048));
        Assert.Contains("line 199", File.ReadAllText(sink.FilePath!));
    }

    [Fact]
    public void GameLog_KeepsItsFolderAndEveryFileOwnerOnly_NarrowingAnOlderReadableOne()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = Path.Combine(m_dir, GameLog.FolderName);
        using (var sink = GameLog.Install(folder, console: TextWriter.Null))
        {
            EngineLog.Info("player p-1 logged in");
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(sink.FilePath!));
            File.SetUnixFileMode(sink.FilePath!, AtomicFile.Readable);
        }

        using (GameLog.Install(folder, maxBytes: 2048, keepFiles: 2, console: TextWriter.Null))
        {
            for (var i = 0; i < 100; i++)
            {
                EngineLog.Info($"line {i:D3} " + new string('x', 60));
            }
        }

        var files = Directory.GetFiles(folder);
        Assert.Equal(3, files.Length);
        foreach (var file in files)
        {
            Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(file));
        }
    }

    [Fact]
    public void LogToFile_RemovesItsObjectAtCreation_AndWritesNoFile()
    {
        var host = EngineHost.CreateHeadless();
        Directory.CreateDirectory(m_dir);
        AppPaths.OverrideDataDir(m_dir);
        var tool = new GameObject("log tool").AddComponent<LogToFile>();
        host.RunFrame(1 / 60.0);
        Assert.False(tool.GameObject.IsAlive);
        Assert.False(tool._EnableLog);
        Assert.Empty(Directory.GetFiles(m_dir, "*", SearchOption.AllDirectories));
    }
}
