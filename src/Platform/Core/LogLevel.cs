/*
 * Severity by which the console sink separates Info from error output.
 */
namespace Flipside.Platform;

public enum LogLevel { Info, Warning, Error }
