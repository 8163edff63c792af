namespace Yardmaster.Desktop.CommandLine;

/// <summary>A folder named on the command line cannot serve; the program says so in one line and exits with 2.</summary>
public sealed class FolderException(string message) : Exception(message);
