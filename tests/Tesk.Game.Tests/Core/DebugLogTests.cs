/*
 * Checks which debug messages reach the engine log and how the debug configuration is read.
 * DebugLog is static: a test either uses the configuration the fixture has just reset or passes
 * its own to DebugLog.Reset, then logs and compares the captured lines. The reading tests hold
 * DebugConfigReader to the result of JsonSerializer with Resources.JsonOptions, for accepted and
 * refused text alike.
 */
using System.Text.Json;
using Tesk.Debugging;
using Tesk.Platform.Storage;
using DebugLevel = Tesk.Debugging.LogLevel;
using EngineLevel = Tesk.Platform.LogLevel;

namespace Tesk.Game.Tests.Core;

[Collection("Serial")]
public sealed class DebugLogTests : CoreServicesFixture
{
    /// <summary>
    /// Keeps the entries in the order given, duplicates included, because the last entry for a
    /// channel decides.
    /// </summary>
    static DebugConfig With(params (LogChannel Channel, bool On)[] entries)
        => new() { IsVerbose = entries.Select(e => new IsVerbose(e.Channel, e.On)).ToList() };

    [Fact]
    public void The_shipped_configuration_switches_every_channel_on()
    {
        Assert.Equal(
            [LogChannel.Network, LogChannel.Backend, LogChannel.Analytics, LogChannel.Localization],
            DebugLog.Config.IsVerbose.Where(v => v.Value).Select(v => v.Type));
        // Enum.GetValues returns the channels in ascending order of value, which gives the order
        // of the lines expected below. A channel added to the enum but not switched on in the
        // shipped configuration would be missing there.
        foreach (var channel in Enum.GetValues<LogChannel>())
            DebugLog.Log(channel, "hello");
        Assert.Equal(["[Network] hello", "[Backend] hello", "[Analytics] hello", "[Localization] hello"], LogLines);
    }

    /// <summary>
    /// The texts need no strict form: names in any case, trailing commas, comments, unknown
    /// members, a null list and a channel number such as 9 are accepted just as the serializer
    /// accepts them.
    /// </summary>
    [Theory]
    [InlineData("""{ "isVerbose": [ { "TYPE": 2, "value": false }, { "Type": 9 }, ], "simulatedDevice": 3 }""")]
    [InlineData("""
        // both members, and one it does not know
        { "IsVerbose": [], "SimulatedDevice": 0, "Other": [ 1, 2 ] }
        """)]
    [InlineData("""{ "IsVerbose": null }""")]
    [InlineData("{}")]
    public void The_debug_configuration_is_read_as_the_resource_serializer_reads_it(string json)
    {
        var expected = JsonSerializer.Deserialize<DebugConfig>(json, Resources.JsonOptions)!;

        var read = DebugConfigReader.Read(json);

        Assert.Equal(expected.IsVerbose, read.IsVerbose);
        Assert.Equal(expected.SimulatedDevice, read.SimulatedDevice);
    }

    [Theory]
    [InlineData("""{ "IsVerbose": [ { "Type": 0, "Value": "true" } ] }""")]
    [InlineData("""{ "IsVerbose": [ { "Type": "Network" } ] }""")]
    [InlineData("""{ "IsVerbose": [ 1 ] }""")]
    [InlineData("""{ "SimulatedDevice": 1.5 }""")]
    [InlineData("[]")]
    public void A_debug_configuration_the_serializer_refuses_is_refused(string json)
    {
        // Both must refuse the text; if the serializer came to accept it, this line would fail
        // first and show that the row is out of date.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<DebugConfig>(json, Resources.JsonOptions));
        Assert.ThrowsAny<JsonException>(() => DebugConfigReader.Read(json));
    }

    [Fact]
    public void A_channel_switched_off_writes_nothing_while_the_others_still_write()
    {
        DebugLog.Reset(With((LogChannel.Network, true), (LogChannel.Backend, true),
            (LogChannel.Analytics, true), (LogChannel.Localization, false)));

        DebugLog.Log(LogChannel.Localization, "looked up a key");
        DebugLog.Log(LogChannel.Network, "GET /x");

        Assert.Equal(["[Network] GET /x"], LogLines);
    }

    [Theory]
    [InlineData(DebugLevel.Info, EngineLevel.Info)]
    [InlineData(DebugLevel.Warning, EngineLevel.Warning)]
    [InlineData(DebugLevel.Error, EngineLevel.Error)]
    public void Each_level_writes_to_its_own_engine_log(DebugLevel level, EngineLevel expected)
    {
        DebugLog.Log(LogChannel.Backend, "line", level);
        var line = Assert.Single(Log.Lines);
        Assert.Equal(expected, line.Level);
        Assert.Equal("[Backend] line", line.Message);
    }

    [Fact]
    public void An_unknown_level_writes_nothing()
    {
        // The value 7 is no named level. The message is dropped without an exception, although the
        // Backend channel is on.
        DebugLog.Log(LogChannel.Backend, "line", (DebugLevel)7);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Unlisted_channels_stay_silent_and_a_channel_listed_twice_takes_its_last_value()
    {
        // Network is listed as off and then on, so it writes; Backend is on and then off, so it
        // does not. Analytics is not listed, which counts as off.
        DebugLog.Reset(With((LogChannel.Network, false), (LogChannel.Network, true), (LogChannel.Backend, true), (LogChannel.Backend, false)));

        DebugLog.Log(LogChannel.Network, "n");
        DebugLog.Log(LogChannel.Backend, "b");
        DebugLog.Log(LogChannel.Analytics, "a");

        Assert.Equal(["[Network] n"], LogLines);
    }

    [Fact]
    public void Init_applies_a_changed_configuration()
    {
        // Changing the list has no effect by itself. The "before" line is still written because
        // the old switches stay in force until Init; after it Network is no longer listed and
        // falls silent.
        DebugLog.Config.IsVerbose = [new IsVerbose(LogChannel.Analytics, true)];
        DebugLog.Log(LogChannel.Network, "before");
        DebugLog.Init();
        DebugLog.Log(LogChannel.Network, "after");
        DebugLog.Log(LogChannel.Analytics, "after");
        Assert.Equal(["[Network] before", "[Analytics] after"], LogLines);
    }
}
