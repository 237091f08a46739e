using Gloopwell.Engine;

namespace Gloopwell.Shell.Activities.Guess;

/// <summary>One answer button of the quiz: its colour and the answer's name.</summary>
public sealed class GuessButton : Component
{
    public Color ButtonColour;
    public string ColName = "";
    public GuessManager? GuessManager;
    /// <summary>Shows the answer's name on the button (none: the colour alone).</summary>
    public Gloopwell.Engine.Ui.UiText? Label;

    /// <summary>Picks this answer.</summary>
    public void SelectColour() => GuessManager?.SelectOption(ButtonColour, ColName);
}
