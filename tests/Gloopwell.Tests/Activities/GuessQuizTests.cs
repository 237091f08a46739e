/*
 * Drives the quiz's rules on a small hand-built panel, with no real scene and no finger input. The
 * nested Quiz wires a GuessManager to its buttons, mixer, message and cover, and the tests steer
 * it through two handles: the Draw delegate, which decides the colours, and direct calls to
 * Mixing, which fill the meter. Each test sets Draw before ResetGameState, because the reset is
 * what draws the options and the answer.
 */
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Activities.Guess;

namespace Gloopwell.Tests.Activities;

/// <summary>
/// The answers are compared as colours on the buttons and on the slime as well as enum values, so a
/// button showing something other than its option fails too.
/// </summary>
public class GuessQuizTests
{
    private sealed class Quiz : IDisposable
    {
        public readonly PaintFixture Fx = new();
        public readonly GuessManager Guess;
        public readonly UiText Message;
        public readonly SceneObject Cover;

        /// <summary>
        /// Fx is a field initializer and so is complete before this body runs, which lets the body
        /// hand its game and touch input to the manager.
        /// </summary>
        public Quiz()
        {
            var panel = new SceneObject("GuessPanel");
            Guess = panel.AddComponent<GuessManager>();
            Guess.GM = Fx.Game;
            Guess.touchDef = Fx.TouchInput;
            var buttons = new SceneObject("ButtonSet", panel.Transform);
            Guess.ButtonSet = buttons;
            // Creation order matters: Answer(i) finds a button by child index, so child 0 has to
            // carry the first option and child 1 the second.
            for (int i = 0; i < 2; i++) new SceneObject("Answer" + i, buttons.Transform).AddComponent<GuessButton>().GuessManager = Guess;
            Guess.Button1_Col = new SceneObject("Col1", panel.Transform).AddComponent<UiImage>();
            Guess.Button2_Col = new SceneObject("Col2", panel.Transform).AddComponent<UiImage>();
            Guess.MixerParent = new SceneObject("Mixer", panel.Transform);
            Guess.MixerFiller = new SceneObject("Fill", Guess.MixerParent.Transform).AddComponent<UiImage>();
            Message = new SceneObject("Message", panel.Transform).AddComponent<UiText>();
            Guess.ConcludeMessage = Message;
            Cover = Guess.SlimeQuestionMarkTopCover = new SceneObject("Cover", panel.Transform);
            Guess.SecondaryCam = new SceneObject("PortraitCam", panel.Transform);
        }

        public GuessButton Answer(int i) => Guess.ButtonSet!.Transform.GetChild(i).SceneObject.GetComponent<GuessButton>()!;

        /// <summary>
        /// Calls the mixing step directly and runs no frames, so the meter depends on the number of
        /// steps alone and the tests can name the exact step at which it fills.
        /// </summary>
        public void Mix(int steps)
        {
            for (int i = 0; i < steps; i++) Guess.Mixing();
        }

        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void OptionsAlwaysDifferEveryColourShowsUpOnBothButtonsAndTheSlimeIsOneOfThem()
    {
        using var q = new Quiz();
        // A fixed seed makes the 150 rounds the same on every run, so a failure can be repeated.
        q.Guess.Draw = new Random(3).Next;
        var first = new HashSet<GuessManager.Colours>();
        var second = new HashSet<GuessManager.Colours>();
        for (int i = 0; i < 150; i++)
        {
            q.Guess.ResetGameState();
            Assert.NotEqual(q.Guess.Option_1, q.Guess.Option_2);
            Assert.Equal(GuessManager.ColourValue(q.Guess.Option_1), q.Answer(0).ButtonColour);
            Assert.Equal(q.Guess.Option_2.ToString(), q.Answer(1).ColName);
            Assert.Contains(q.Guess.CorrectSlimeColour, new[] { q.Answer(0).ButtonColour, q.Answer(1).ButtonColour });
            first.Add(q.Guess.Option_1);
            second.Add(q.Guess.Option_2);
        }
        // Sets drop repeats, so a count of 7 means seven different colours turned up on that
        // button over the 150 rounds.
        Assert.Equal(7, first.Count);
        Assert.Equal(7, second.Count);
        q.Fx.Frames();
    }

    /// <summary>
    /// In the first row, 2 gives Yellow, the next two 2s repeat it and are thrown away, 5 gives
    /// Pink, and the last draw, 4, is in the lower half, so Yellow is hidden. The second row ends
    /// in 5, the lowest draw that hides the second colour.
    /// </summary>
    [Theory]
    // draws: first option, second option (repeats of the first are drawn again), then the 0-9 draw for the answer
    [InlineData(new[] { 2, 2, 2, 5, 4 }, GuessManager.Colours.Yellow, GuessManager.Colours.Pink, GuessManager.Colours.Yellow)]
    [InlineData(new[] { 2, 5, 5 }, GuessManager.Colours.Yellow, GuessManager.Colours.Pink, GuessManager.Colours.Pink)]
    [InlineData(new[] { 0, 6, 0 }, GuessManager.Colours.Red, GuessManager.Colours.Green, GuessManager.Colours.Red)]
    [InlineData(new[] { 0, 6, 9 }, GuessManager.Colours.Red, GuessManager.Colours.Green, GuessManager.Colours.Green)]
    public void DrawsOfFiveToNineHideTheSecondColourAndZeroToFourTheFirst(int[] draws, GuessManager.Colours one, GuessManager.Colours two, GuessManager.Colours hidden)
    {
        using var q = new Quiz();
        var queue = new Queue<int>(draws);
        // The range arguments are ignored and the queue alone decides. Dequeue throws once the
        // queue is empty, so a draw too many fails here, and the Assert.Empty below catches a draw
        // too few.
        q.Guess.Draw = (_, _) => queue.Dequeue();
        q.Guess.ResetGameState();
        Assert.Equal((one, two), (q.Guess.Option_1, q.Guess.Option_2));
        Assert.Equal(GuessManager.ColourValue(hidden), q.Guess.CorrectSlimeColour);
        Assert.Empty(queue);
    }

    [Theory]
    [InlineData(true, GuessManager.CorrectMessage)]
    [InlineData(false, GuessManager.IncorrectMessage)]
    public void TheStepAfterTheMeterFillsResolvesOnceAndLaterMixingChangesNothing(bool pickRight, string message)
    {
        using var q = new Quiz();
        // Draws 1 and 3 give two different options, and 7 hides the second of them, Orange; that
        // is why the right answer below is button 1 and the wrong one button 0.
        var queue = new Queue<int>([1, 3, 7]);
        q.Guess.Draw = (_, _) => queue.Dequeue();
        q.Guess.ResetGameState();
        var slime = q.Fx.Game.CurrentSlime!;
        // Mixing before an answer is picked must not count: 50 steps leave the meter at zero.
        q.Mix(50);
        Assert.Equal(0f, q.Guess.MeterFill);

        var answer = q.Answer(pickRight ? 1 : 0);
        answer.SelectColour();
        Assert.False(q.Guess.ButtonSet!.ActiveSelf);
        Assert.True(q.Guess.MixerParent!.ActiveSelf);
        // After 201 steps the meter reads exactly 1, yet the message is empty and the cover still
        // up. Filling and resolving are separate steps, and the next single call does the
        // resolving.
        q.Mix(201);
        Assert.Equal(1f, q.Guess.MeterFill);
        Assert.Equal("", q.Message.Text);
        Assert.True(q.Cover.ActiveSelf);
        // the portrait's camera (a second drawing of the slime) waits for the result card
        Assert.False(q.Guess.SecondaryCam!.ActiveSelf);

        q.Mix(1);
        Assert.Equal(message, q.Message.Text);
        Assert.True(q.Guess.SecondaryCam.ActiveSelf);
        Assert.False(q.Cover.ActiveSelf);
        Assert.False(q.Guess.MixerParent.ActiveSelf);
        var shown = slime.mesh!.SharedMaterial!.Color;
        Assert.Equal(GuessManager.ColourValue(GuessManager.Colours.Orange), shown);

        // Black serves as a marker: if any of the 300 further steps resolved the quiz again and
        // recoloured the slime, the marker would be overwritten.
        slime.mesh.SharedMaterial.Color = Color.Black;
        q.Mix(300);
        Assert.Equal(message, q.Message.Text);
        Assert.Equal(Color.Black, slime.mesh.SharedMaterial.Color);

        // a new quiz hides the slime again and starts from an empty meter
        q.Guess.Draw = new Random(1).Next;
        q.Guess.ResetGameState();
        Assert.True(q.Cover.ActiveSelf);
        Assert.False(q.Guess.SecondaryCam.ActiveSelf);
        Assert.Equal("", q.Message.Text);
        Assert.Equal(0f, q.Guess.MeterFill);
        Assert.True(q.Fx.TouchInput.IsMixing);
    }
}
