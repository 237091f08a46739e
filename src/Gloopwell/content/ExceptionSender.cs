namespace Tarnwick;

/// <summary>Something that reports failures as messages.</summary>
public interface ExceptionSender
{
    /// <summary>Raised with the message of a failure.</summary>
    event Action<string>? OnException;
}
