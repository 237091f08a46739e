using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Tarnwick;

/// <summary>Shows the message of the watched sender's latest failure in a text label.</summary>
public sealed class ExceptionHandler : Component
{
    /// <summary>The label the message goes to.</summary>
    public UiText? errorText;
    /// <summary>The component whose failures are shown.</summary>
    public ExceptionSender? sender;

    protected override void OnCreate()
    {
        if (sender != null) sender.OnException += HandleException;
    }

    protected override void OnDestroy()
    {
        if (sender != null) sender.OnException -= HandleException;
    }

    /// <summary>Puts the message into the label.</summary>
    public void HandleException(string message)
    {
        if (errorText != null) errorText.Text = message;
    }
}
