using Gloopwell.Engine;
using Tarnwick.Slime;
using static Gloopwell.Catalogue.CreatorStages;

namespace Gloopwell.Shell.Creator;

public sealed partial class SlimeCreationManager
{
    /// <summary>Fill added by one mixing step; the meter is full after 201 steps from empty.</summary>
    public const float MeterStep = 0.005f;

    /// <summary>Factor the loosened finger size and wave distance shrink by on each step of the first mix.</summary>
    public const float Firming = 0.997f;

    /// <summary>Largest wave distance of the loosened first mix.</summary>
    public const float LooseWaveLimit = 5f;

    /// <summary>
    /// One mixing step (the touch input calls it each frame the first finger moves on the slime): fills the
    /// meter, loosens then firms the slime in the first mix, blends the colour in the colour mix; a step on a
    /// full meter completes the mix and moves on, once.
    /// </summary>
    public void MixSlime()
    {
        if (meterFill < 1f)
        {
            SetMeter(meterFill + MeterStep);
            if (Stage_local == MixType && !isSlimeMixed) LoosenAndFirm();
            else if (Stage_local == MixColour)
            {
                LerpCol = Color.Lerp(switchingCol, tempCol, meterFill);
                if (EditedMaterial is { } m) Assets.LiquidMaterials.Tint(m, LerpCol);
            }
            return;
        }
        isSlimeMixed = true;
        var deform = CurrentlyEditedActualSlime is { IsAlive: true } s ? s.meshDeform : null;
        if (initSettings != null) deform?.SetSettings(initSettings);
        if (UpStaged) return;
        StageProgress(Stage_local + 1);
        UpStaged = true;
        if (Stage_local == ChooseDecoration && EditedMaterial is { } mixed) Assets.LiquidMaterials.Tint(mixed, tempCol);
    }

    // the slime starts loose (twice the finger size, wider waves) and firms back to its own feel as it is mixed
    private void LoosenAndFirm()
    {
        if (CurrentlyEditedActualSlime is not { IsAlive: true } slime || slime.meshDeform is not { } deform) return;
        var wave = slime.wave;
        if (unmixedSlimeSettings == null)
        {
            var inForce = deform.currentSettings ?? settings ?? SlimeSettings.Standard();
            initSettings = SlimeSettings.CopySettings(inForce);
            unmixedSlimeSettings = Loosened(inForce);
            minFingerSize = deform.fingerSize;
            minWaveDIstance = wave?.waveMaxDistance ?? 0f;
            deform.SetSettings(unmixedSlimeSettings);
        }
        deform.fingerSize = Firm(deform.fingerSize, minFingerSize);
        if (wave != null) wave.waveMaxDistance = Firm(wave.waveMaxDistance, minWaveDIstance);
    }

    /// <summary>A copy with twice the finger size and twice the wave distance, at most <see cref="LooseWaveLimit"/>.</summary>
    public static SlimeSettings Loosened(SlimeSettings settings)
    {
        var loose = SlimeSettings.CopySettings(settings);
        loose.FingerSize *= 2f;
        loose.WaveMaxDistance = loose.WaveMaxDistance < LooseWaveLimit ? loose.WaveMaxDistance * 2f : LooseWaveLimit;
        return loose;
    }

    private static float Firm(float value, float floor)
    {
        return value < floor ? floor : value * Firming;
    }
}
