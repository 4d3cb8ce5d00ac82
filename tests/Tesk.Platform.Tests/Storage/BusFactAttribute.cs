namespace Tesk.Platform.Tests.Storage;

/// <summary>A fact that needs a D-Bus daemon on the machine.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        if (!PrivateBus.CanRunBus)
            Skip = "dbus-daemon is not installed";
    }
}
