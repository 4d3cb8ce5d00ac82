/*
 * Checks that LoopbackBypassProxy sends loopback addresses, by name, IPv4 or IPv6, straight out
 * and leaves other hosts to the proxy it wraps.
 */
using System.Net;
using Tesk.Controller;

namespace Tesk.Game.Tests.Core;

public sealed class LoopbackBypassProxyTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5180/game", true)]
    [InlineData("http://localhost:5180/auth", true)]
    [InlineData("http://[::1]:5180/log", true)]
    [InlineData("https://stage1.tesk.invalid/game", false)]
    public void Requests_to_this_machine_never_use_the_system_proxy(string address, bool direct)
    {
        var proxy = new LoopbackBypassProxy(new WebProxy("http://10.0.0.1:3128"));
        var uri = new Uri(address);

        Assert.Equal(direct, proxy.IsBypassed(uri));
        // Null stands for a direct connection, so both members must agree on each address.
        Assert.Equal(direct ? null : new Uri("http://10.0.0.1:3128/"), proxy.GetProxy(uri));
    }
}
