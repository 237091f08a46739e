using System.Text.Json;
using Gloopwell.Platform;

namespace Gloopwell.Tests.Shell;

public class AnalyticsLineTests
{
    private enum Stars { One = 1 }

    public static TheoryData<string?, object?> Events => new()
    {
        { null, null },
        { "rate_app", 4 },
        { "rate_type", "Sl<i>me & \"Gel\" é 😀" },
        { "value", null },
        { "value", 2.5 },
        { "value", 3.0 },
        { "value", 1.25f },
        { "value", true },
        { "value", 12345678901L },
        { "value", Stars.One },
        { "value", new[] { 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachLineIsWhatTheSerializerMadeOfTheRecord(string? parameter, object? value)
    {
        // the lines kept in the events file before they were written by hand
        var record = new Dictionary<string, object?> { ["time"] = 12.346, ["frame"] = 741, ["name"] = "Pink_1_opened" };
        if (parameter != null)
        {
            record["parameter"] = parameter;
            record["value"] = value;
        }
        Assert.Equal(JsonSerializer.Serialize(record) + "\n", JsonLinesAnalytics.Line(12.346, 741, "Pink_1_opened", parameter, value));
    }

    [Fact]
    public void AValueTheSerializerRefusesIsRefusedStill()
    {
        Assert.ThrowsAny<ArgumentException>(() => JsonLinesAnalytics.Line(0, 1, "e", "value", double.NaN));
    }
}
