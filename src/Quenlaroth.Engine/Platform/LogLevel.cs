/*
 * Grades log lines: FileLog echoes Warning and Error to standard error, Info only under EchoAll.
 */
namespace Quenlaroth.Engine.Platform;

public enum LogLevel { Info, Warning, Error }
