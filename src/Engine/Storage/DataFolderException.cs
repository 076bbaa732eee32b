namespace CabinEngine.Storage;

/// <summary>The data folder cannot be used; the message names the folder and the reason.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message) : base(message) { }
    public DataFolderException(string message, Exception inner) : base(message, inner) { }
}
