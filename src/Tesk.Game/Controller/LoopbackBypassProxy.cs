using System.Net;

namespace Tesk.Controller;

/// <summary>
/// The system's proxy settings, except that requests to this machine never go through a proxy: the local
/// backend is reached directly, and its plain-http traffic (tokens included) never leaves the machine.
/// </summary>
sealed class LoopbackBypassProxy(IWebProxy system) : IWebProxy
{
    public ICredentials? Credentials
    {
        get => system.Credentials;
        set => system.Credentials = value;
    }

    public Uri? GetProxy(Uri destination) => destination.IsLoopback ? null : system.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || system.IsBypassed(host);
}
