/*
 * Gives notification tests a real message bus with a scripted notification service on it, apart
 * from the desktop's own session. The bus class starts a dbus-daemon from a generated
 * configuration, and its constructor returns only once the daemon has printed its address. That
 * address goes to the fake server's StartAsync, which connects, registers its handler and takes
 * the well-known notification name. Incoming calls are then recorded in Shown and Closed for a
 * test to inspect. The fake server's connection depends on the daemon, so it is best disposed
 * before the bus.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>A bus daemon of the test's own on a socket in a temporary folder, ended with the test.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly string m_dir;
    private readonly Process m_daemon;

    public PrivateSessionBus()
    {
        // Twelve hex digits keep the name unique yet short; the path of a Unix socket is limited
        // to roughly a hundred bytes.
        m_dir = Path.Combine(Path.GetTempPath(), "zumbo-bus-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(m_dir);
        var socket = Path.Combine(m_dir, "bus");
        var config = Path.Combine(m_dir, "bus.conf");
        // The policy lets a connection own whatever name it asks for and send to any destination,
        // which the fake server needs to claim the notification name.
        File.WriteAllText(config, $"""
            <busconfig>
              <type>session</type>
              <listen>unix:path={socket}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        // Without forking, the started process is the daemon itself, so Dispose kills the right
        // one; the printed address arrives on the redirected output.
        var start = new ProcessStartInfo("dbus-daemon", ["--config-file=" + config, "--nofork", "--print-address"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        try
        {
            // Process.Start throws Win32Exception when the executable can't be found, which is
            // turned into a message naming the package to install.
            m_daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("these tests need dbus-daemon (Debian's package dbus)", e);
        }

        // The wait ends with a TimeoutException after ten seconds, so a daemon that hangs can't
        // block the test run.
        var line = m_daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
        // A null line means the output ended without an address; that and a blank line both fail
        // with the daemon's own error text.
        Address = line?.Trim() is { Length: > 0 } a ? a : throw new InvalidOperationException("dbus-daemon printed no address: " + m_daemon.StandardError.ReadToEnd());
    }

    public string Address { get; }

    public void Dispose()
    {
        try
        {
            m_daemon.Kill();
            // Killing is asynchronous, so up to five seconds are given for the exit before the
            // folder is deleted.
            m_daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }

        m_daemon.Dispose();
        // A folder that can't be deleted is left behind rather than failing a test that has
        // already passed.
        try
        {
            Directory.Delete(m_dir, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// A notification server on a bus: it answers GetServerInformation, records each Notify with a fresh id and each
/// CloseNotification; a silent one takes the name and never answers.
/// </summary>
public sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection m_connection;
    private readonly bool m_silent;
    /// <summary>
    /// Incremented before use, so the first notification gets id 1; the notification protocol
    /// doesn't allow 0 as an id.
    /// </summary>
    private uint m_next;

    private FakeNotificationServer(DBusConnection connection, bool silent)
    {
        m_connection = connection;
        m_silent = silent;
    }

    /// <summary>
    /// This list is also the lock under which the handler changes m_next, Shown and Closed.
    /// </summary>
    public List<(uint Id, string Icon, string Title, string Body)> Shown { get; } = new();

    public List<uint> Closed { get; } = new();

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static async Task<FakeNotificationServer> StartAsync(string address, bool silent = false)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection, silent);
        // The handler is registered before the name is requested, so a client that sees the name
        // owned finds the object already there.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        // The name is owned all the same, since StartAsync requests it whatever this flag says.
        if (m_silent)
        {
            return ValueTask.CompletedTask;
        }

        var request = context.Request;
        switch (request.MemberAsString)
        {
            case "GetServerInformation":
                // The signature stands for four strings, and the callback must write exactly that
                // many, in order.
                Reply(context, "ssss", static (ref MessageWriter w) =>
                {
                    w.WriteString("fake-notifications");
                    w.WriteString("zumbo tests");
                    w.WriteString("1.0");
                    w.WriteString("1.2");
                });
                break;
            case "Notify":
                {
                    var reader = request.GetBodyReader();
                    // Body values are read in sequence, so the application name and the id to
                    // replace are read only to reach the icon. A replacing Notify therefore gets a
                    // fresh id and its own entry too.
                    reader.ReadString();
                    reader.ReadUInt32();
                    var icon = reader.ReadString();
                    var title = reader.ReadString();
                    var body = reader.ReadString();
                    uint id;
                    lock (Shown)
                    {
                        id = ++m_next;
                        Shown.Add((id, icon, title, body));
                    }

                    var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                    writer.Dispose();
                    break;
                }

            case "CloseNotification":
                {
                    var reader = request.GetBodyReader();
                    lock (Shown)
                    {
                        Closed.Add(reader.ReadUInt32());
                    }

                    // A null signature makes an empty reply, which still tells the caller that the
                    // close was handled.
                    var writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    writer.Dispose();
                    break;
                }

            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Dropping the connection also makes the bus release the name.
    /// </summary>
    public void Dispose() => m_connection.Dispose();

    /// <summary>
    /// A delegate of its own is needed because Action can't pass its argument by reference.
    /// </summary>
    private delegate void Body(ref MessageWriter writer);

    private static void Reply(MethodContext context, string signature, Body body)
    {
        var writer = context.CreateReplyWriter(signature);
        // Passed by reference so that the callback's writes land in this writer, from which the
        // message is then made.
        body(ref writer);
        context.Reply(writer.CreateMessage());
        writer.Dispose();
    }
}
