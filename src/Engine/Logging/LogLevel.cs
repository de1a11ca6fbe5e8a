/*
 * Ranks a logged line; the sinks shown choose their prefix by it.
 */
namespace Motorville.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
