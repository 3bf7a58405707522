using System.Globalization;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Utilities;

/// <summary>The game's log lines, optionally wrapped in a colour tag as the log viewer shows them.</summary>
public static class DebugLogger
{
    public const string ColorFormat = "<color=#{0}>{1}</color>";

    public static void Log(object? message) => Write(LogLevel.Info, message);

    /// <summary>Lines for the developer only (one per shot, per frame): left out of a player's log.</summary>
    public static void LogDebug(object? message) => Write(LogLevel.Debug, message);

    public static void Log(object? message, Color messageColor) => Write(LogLevel.Info, Colorize(message, messageColor));

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void LogError(object? message, Color messageColor) => Write(LogLevel.Error, Colorize(message, messageColor));

    /// <summary>
    /// A null message formats as empty text between the tags, so the "Null" fallback in Write does
    /// not apply to coloured lines.
    /// </summary>
    public static string Colorize(object? message, Color messageColor) =>
        string.Format(CultureInfo.InvariantCulture, ColorFormat, messageColor.ToHexRgb(), message);

    private static void Write(LogLevel level, object? message)
    {
        // Without a current engine context the message is dropped silently, so logging needs no
        // set-up beforehand.
        if (EngineContext.HasCurrent)
            EngineContext.Current.Log.Write(level, message?.ToString() ?? "Null");
    }
}
