namespace Flipside.Platform;

/// <summary>The data folder cannot serve this run (not a folder, not writable, held by another game); the message is one line.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message) : base(message) { }
}
