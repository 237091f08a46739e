/*
 * Pins down how slime settings are printed, copied and stored as JSON. The copy and JSON tests
 * flatten settings into a list of values through one helper, so they compare contents rather than
 * references.
 */
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

[Collection(nameof(SlimeSettingsTests))]
public class SlimeSettingsTests
{
    /// <summary>
    /// The order here is what the literal list in the JSON test is matched against, and a value
    /// left out would go unchecked in both tests that use it.
    /// </summary>
    private static object[] Fields(SlimeSettings s) =>
    [
        s.WaveEnable, s.SlimeEnable, s.Weakness, s.ReturnSpeed, s.Tension, s.SlimeSpeed, s.FingerSize, s.WaveSpeed,
        s.WaveMaxDistance, s.HeightDivider, s.WaveVerSens, s.Jamming,
    ];

    [Fact]
    public void TextFormListsTenValuesWithoutWeaknessOrJamming()
    {
        Assert.Equal(
            "WaveEnable = False\nSlimeEnable = True\nReturnSpeed = 5\nTension = 2\nSlimeSpeed = 0.5\nFingerSize = 0.4\n" +
            "WaveSpeed = 0.04\nWaveMaxDistance = 1.5\nHeightDivider = 150\nWaveVerSens = 5\n",
            SlimeSettings.Standard().ToString());
    }

    [Fact]
    public void CopyIsEqualButIndependent()
    {
        // The numbers all differ, so a copy that swapped two fields fails. The standard settings
        // could hide this, as ReturnSpeed and WaveVerSens are both 5.
        var source = new SlimeSettings(true, false, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12);
        var copy = SlimeSettings.CopySettings(source);
        Assert.NotSame(source, copy);
        Assert.Equal(Fields(source), Fields(copy));
        copy.Weakness = 99;
        Assert.Equal(3f, source.Weakness);
    }

    [Fact]
    public void JsonRoundTripsAndMissingMembersReadAsZero()
    {
        string json = SlimeSettingsJson.ToJson(SlimeSettings.Standard());
        Assert.StartsWith("{\"WaveEnable\":false,\"SlimeEnable\":true,\"Weakness\":10,", json);
        Assert.Equal(Fields(SlimeSettings.Standard()), Fields(SlimeSettingsJson.FromJson(json)));

        var partial = SlimeSettingsJson.FromJson("{\"WaveEnable\":true,\"Tension\":3}");
        // Tension is the fifth entry, so its 3 lands at index 4, and the absent numbers read as 0
        // rather than as the standard values.
        Assert.Equal([true, false, 0f, 0f, 3f, 0f, 0f, 0f, 0f, 0f, 0f, 0f], Fields(partial));
        Assert.Throws<System.Text.Json.JsonException>(() => SlimeSettingsJson.FromJson("[1,2]"));
    }
}
