/*
 * Carries the tuning values of a slime as plain mutable fields, from a JSON file or Standard to
 * the deformation and the waves. The fields themselves accept anything; Problem checks the ranges,
 * and OrStandard swaps a refused record for a new Standard one. Records are passed by reference,
 * so CopySettings is the way to change values without altering another holder's record.
 */
using System.Globalization;
using System.Text;

namespace Tarnwick.Slime;

/// <summary>How a slime feels: dent depth, spring-back, drag pull and waves. Stored as a JSON object with these field names.</summary>
[Serializable]
public partial class SlimeSettings
{
    /// <summary>
    /// The JSON keys are these field names: after a rename, a file with the old key reads as false
    /// or 0.
    /// </summary>
    public bool WaveEnable;
    public bool SlimeEnable;
    public float Weakness;
    public float ReturnSpeed;
    public float Tension;
    public float SlimeSpeed;
    public float FingerSize;
    public float WaveSpeed;
    public float WaveMaxDistance;
    public float HeightDivider;
    public float WaveVerSens;
    public float Jamming;

    /// <summary>
    /// The JSON reader starts from this all-zero record and fills in what the text names. An empty
    /// object leaves Weakness at 0, below its minimum of 0.01, so Problem refuses it.
    /// </summary>
    public SlimeSettings() { }

    /// <summary>
    /// Ten floats in a row: swapped arguments still compile, so Standard and CopySettings must
    /// follow this order exactly.
    /// </summary>
    public SlimeSettings(bool waveEnable, bool slimeEnable, float weakness, float returnSpeed, float tension, float slimeSpeed,
        float fingerSize, float waveSpeed, float waveMaxDistance, float heightDivider, float waveVerSens, float jamming)
    {
        WaveEnable = waveEnable;
        SlimeEnable = slimeEnable;
        Weakness = weakness;
        ReturnSpeed = returnSpeed;
        Tension = tension;
        SlimeSpeed = slimeSpeed;
        FingerSize = fingerSize;
        WaveSpeed = waveSpeed;
        WaveMaxDistance = waveMaxDistance;
        HeightDivider = heightDivider;
        WaveVerSens = waveVerSens;
        Jamming = jamming;
    }

    /// <summary>The record a slime created without settings gets.</summary>
    public static SlimeSettings Standard() => new(false, true, 10f, 5f, 2f, 0.5f, 0.4f, 0.04f, 1.5f, 150f, 5f, 5f);

    /// <summary>A new record with all twelve fields copied.</summary>
    public static SlimeSettings CopySettings(SlimeSettings outSettings) => new(
        outSettings.WaveEnable, outSettings.SlimeEnable, outSettings.Weakness, outSettings.ReturnSpeed, outSettings.Tension,
        outSettings.SlimeSpeed, outSettings.FingerSize, outSettings.WaveSpeed, outSettings.WaveMaxDistance,
        outSettings.HeightDivider, outSettings.WaveVerSens, outSettings.Jamming);

    public override string ToString()
    {
        // The invariant culture keeps the decimal point in any locale: 0.4 never prints as 0,4.
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("WaveEnable = ").Append(WaveEnable ? "True" : "False");
        sb.Append("\nSlimeEnable = ").Append(SlimeEnable ? "True" : "False");
        sb.Append("\nReturnSpeed = ").Append(ReturnSpeed.ToString("G7", c));
        sb.Append("\nTension = ").Append(Tension.ToString("G7", c));
        sb.Append("\nSlimeSpeed = ").Append(SlimeSpeed.ToString("G7", c));
        sb.Append("\nFingerSize = ").Append(FingerSize.ToString("G7", c));
        sb.Append("\nWaveSpeed = ").Append(WaveSpeed.ToString("G7", c));
        sb.Append("\nWaveMaxDistance = ").Append(WaveMaxDistance.ToString("G7", c));
        sb.Append("\nHeightDivider = ").Append(HeightDivider.ToString("G7", c));
        sb.Append("\nWaveVerSens = ").Append(WaveVerSens.ToString("G7", c));
        sb.Append('\n');
        return sb.ToString();
    }
}

/// <summary>Something a settings record can be applied to.</summary>
public interface ISettings
{
    /// <summary>
    /// Returns nothing, so a caller that needs the record in effect must read it back, as InitSlime
    /// does with the deformation's currentSettings.
    /// </summary>
    void SetSettings(SlimeSettings settings);
}
