namespace Tesk.Platform.Tests.Storage;

/// <summary>A fact that needs a real keyring daemon and a D-Bus daemon on the machine.</summary>
public sealed class KeyringFactAttribute : FactAttribute
{
    public KeyringFactAttribute()
    {
        if (!PrivateBus.CanRunKeyring)
            Skip = "gnome-keyring-daemon or dbus-daemon is not installed";
    }
}
