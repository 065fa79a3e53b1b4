/*
 * Sets how Log treats a message: stream, prefix and whether it is kept.
 */
namespace Skyfront.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
