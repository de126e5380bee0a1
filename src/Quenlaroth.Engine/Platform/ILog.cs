/*
 * Takes levelled messages; ConsoleLog prints them all, FileLog echoes Info only with EchoAll set.
 */
namespace Quenlaroth.Engine.Platform;

public interface ILog
{
    void Write(LogLevel level, string message);
}
