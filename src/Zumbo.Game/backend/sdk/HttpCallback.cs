namespace Zumbo.Game.Backend.Sdk;

/// <summary>Receives one backend reply, or none when the client produced no reply at all.</summary>
public delegate void HttpCallback(ResponseObject? response);
