using System.Globalization;

namespace FerryPilot.Game;

/// <summary>
/// The wall clock of the daily rewards and the services, which tests set. Times are kept in UTC and stored in the
/// round-trip text form ("2026-12-23T10:00:00.0000000Z"), so a change of language, calendar or time zone can neither
/// break a stored time nor move it; a day is 24 hours of real time, so a daylight-saving change shifts nothing.
/// </summary>
public static class GameClock
{
    /// <summary>Where "now" comes from; the system clock unless a test sets one.</summary>
    public static TimeProvider Provider = TimeProvider.System;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    /// <summary>A time as stored text: UTC, round-trip form, whatever the player's culture.</summary>
    public static string Format(DateTime time) => time.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture);

    /// <summary>A stored time back, in UTC; false for text that is not a stored time (damaged, or written some other way).</summary>
    public static bool TryParse(string? text, out DateTime utc)
    {
        bool ok = DateTime.TryParseExact(text?.Trim(), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out utc);
        if (!ok) return false;
        // A time written with an offset is turned to UTC; one without any zone is taken as UTC, as it was written.
        utc = utc.Kind switch
        {
            DateTimeKind.Local => utc.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(utc, DateTimeKind.Utc),
            _ => utc,
        };
        return true;
    }

    internal static void Reset() => Provider = TimeProvider.System;
}
