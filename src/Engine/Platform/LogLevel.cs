/*
 * Names the severities a log line can carry, mildest first.
 */
namespace Halfspin.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
