/*
 * Log.Write sends Info to stdout and other levels to stderr.
 */
namespace HeroEngine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
