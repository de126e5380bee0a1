/*
 * Looks up Services.Log anew for each message and keeps no logger itself, so a log replaced there
 * gets the next line.
 */
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine;

/// <summary>Developer log. Never shown to the player.</summary>
public static class Log
{
    public static void Info(string message) => Services.Log.Write(LogLevel.Info, message);
    public static void Warning(string message) => Services.Log.Write(LogLevel.Warning, message);
    public static void Error(string message) => Services.Log.Write(LogLevel.Error, message);
}
