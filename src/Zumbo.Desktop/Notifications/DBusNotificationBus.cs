using Tmds.DBus.Protocol;

namespace Zumbo.Desktop.Notifications;

/// <summary>
/// The freedesktop notification server on the session bus: Notify, CloseNotification and GetServerInformation of
/// "org.freedesktop.Notifications". Connects on first use and again after a lost connection; every call has a
/// time limit, so a bus that stops answering never holds a reminder for ever.
/// </summary>
public sealed class DBusNotificationBus : INotificationBus
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string AppName = "Zumbo";
    private static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(3);

    private readonly string? m_givenAddress;
    private readonly SemaphoreSlim m_connecting = new(1, 1);
    private DBusConnection? m_connection;

    /// <param name="address">The bus address; null for the session bus of this login (none over SSH or in CI),
    /// looked up at the first call, so that making the bus loads nothing of the bus library.</param>
    public DBusNotificationBus(string? address = null) => m_givenAddress = address;

    public async Task<string?> ProbeAsync()
    {
        try
        {
            var connection = await ConnectAsync().ConfigureAwait(false);
            var call = connection.CallMethodAsync(Call(connection, "GetServerInformation", null, 0, static (ref MessageWriter _, int _) => { }), static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                var name = reader.ReadString();
                var vendor = reader.ReadString();
                return $"{name} ({vendor})";
            }, null);
            return await call.WaitAsync(CallLimit).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is DBusExceptionBase or TimeoutException or IOException or System.Net.Sockets.SocketException or InvalidOperationException or ArgumentException)
        {
            Drop();
            return null;
        }
    }

    public async Task<uint> NotifyAsync(string title, string body, string icon)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        var message = Call(connection, "Notify", "susssasa{sv}i", (title, body, icon), static (ref MessageWriter w, (string Title, string Body, string Icon) n) =>
        {
            w.WriteString(AppName);
            w.WriteUInt32(0);
            w.WriteString(n.Icon);
            w.WriteString(n.Title);
            w.WriteString(n.Body);
            w.WriteArray(Array.Empty<string>());
            w.WriteDictionary(new Dictionary<string, VariantValue>());
            w.WriteInt32(-1);
        });
        var call = connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
        return await call.WaitAsync(CallLimit).ConfigureAwait(false);
    }

    public async Task CloseAsync(uint serverId)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        var message = Call(connection, "CloseNotification", "u", serverId, static (ref MessageWriter w, uint id) => w.WriteUInt32(id));
        await connection.CallMethodAsync(message).WaitAsync(CallLimit).ConfigureAwait(false);
    }

    public void Dispose() => Drop();

    private delegate void WriteBody<T>(ref MessageWriter writer, T value);

    // The writer is a stack-only type: each message is built whole here, outside the awaits.
    private static MessageBuffer Call<T>(DBusConnection connection, string member, string? signature, T value, WriteBody<T> body)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(Service, ObjectPath, Service, member, signature);
            body(ref writer, value);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private async Task<DBusConnection> ConnectAsync()
    {
        var address = m_givenAddress ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            throw new InvalidOperationException("no session bus");
        }

        await m_connecting.WaitAsync().ConfigureAwait(false);
        try
        {
            if (m_connection != null)
            {
                return m_connection;
            }

            var connection = new DBusConnection(address);
            try
            {
                await connection.ConnectAsync().AsTask().WaitAsync(CallLimit).ConfigureAwait(false);
            }
            catch
            {
                connection.Dispose();
                throw;
            }

            m_connection = connection;
            _ = WatchDisconnect(connection);
            return connection;
        }
        finally
        {
            m_connecting.Release();
        }
    }

    private async Task WatchDisconnect(DBusConnection connection)
    {
        try
        {
            await connection.DisconnectedAsync().ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Whatever ended it, the next call connects again.
        }

        Interlocked.CompareExchange(ref m_connection, null, connection);
    }

    private void Drop() => Interlocked.Exchange(ref m_connection, null)?.Dispose();
}
