namespace Yardmaster.Engine.Logging;

/// <summary>How much a log line matters: the program shows warnings and errors to the player and files the rest.</summary>
public enum LogSeverity
{
    Info,
    Warning,
    Error,
}
