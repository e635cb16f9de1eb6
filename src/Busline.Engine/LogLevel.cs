namespace Busline.Engine;

/// <summary>How serious a log line is; written as its upper-case name.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
