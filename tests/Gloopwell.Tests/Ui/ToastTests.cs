using Gloopwell.Monetisation;
using Gloopwell.Tests.Shell;
using Gloopwell.Ui;

namespace Gloopwell.Tests.Ui;

/// <summary>The one toast: the hub's notes and the shop's notes each stay their own duration, and a new note restarts it.</summary>
public class ToastTests
{
    [Theory]
    [InlineData("hub", Toast.Duration)]
    [InlineData("note", NoteToast.Seconds)]
    public void ANoteStaysItsDurationAndANewOneStartsItAgain(string which, float seconds)
    {
        using var f = new ShellFixture();
        Action<string> show = which == "hub" ? f.Gm.showNote! : NoteToast.Say;
        var toast = which == "hub" ? f.Engine.FindObjectsOfType<Toast>(true).Single(t => t.SceneObject.Name == "Toast") : NoteToast.Live!;

        show("first");
        f.Seconds(seconds - 0.5f);
        Assert.Equal("first", toast.Current);
        show("second");
        f.Seconds(seconds - 0.5f);
        Assert.Equal(("second", true), (toast.Current, toast.SceneObject.ActiveSelf));
        f.Seconds(1f);
        Assert.Null(toast.Current);
        f.Seconds(0.5f);
        Assert.False(toast.SceneObject.ActiveSelf);
    }
}
