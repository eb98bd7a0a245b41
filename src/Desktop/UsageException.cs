namespace Flipside.Desktop;

/// <summary>A command line the program cannot run; the message is the one line shown to the user.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
