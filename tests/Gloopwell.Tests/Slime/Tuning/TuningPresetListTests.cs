using Gloopwell.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime.Tuning;

/// <summary>A long list of saved presets: rows exist only around the view, every preset stays reachable, and edits on disk are seen.</summary>
public sealed class TuningPresetListTests : TuningFixture
{
    private const int Count = 200;

    private TuningPresetList List => Engine.FindObjectOfType<TuningPresetList>(includeInactive: true)!;

    private static SlimeSettings WithWeakness(float weakness)
    {
        var s = SlimeSettings.Standard();
        s.Weakness = weakness;
        return s;
    }

    [Fact]
    public void HundredsOfPresetsOpenWithAFewRowsAndAPathReachesAnyOfThem()
    {
        for (int i = 0; i < Count; i++) Brask.presets!.Save($"p{i:000}", WithWeakness(i % 2 == 0 ? 3 : 5));
        Panel.Open(glide: false);
        Frames(5);

        Assert.Equal(Count, List.Count);
        Assert.InRange(List.BuiltCount, 5, 40);
        Assert.Equal(List.BuiltCount, List.SceneObject.Transform.ChildCount);
        Assert.Equal(Count, Controls.PathsOf("BraskSettings.ApplyPreset").Distinct().Count());
        Assert.Equal(Count, Controls.PathsOf("BraskSettings.DeletePreset").Distinct().Count());

        // the last row is built and scrolled into view by its path, and its button applies it
        Tap("Panel/Presets/Content/p199/Apply");
        Assert.Equal("p199", Brask.AppliedPreset);
        Assert.Equal(5, Brask.Snapshot().Weakness);
        Frames(5);
        Assert.InRange(List.BuiltCount, 5, 40);
        Tap("Panel/Presets/Content/p198/Delete");
        Assert.Equal(Count - 1, List.Count);
        Assert.DoesNotContain("p198", Brask.Presets.Select(p => p.Name));
    }

    [Fact]
    public void AListingReadsAgainWhatChangedOnDisk()
    {
        var store = Brask.presets!;
        store.Save("edited", WithWeakness(3));
        Brask.RefreshPresets();
        Assert.Equal(3, Brask.Presets.Single(p => p.Name == "edited").Settings.Weakness);

        File.WriteAllText(store.PathOf("edited"), "{\"Weakness\": 3,");
        Brask.RefreshPresets();
        Assert.DoesNotContain("edited", Brask.Presets.Select(p => p.Name));
        Assert.Single(Lines("'edited.json' is damaged and skipped"));

        store.Save("edited", WithWeakness(7));
        Brask.RefreshPresets();
        Assert.Equal(7, Brask.Presets.Single(p => p.Name == "edited").Settings.Weakness);
        // what a caller does to a listed record stays out of the next listing
        Brask.Presets.Single(p => p.Name == "edited").Settings.Weakness = 1;
        Brask.RefreshPresets();
        Assert.Equal(7, Brask.Presets.Single(p => p.Name == "edited").Settings.Weakness);
    }
}
