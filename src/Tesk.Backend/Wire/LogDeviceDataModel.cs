/*
 * Holds a user's device description as flat JSON text, with no parsing or checking here. Each
 * member is nullable but `required`: an object initializer that leaves one out does not compile,
 * while an explicit null does. When System.Text.Json reads the record, a missing key fails, but a
 * key holding null is accepted.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

/// <summary>The sign-in and the sign-up usage records, which have the same members.</summary>
sealed class LogDeviceDataModel
{
    [JsonPropertyName("userEmail")] public required string? UserEmail { get; init; }

    [JsonPropertyName("userPlatform")] public required string? UserPlatform { get; init; }

    [JsonPropertyName("deviceModel")] public required string? DeviceModel { get; init; }

    [JsonPropertyName("deviceType")] public required string? DeviceType { get; init; }

    [JsonPropertyName("deviceUniqueIdentifier")] public required string? DeviceUniqueIdentifier { get; init; }

    [JsonPropertyName("operatingSystem")] public required string? OperatingSystem { get; init; }

    [JsonPropertyName("operatingSystemFamily")] public required string? OperatingSystemFamily { get; init; }

    /// <summary>
    /// A string although it is a size: a JSON number here would not deserialize under the default
    /// options, so callers format the value first.
    /// </summary>
    [JsonPropertyName("systemMemorySize")] public required string? SystemMemorySize { get; init; }

    [JsonPropertyName("processorCount")] public required string? ProcessorCount { get; init; }

    [JsonPropertyName("processorFrequency")] public required string? ProcessorFrequency { get; init; }

    [JsonPropertyName("processorType")] public required string? ProcessorType { get; init; }

    /// <summary>
    /// The key ends in `ID` while the property ends in `Id`; the attribute keeps the two apart, so
    /// renaming the property leaves the JSON unchanged.
    /// </summary>
    [JsonPropertyName("graphicsDeviceID")] public required string? GraphicsDeviceId { get; init; }

    [JsonPropertyName("graphicsDeviceName")] public required string? GraphicsDeviceName { get; init; }

    [JsonPropertyName("graphicsDeviceType")] public required string? GraphicsDeviceType { get; init; }

    [JsonPropertyName("graphicsDeviceVersion")] public required string? GraphicsDeviceVersion { get; init; }

    [JsonPropertyName("graphicsMemorySize")] public required string? GraphicsMemorySize { get; init; }

    /// <summary>
    /// Text rather than a JSON boolean, so the type does not restrict the spelling.
    /// </summary>
    [JsonPropertyName("graphicsMultiThreaded")] public required string? GraphicsMultiThreaded { get; init; }
}
