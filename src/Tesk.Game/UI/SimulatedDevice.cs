namespace Tesk.UI;

/// <summary>A notched device whose safe area the design-time tool can simulate; none in an installed app.</summary>
public enum SimulatedDevice
{
    None = 0,
    Device1 = 1,
    Device2 = 2,
    Device3 = 3,
    Device4 = 4,
}
