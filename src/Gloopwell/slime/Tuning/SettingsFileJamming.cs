using Gloopwell.Shell;

namespace Tarnwick.Slime;

/// <summary>
/// A settings file given at start carries all twelve values, the jamming too, which a settings record alone leaves
/// as the deformation has it. The first slime announced takes the file's jamming before its settings are applied, so
/// that a saved tuning preset given to --settings feels the same as the preset applied in the panel.
/// </summary>
public static class SettingsFileJamming
{
    public static void ApplyToFirstSlime(GameManager gm, SlimeSettings fromFile)
    {
        Action<SlimePrefab, Action?>? once = null;
        once = (slime, _) =>
        {
            gm.OnSlimeInstantiated -= once;
            var deformation = slime.meshDeform ?? slime.GetComponent<MeshDeformation>();
            if (deformation != null) deformation.jamming = fromFile.Jamming;
        };
        gm.OnSlimeInstantiated += once;
    }
}
