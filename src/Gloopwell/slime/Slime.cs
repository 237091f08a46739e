using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>Binds the parts of a slime object: its wave handler, mesh deformation and renderer.</summary>
public sealed class Slime : Component
{
    public WaveHandler? wave;
    public MeshDeformation? meshDeform;
    public MeshRenderer? mesh;

    protected override void OnCreate() => LookUp();

    // a slime built inside a deferred scene build is initialised before its creation callbacks run
    private void LookUp()
    {
        wave ??= GetComponent<WaveHandler>();
        meshDeform ??= GetComponent<MeshDeformation>();
        mesh ??= GetComponent<MeshRenderer>();
    }

    /// <summary>Applies a settings record to the deformation and the waves.</summary>
    public void InitSlime(SlimeSettings settings)
    {
        LookUp();
        meshDeform?.SetSettings(settings);
        // the deformation may have refused the record for the standard one: the waves follow what it kept
        settings = meshDeform?.currentSettings ?? SlimeSettings.OrStandard(settings, nameof(InitSlime));
        if (wave == null) return;
        wave.WaveSpeed = settings.WaveSpeed;
        wave.WaveMaxDistance = settings.WaveMaxDistance;
        wave.WaveHeightDivider = settings.HeightDivider;
        wave.WaveVertSensitivity = settings.WaveVerSens;
    }
}
