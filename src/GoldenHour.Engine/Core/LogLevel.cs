/*
 * Levels rise in severity, because Log.Write drops those below MinimumLevel.
 */
namespace GoldenHour.Engine;

public enum LogLevel { Debug, Info, Warning, Error }
