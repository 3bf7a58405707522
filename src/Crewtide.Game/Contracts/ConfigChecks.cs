/*
 * Yields one message for a bad value and nothing for a good one, so callers can chain checks with
 * Concat; as iterators, they run only when enumerated.
 */
namespace Crewtide.Game.Contracts;

/// <summary>Field checks shared by the configuration records; each problem names the field it is about.</summary>
internal static class ConfigChecks
{
    public static IEnumerable<string> Positive(string field, float value)
    {
        // NaN <= 0 is false, so without the IsFinite test NaN would pass.
        if (!float.IsFinite(value) || value <= 0f)
            yield return $"{field} must be a number above 0 (is {value})";
    }

    public static IEnumerable<string> NotNegative(string field, float value)
    {
        if (!float.IsFinite(value) || value < 0f)
            yield return $"{field} must be a number of at least 0 (is {value})";
    }

    public static IEnumerable<string> NotNegative(string field, long value)
    {
        if (value < 0)
            yield return $"{field} must be at least 0 (is {value})";
    }

    public static IEnumerable<string> Defined<TEnum>(string field, TEnum value) where TEnum : struct, Enum
    {
        // An enum variable can hold any number of its underlying type, named or not.
        if (!Enum.IsDefined(value))
            yield return $"{field} is not a {typeof(TEnum).Name} (is {value})";
    }
}
