/*
 * Gathers the user and device values that a sign-in and a sign-up record have in common.
 * Constructing LogLoginDataModel or LogRegisterDataModel runs this constructor, which copies
 * everything from DeviceReport, so the subclasses only hand on the email. LogApi then serializes
 * the filled object as the request body. The values are a snapshot: later changes on the device do
 * not reach an existing record.
 */
namespace Game.Log;

/// <summary>The members shared by the sign-in and the sign-up records: who, and on which device.</summary>
public abstract class LogDeviceDataModel
{
    protected LogDeviceDataModel(string? userEmail)
    {
        this.userEmail = userEmail;
        userPlatform = DeviceReport.Platform;
        deviceModel = DeviceReport.DeviceModel;
        deviceType = DeviceReport.DeviceType;
        // The first read computes the digest and later ones reuse it, so records of one run carry
        // the same identifier.
        deviceUniqueIdentifier = DeviceReport.DeviceUniqueIdentifier;
        operatingSystem = DeviceReport.OperatingSystem;
        operatingSystemFamily = DeviceReport.OperatingSystemFamily;
        // Whole mebibytes as text, the remainder dropped: 8589934592 bytes become "8192".
        systemMemorySize = DeviceReport.SystemMemorySize;
        processorCount = DeviceReport.ProcessorCount;
        processorFrequency = DeviceReport.ProcessorFrequency;
        processorType = DeviceReport.ProcessorType;
        // DeviceReport answers the graphics members with fixed texts, "0", "Unknown" or "False",
        // so these do not vary between devices.
        graphicsDeviceID = DeviceReport.GraphicsDeviceId;
        graphicsDeviceName = DeviceReport.GraphicsDeviceName;
        graphicsDeviceType = DeviceReport.GraphicsDeviceType;
        graphicsDeviceVersion = DeviceReport.GraphicsDeviceVersion;
        graphicsMemorySize = DeviceReport.GraphicsMemorySize;
        graphicsMultiThreaded = DeviceReport.GraphicsMultiThreaded;
    }

    public string? userEmail { get; set; }

    public string? userPlatform { get; set; }

    public string? deviceModel { get; set; }

    public string? deviceType { get; set; }

    public string? deviceUniqueIdentifier { get; set; }

    public string? operatingSystem { get; set; }

    public string? operatingSystemFamily { get; set; }

    public string? systemMemorySize { get; set; }

    public string? processorCount { get; set; }

    public string? processorFrequency { get; set; }

    public string? processorType { get; set; }

    public string? graphicsDeviceID { get; set; }

    public string? graphicsDeviceName { get; set; }

    public string? graphicsDeviceType { get; set; }

    public string? graphicsDeviceVersion { get; set; }

    public string? graphicsMemorySize { get; set; }

    public string? graphicsMultiThreaded { get; set; }
}
