/*
 * Severities in ascending order, because Log.Write filters by comparing them.
 */
namespace Engine.Core;

public enum LogLevel
{
    Debug = -1,
    Info,
    Warning,
    Error,
}
