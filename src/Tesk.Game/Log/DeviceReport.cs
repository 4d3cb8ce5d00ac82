using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Game.Log;

/// <summary>
/// What the sign-in and sign-up records tell about the device, read once. The device identifier is a digest
/// of the system's machine id, so the raw id never leaves the device; graphics details are not known to
/// the game layer and are reported as unknown.
/// </summary>
static class DeviceReport
{
    const string Unknown = "Unknown";
    const string MachineIdFile = "/etc/machine-id";

    static readonly Lazy<string> DeviceId = new(ReadDeviceId);

    public static string Platform => RuntimeInformation.RuntimeIdentifier;

    public static string DeviceModel => RuntimeInformation.OSArchitecture + " desktop";

    public static string DeviceType => "Desktop";

    public static string DeviceUniqueIdentifier => DeviceId.Value;

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string OperatingSystemFamily
        => System.OperatingSystem.IsLinux() ? "Linux"
            : System.OperatingSystem.IsWindows() ? "Windows"
            : System.OperatingSystem.IsMacOS() ? "MacOSX"
            : "Other";

    public static string SystemMemorySize
        => (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture);

    public static string ProcessorCount => Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture);

    public static string ProcessorFrequency => "0";

    public static string ProcessorType => RuntimeInformation.ProcessArchitecture.ToString();

    public static string GraphicsDeviceId => "0";

    public static string GraphicsDeviceName => Unknown;

    public static string GraphicsDeviceType => Unknown;

    public static string GraphicsDeviceVersion => Unknown;

    public static string GraphicsMemorySize => "0";

    public static string GraphicsMultiThreaded => bool.FalseString;

    static string ReadDeviceId()
    {
        string seed;
        try
        {
            seed = File.Exists(MachineIdFile) ? File.ReadAllText(MachineIdFile).Trim() : string.Empty;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            seed = string.Empty;
        }
        if (seed.Length == 0)
            seed = Environment.MachineName;
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("tesk-device:" + seed)));
    }
}
