/*
 * Writes the platform into the login id itself as a fixed prefix and reads it back from there, so
 * that the one string tells which platform it belongs to.
 */
using System.Diagnostics.CodeAnalysis;

namespace Gorvanth.Data;

/// <summary>A platform's login id, with a prefix that names the platform.</summary>
public static class PlatformId
{
    public const int Count = 3;

    private const string GooglePrefix = "GG_";
    private const string ApplePrefix = "AP_";

    public enum Type
    {
        Invalid,
        Google,
        Apple,
    }

    /// <summary>
    /// The match is ordinal, so case counts: "GG_12" is Google, while "gg_12" and null are Invalid.
    /// </summary>
    public static Type GetPlatformType(string? id) => id switch
    {
        not null when id.StartsWith(GooglePrefix, StringComparison.Ordinal) => Type.Google,
        not null when id.StartsWith(ApplePrefix, StringComparison.Ordinal) => Type.Apple,
        _ => Type.Invalid,
    };

    public static bool IsValid([NotNullWhen(true)] string? id) => GetPlatformType(id) != Type.Invalid;

    public static string Google(string rawId) => GooglePrefix + rawId;

    public static string Apple(string rawId) => ApplePrefix + rawId;
}
