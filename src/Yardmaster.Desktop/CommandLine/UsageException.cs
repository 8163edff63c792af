namespace Yardmaster.Desktop.CommandLine;

/// <summary>The command line could not be understood; the program prints the usage and exits with 2.</summary>
public sealed class UsageException(string message) : Exception(message);
